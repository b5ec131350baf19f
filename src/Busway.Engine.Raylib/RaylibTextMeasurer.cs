using Busway.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// Measures text with the font the UI draws with. Widths are cached by line and size: laid-out labels re-measure
/// the same lines every frame for alignment, and each raylib call marshals the string.
/// </summary>
internal sealed class RaylibTextMeasurer(Font font, bool isDefaultFont) : ITextMeasurer
{
    private const int CacheLimit = 8192;

    private readonly Dictionary<(string, float), float> widths = new();

    public Font Font => font;

    public bool IsDefaultFont => isDefaultFont;

    /// <summary>Extra space between letters: raylib's own font is drawn with a tenth of the size, TrueType with none.</summary>
    public float Spacing(float fontSize) => isDefaultFont ? fontSize / 10f : 0f;

    public float Width(string text, float fontSize)
    {
        if (text.Length == 0)
            return 0f;
        if (widths.TryGetValue((text, fontSize), out float w))
            return w;
        if (widths.Count >= CacheLimit)
            widths.Clear();
        w = RL.MeasureTextEx(font, text, fontSize, Spacing(fontSize)).X;
        widths[(text, fontSize)] = w;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}
