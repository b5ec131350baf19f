/*
 * Drives DesktopAdProvider by hand and checks when loads finish, how they fail and what Take hands
 * out. Time passes only through Tick, so no engine or real waiting is needed. A load moves from
 * Loading to an ad or to Failed, and Take returns null unless an ad is ready.
 */
using Busway.Engine.Services;

namespace Busway.Engine.Tests.Services;

public sealed class DesktopAdProviderTests
{
    private static readonly AdCreative Ad = new("Title", "Body", "PLAY");

    /// <summary>
    /// Serves banner and rewarded ads only, with a one-second load. The fixed seed makes the
    /// failures repeat from one provider to the next.
    /// </summary>
    private static DesktopAdProvider Provider(float failChance = 0f)
        => new("test", [AdFormat.Banner, AdFormat.Rewarded], loadSeconds: 1f, failChance, seed: 7) { creatives = _ => Ad };

    [Fact]
    public void A_load_ends_after_its_delay_on_the_tick_and_a_shown_video_must_load_again_while_the_banner_stays()
    {
        DesktopAdProvider p = Provider();
        var got = new List<string>();
        p.Load(AdFormat.Rewarded, a => got.Add("loaded " + a.headline), e => got.Add("failed " + e));
        p.Load(AdFormat.Banner, _ => got.Add("banner"), _ => got.Add("banner failed"));
        p.Tick(0.9f);
        Assert.Empty(got);
        Assert.Equal(AdLoadState.Loading, p.StateOf(AdFormat.Rewarded));
        Assert.Null(p.Take(AdFormat.Rewarded));
        // Brings the total to 1.1 s, past the one-second delay. Both loads end in this tick, in
        // the order they were requested.
        p.Tick(0.2f);
        Assert.Equal(["loaded Title", "banner"], got);

        Assert.Same(Ad, p.Take(AdFormat.Rewarded));
        // Taking a rewarded ad uses it up and returns the state to None, whereas the banner below
        // can be taken repeatedly.
        Assert.Null(p.Take(AdFormat.Rewarded));
        Assert.Equal(AdLoadState.None, p.StateOf(AdFormat.Rewarded));
        Assert.Same(Ad, p.Take(AdFormat.Banner));
        Assert.Same(Ad, p.Take(AdFormat.Banner));
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, 1f, "no fill")] // the network had nothing to give
    [InlineData(AdFormat.Native, 0f, "test serves no Native ads")] // a format this network does not serve fails at once
    public void A_load_can_fail_and_says_why(AdFormat format, float failChance, string why)
    {
        DesktopAdProvider p = Provider(failChance);
        string? failed = null;
        p.Load(format, _ => Assert.Fail("no ad should load"), e => failed = e);
        // Two seconds outlast the load delay, so the no-fill case has ended by now.
        p.Tick(2f);
        Assert.Equal(why, failed);
        Assert.Equal(AdLoadState.Failed, p.StateOf(format));
        Assert.Null(p.Take(format));
    }

    [Fact]
    public void The_same_seed_fails_the_same_loads()
    {
        static string Run()
        {
            // A new provider in each run starts the random sequence from the same point.
            DesktopAdProvider p = Provider(0.5f);
            var outcomes = new List<char>();
            for (int i = 0; i < 40; i++)
            {
                p.Load(AdFormat.Rewarded, _ => outcomes.Add('+'), _ => outcomes.Add('-'));
                // A tick of exactly the load time is enough to finish, so each round ends before
                // the next Load.
                p.Tick(1f);
            }
            return new string([.. outcomes]);
        }
        string first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur, or two equal strings would say nothing about the random
        // choice.
        Assert.Contains('+', first);
        Assert.Contains('-', first);
    }
}
