/*
 * Places each line's top-left corner in local space from the alignment and line step, then maps it
 * to screen pixels and queues it as text commands.
 */
using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>Places laid-out lines in a box (local space, y up) and adds them to a draw list, outline first.</summary>
internal static class TextPainter
{
    public readonly record struct Look(float Size, FontStyle Style, TextAnchor Alignment, float LineSpacing, Color Color, Color OutlineColor, float OutlineWidth);

    public static void Emit(UiDrawList list, IReadOnlyList<string> lines, ITextMeasurer measurer, Rect local, Matrix3x2 toScreen, in Look look)
    {
        float lineHeight = measurer.LineHeight(look.Size) * look.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        // The value 5, for example, gives row 1 and column 2: centred vertically and
        // right-aligned.
        int row = (int)look.Alignment / 3, column = (int)look.Alignment % 3;
        float top = row switch
        {
            0 => local.yMax,
            1 => local.center.Y + blockHeight * 0.5f,
            _ => local.yMin + blockHeight,
        };
        // Where the matrix sends the local x unit vector: its length scales the font and its angle
        // turns the text, so vertical scale does not change the font size.
        var xAxis = new Vector2(toScreen.M11, toScreen.M12);
        float pixelSize = look.Size * xAxis.Length();
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * Mathf.Rad2Deg;
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            float w = measurer.Width(line, look.Size);
            float x = column switch
            {
                0 => local.xMin,
                1 => local.center.X - w * 0.5f,
                _ => local.xMax - w,
            };
            // Local y points up, so later lines subtract; an empty line draws nothing but still
            // takes its step.
            var at = new Vector2(x, top - i * lineHeight);
            if (look.OutlineWidth > 0f)
            {
                // Offsets are in local units and so scale with the matrix; a width of 2 reaches
                // about 2.8 along each diagonal.
                float o = look.OutlineWidth;
                foreach (Vector2 d in (ReadOnlySpan<Vector2>)[new(-o, -o), new(o, -o), new(-o, o), new(o, o)])
                    list.AddText(line, Vector2.Transform(at + d, toScreen), pixelSize, rotation, look.OutlineColor, look.Style);
            }
            list.AddText(line, Vector2.Transform(at, toScreen), pixelSize, rotation, look.Color, look.Style);
        }
    }
}
