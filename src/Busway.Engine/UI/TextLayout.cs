namespace Busway.Engine.UI;

/// <summary>Breaks text into lines that fit a width, and finds the largest size at which text fits a box.</summary>
public static class TextLayout
{
    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/>: explicit line breaks always, and,
    /// within <paramref name="maxWidth"/>, breaks between words (a word wider than the line is split by letters).
    /// </summary>
    public static void Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<string> lines)
    {
        foreach (string paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (measurer.Width(candidate, fontSize) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0)
                    lines.Add(current);
                current = word;
                while (current.Length > 1 && measurer.Width(current, fontSize) > maxWidth)
                {
                    int fit = FittingPrefix(current, fontSize, maxWidth, measurer);
                    lines.Add(current[..fit]);
                    current = current[fit..];
                }
            }
            lines.Add(current);
        }
    }

    /// <summary>The widest line of the laid-out text.</summary>
    public static float Widest(List<string> lines, float fontSize, ITextMeasurer measurer)
    {
        float w = 0f;
        foreach (string line in lines)
            w = Math.Max(w, measurer.Width(line, fontSize));
        return w;
    }

    /// <summary>The largest whole size in [min, max] at which the text fits the box; <paramref name="min"/> if none does.</summary>
    public static int BestFitSize(string text, int min, int max, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer measurer, List<string> scratch)
    {
        int lo = min, hi = Math.Max(min, max);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(text, mid, box, wrap, lineSpacing, measurer, scratch))
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    private static bool Fits(string text, int size, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer measurer, List<string> scratch)
    {
        scratch.Clear();
        Wrap(text, size, wrap ? box.X : float.PositiveInfinity, measurer, scratch);
        float height = scratch.Count * measurer.LineHeight(size) * lineSpacing;
        return height <= box.Y && Widest(scratch, size, measurer) <= box.X;
    }

    private static int FittingPrefix(string word, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        int n = 1;
        while (n < word.Length && measurer.Width(word[..(n + 1)], fontSize) <= maxWidth)
            n++;
        return n;
    }
}
