using Busway.App.Balance;

namespace Busway.App.Tests;

/// <summary>
/// The balance verdict over a level's runs: too tight under 10 % time left, too loose when a three-star run leaves
/// over 60 %, fails when any run did not complete; each run given as "result stars left/limit".
/// </summary>
public sealed class BalanceVerdictTests
{
    [Theory]
    [InlineData("ok", "complete 3 60/200")]
    [InlineData("ok", "complete 3 20/200")]
    [InlineData("too tight", "complete 3 19.9/200")]
    [InlineData("too tight", "complete 2 2/200", "complete 3 100/200")]
    [InlineData("ok", "complete 3 120/200")]
    [InlineData("too loose", "complete 3 121/200")]
    [InlineData("ok", "complete 2 190/200")]
    [InlineData("too loose", "complete 2 50/200", "complete 3 150/200")]
    [InlineData("fails", "complete 3 100/200", "fail 0 0/200")]
    [InlineData("fails", "timeout 0 0/0")]
    [InlineData("fails", "error 3 100/200")]
    [InlineData("no limit", "complete 3 0/0")]
    public void A_level_is_weighed_by_its_worst_margin_and_its_loosest_three_star_run(string verdict, params string[] runs)
    {
        BalanceRun[] parsed = runs.Select((r, i) => Run(r, i + 1)).ToArray();
        Assert.Equal(verdict, BalanceVerdict.Of(parsed));
    }

    [Fact]
    public void A_run_that_printed_no_result_line_counts_as_an_error()
    {
        BalanceRun run = BalanceRun.Parse("career", 3, 1, 0, "(no result line; exit code 134)");
        Assert.Equal(("error", false), (run.Result, run.Complete));
    }

    private static BalanceRun Run(string text, int seed)
    {
        string[] p = text.Split(' ');
        string[] time = p[2].Split('/');
        string line = $"{{\"mode\":\"career\",\"level\":1,\"result\":\"{p[0]}\",\"reason\":null,\"stars\":{p[1]},\"time\":50,\"cash\":100,\"hits\":0,\"errors\":0,\"limit\":{time[1]},\"left\":{time[0]},\"allowed\":3,\"fuel\":80}}";
        return BalanceRun.Parse("career", 1, seed, 0, line);
    }
}
