using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// A label: text in its rectangle at a size and alignment, wrapped at word breaks to the rectangle's width (or
/// left as long lines), optionally shrunk to fit (best fit) and drawn with an outline for contrast over the scene.
/// </summary>
public class Text : Graphic
{
    public string text = "";
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle;

    /// <summary>Break lines at the rectangle's width; otherwise only at explicit line breaks.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;

    /// <summary>Picks the largest size in [<see cref="minSize"/>, <see cref="maxSize"/>] that fits the rectangle.</summary>
    public bool bestFit;
    public int minSize = 10;
    public int maxSize = 40;

    public bool outline;
    public Color outlineColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>How far the outline reaches, in canvas units.</summary>
    public float outlineWidth = 2f;

    private readonly List<string> lines = new();
    private readonly List<string> scratch = new();
    private LayoutKey laidOut;
    private int resolvedSize;

    /// <summary>The lines as last laid out for the given box and font.</summary>
    public IReadOnlyList<string> Layout(Vector2 box, ITextMeasurer measurer)
    {
        var key = new LayoutKey(text, fontSize, wrap, bestFit, minSize, maxSize, lineSpacing, box, measurer);
        if (key == laidOut)
            return lines;
        laidOut = key;
        resolvedSize = bestFit ? TextLayout.BestFitSize(text, minSize, maxSize, box, wrap, lineSpacing, measurer, scratch) : fontSize;
        lines.Clear();
        TextLayout.Wrap(text ?? "", resolvedSize, wrap ? box.X : float.PositiveInfinity, measurer, lines);
        return lines;
    }

    /// <summary>The size the text is drawn at after best fit (the font size without it).</summary>
    public int ResolvedFontSize(Vector2 box, ITextMeasurer measurer)
    {
        Layout(box, measurer);
        return resolvedSize;
    }

    /// <summary>The width the text needs on one line per explicit break, with the engine's current font.</summary>
    public float preferredWidth
    {
        get
        {
            ITextMeasurer m = UiSystem.Get(gameObject.Engine).MeasurerFor(fontStyle);
            scratch.Clear();
            TextLayout.Wrap(text ?? "", fontSize, float.PositiveInfinity, m, scratch);
            return TextLayout.Widest(scratch, fontSize, m);
        }
    }

    internal override void Emit(UiDrawList list, Matrix3x2 toScreen, Rect local, float alpha, UiSystem ui)
    {
        if (string.IsNullOrEmpty(text))
            return;
        ITextMeasurer measurer = ui.MeasurerFor(fontStyle);
        IReadOnlyList<string> laid = Layout(local.size, measurer);
        Color c = FinalColor(alpha);
        var look = new TextPainter.Look(resolvedSize, fontStyle, alignment, lineSpacing, c, outlineColor * new Color(1f, 1f, 1f, c.a), outline ? outlineWidth : 0f);
        TextPainter.Emit(list, laid, measurer, local, toScreen, look);
    }

    private readonly record struct LayoutKey(string? Text, int Size, bool Wrap, bool BestFit, int Min, int Max, float Spacing, Vector2 Box, ITextMeasurer? Measurer);
}
