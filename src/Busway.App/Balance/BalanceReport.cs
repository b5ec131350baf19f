/*
 * Formats the finished balance runs as a text table or as indented JSON, both carrying the same
 * summary line. The figures come from BalanceRow, which works them out from its runs on each read;
 * this class only lays them out, counts verdicts and finds the spread of margins. BalanceCommand
 * builds one report after its last run and prints either Table or Json.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Busway.App.Balance;

/// <summary>The balance report's table, its summary line and the same as JSON.</summary>
public sealed class BalanceReport(IReadOnlyList<BalanceRow> rows, string settings, TimeSpan wall)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public IReadOnlyList<BalanceRow> Rows => rows;

    public string Table()
    {
        var sb = new StringBuilder();
        // The column widths in the row format below match this header by hand; change both
        // together.
        sb.AppendLine("level  runs  done  stars  used/limit s  left s  margin  hits/allowed  fuel %   cash  verdict");
        foreach (BalanceRow r in rows)
        {
            string stars = r.MinStars == r.MaxStars ? $"{r.MinStars}" : $"{r.MinStars}-{r.MaxStars}";
            // A limit of 0 means the level has no time limit, so the three time columns show a
            // dash.
            string used = r.Limit > 0f ? $"{r.MeanUsed:0}/{r.Limit:0}" : "-";
            string left = r.Limit > 0f ? r.MinLeft.ToString("0.0", Inv) : "-";
            string margin = r.Limit > 0f ? $"{r.MinMarginPercent:0} %" : "-";
            sb.AppendLine(string.Create(Inv,
                $"{r.Name,-6} {r.Runs.Count,4}  {r.Completed,2}/{r.Runs.Count,-2} {stars,5}  {used,12}  {left,6}  {margin,6}  {r.MaxHits,6}/{r.Allowed,-5}  {r.MinFuel,6:0}  {r.MeanCash,5:0}  {r.Verdict}"));
        }
        sb.Append(Summary());
        return sb.ToString();
    }

    public string Summary()
    {
        int runs = rows.Sum(r => r.Runs.Count);
        // A verdict missing from Order gets index -1 and would be listed first, so a new verdict
        // belongs there too.
        var counts = rows.GroupBy(r => r.Verdict).OrderBy(g => Array.IndexOf(Order, g.Key)).Select(g => $"{g.Count()} {g.Key}");
        // Levels without a time limit are left out. With an even count the median is the upper of
        // the middle two: 5, 10, 20, 40 gives index 2, so "margins 5-40 %, median 20 %".
        float[] margins = rows.Where(r => r.Limit > 0f).Select(r => r.MinMarginPercent).Order().ToArray();
        string spread = margins.Length == 0 ? "" : string.Create(Inv, $"; margins {margins[0]:0}-{margins[^1]:0} %, median {margins[margins.Length / 2]:0} %");
        // Uses total minutes, so a run of 1 h 5 min 7 s reads 65:07.
        return string.Create(Inv, $"{rows.Count} levels, {runs} runs ({settings}) in {(int)wall.TotalMinutes}:{wall.Seconds:00}: {string.Join(", ", counts)}{spread}");
    }

    private static readonly string[] Order = [BalanceVerdict.Ok, BalanceVerdict.Tight, BalanceVerdict.Loose, BalanceVerdict.Fails, BalanceVerdict.NoLimit];

    public string Json()
    {
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read: disposing the writer flushes its
        // last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("summary", Summary());
            w.WriteStartArray("levels");
            foreach (BalanceRow r in rows)
            {
                w.WriteStartObject();
                w.WriteString("mode", r.Mode);
                w.WriteNumber("level", r.Level);
                w.WriteString("verdict", r.Verdict);
                w.WriteNumber("completed", r.Completed);
                w.WriteNumber("minStars", r.MinStars);
                w.WriteNumber("maxStars", r.MaxStars);
                w.WriteNumber("limit", r.Limit);
                w.WriteNumber("meanUsed", MathF.Round(r.MeanUsed, 1));
                w.WriteNumber("minLeft", r.MinLeft);
                w.WriteNumber("minMarginPercent", MathF.Round(r.MinMarginPercent, 1));
                w.WriteNumber("maxHits", r.MaxHits);
                w.WriteNumber("allowed", r.Allowed);
                w.WriteNumber("minFuel", r.MinFuel);
                w.WriteNumber("meanCash", Math.Round(r.MeanCash));
                w.WriteStartArray("runs");
                foreach (BalanceRun run in r.Runs)
                {
                    w.WriteStartObject();
                    w.WriteNumber("seed", run.Seed);
                    w.WriteNumber("bus", run.Bus);
                    w.WritePropertyName("line");
                    // A result line that is JSON is embedded as a value, so readers need not parse
                    // it twice. BalanceCommand can also hand over plain text, such as "(no result
                    // line; exit code 1)", which WriteRawValue would reject, so that goes in as a
                    // string.
                    if (IsJson(run.Line))
                        w.WriteRawValue(run.Line);
                    else
                        w.WriteStringValue(run.Line);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool IsJson(string line)
    {
        try
        {
            using JsonDocument _ = JsonDocument.Parse(line);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
