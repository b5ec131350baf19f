/*
 * Draws the report's chart straight into an RGB byte array and hands it to PngWriter, so no
 * graphics library is involved. Write sizes the picture from the number of rows, then paints in
 * layers: background, mark lines with their labels, and for each row a bar, a verdict letter and a
 * name. Fill does all the painting, and Text draws its characters as small Fill rectangles. Later
 * calls overwrite earlier pixels, so the order of the layers matters.
 */
namespace Busway.App.Balance;

/// <summary>
/// The balance report's bar chart: one bar per level, as high as its least time left in percent of its limit, with
/// lines at the tight and loose marks; a bar's colour and the letter over it give its verdict (T too tight, L too
/// loose, F fails), so neither is the only cue.
/// </summary>
public static class MarginPlot
{
    /// <summary>
    /// All in pixels except Scale, which is the side of the square drawn for one glyph cell.
    /// </summary>
    private const int Pitch = 28, Left = 56, Top = 30, Chart = 300, Bottom = 40, Scale = 2;

    /// <summary>
    /// Each glyph is 3 cells wide and 5 high, read row by row from the top left: '7' is 111, 001,
    /// 010, 010, 010. A string must hold 15 characters, because Text indexes all of them.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001111", ['C'] = "111100100100111", ['P'] = "111101111100100",
        ['O'] = "111101101101111", ['T'] = "111010010010010", ['L'] = "100100100100111", ['F'] = "111100110100100",
        ['%'] = "101001010100101",
    };

    public static void Write(string path, IReadOnlyList<BalanceRow> rows)
    {
        // Max(1, ...) keeps room for one bar when there are no rows, giving a width of 56 + 28 +
        // 20 = 104.
        int width = Left + Pitch * Math.Max(1, rows.Count) + 20, height = Top + Chart + Bottom;
        var rgb = new byte[width * height * 3];
        Fill(rgb, width, 0, 0, width, height, (250, 248, 242));
        foreach (int mark in new[] { 0, 10, 60, 100 })
        {
            // Rows count downwards, so 0% lies at 330, 10% at 300, 60% at 150 and 100% at 30. The
            // red marks 10 and 60 repeat BalanceVerdict's TightBelow and LooseAbove, and must
            // change with them.
            int y = Top + Chart - mark * Chart / 100;
            Fill(rgb, width, Left - 4, y, width - 20, y + 1, mark is 10 or 60 ? ((byte)200, (byte)40, (byte)40) : ((byte)120, (byte)120, (byte)120));
            Text(rgb, width, $"{mark}%", 4, y - 5);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            BalanceRow row = rows[i];
            int x = Left + i * Pitch + 4;
            // A row without a limit gets a bar of no height, and the clamp keeps the others inside
            // the chart.
            float margin = Math.Clamp(row.Limit > 0f ? row.MinMarginPercent : 0f, 0f, 100f);
            int bar = (int)MathF.Round(margin * Chart / 100f);
            (byte, byte, byte) colour = row.Verdict switch
            {
                BalanceVerdict.Ok => (58, 123, 213),
                BalanceVerdict.Tight => (232, 113, 10),
                BalanceVerdict.Loose => (242, 194, 0),
                _ => (140, 140, 140),
            };
            Fill(rgb, width, x, Top + Chart - bar, x + Pitch - 8, Top + Chart, colour);
            // Failed and unlimited rows share the grey colour, so only the F tells them apart.
            string letter = row.Verdict switch { BalanceVerdict.Tight => "T", BalanceVerdict.Loose => "L", BalanceVerdict.Fails => "F", _ => "" };
            Text(rgb, width, letter, x + 6, Top + Chart - bar - 14);
            Text(rgb, width, row.Name, x - 2, Top + Chart + 8);
        }
        PngWriter.Write(path, width, height, rgb);
    }

    private static void Fill(byte[] rgb, int width, int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        // The height follows from the buffer's length. The rectangle is clipped to the picture and
        // leaves out x1 and y1, so equal edges paint nothing.
        int height = rgb.Length / (width * 3);
        for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
            {
                int p = (y * width + x) * 3;
                (rgb[p], rgb[p + 1], rgb[p + 2]) = c;
            }
    }

    private static void Text(byte[] rgb, int width, string text, int x, int y)
    {
        foreach (char ch in text)
        {
            // A character without a glyph is left blank but still moves x on by 8 pixels, three
            // cells and a gap.
            if (Glyphs.TryGetValue(ch, out string? g))
                for (int i = 0; i < 15; i++)
                    if (g[i] == '1')
                        Fill(rgb, width, x + i % 3 * Scale, y + i / 3 * Scale, x + (i % 3 + 1) * Scale, y + (i / 3 + 1) * Scale, (27, 36, 48));
            x += 4 * Scale;
        }
    }
}
