using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>
/// Immediate-mode overlay drawing for <c>OnGUI</c>: each call records into this frame's overlay, which the backend
/// draws over everything. Rectangles are screen pixels from the top left. A lower <see cref="depth"/> draws on top.
/// </summary>
public static class GUI
{
    private static UiSystem S => UiSystem.Get(GameEngine.Current);

    /// <summary>Tints everything drawn after it this frame (white again at the next frame).</summary>
    public static Color color
    {
        get => S.Gui.Color;
        set => S.Gui.Color = value;
    }

    public static int depth
    {
        get => S.Overlay.Depth;
        set => S.Overlay.Depth = value;
    }

    public static void Label(Rect position, string text) => Label(position, text, S.Gui.LabelStyle);

    public static void Label(Rect position, string text, GUIStyle style)
    {
        UiSystem ui = S;
        List<string> lines = ui.Gui.Lines;
        lines.Clear();
        ITextMeasurer measurer = ui.MeasurerFor(style.fontStyle);
        TextLayout.Wrap(text, style.fontSize, style.wordWrap ? position.width : float.PositiveInfinity, measurer, lines);
        // Lay out in a y-up box so overlay text places exactly as canvas text does.
        Matrix3x2 toScreen = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(position.x, position.yMax);
        var local = new Rect(0f, 0f, position.width, position.height);
        var look = new TextPainter.Look(style.fontSize, style.fontStyle, style.alignment, 1f, style.textColor * ui.Gui.Color, default, 0f);
        TextPainter.Emit(ui.Overlay, lines, measurer, local, toScreen, look);
    }

    public static void Box(Rect position, string text = "")
    {
        UiSystem ui = S;
        ui.Overlay.AddQuad(null, position, default, new Color(0.1f, 0.12f, 0.16f, 0.75f) * ui.Gui.Color);
        if (text.Length > 0)
            Label(position, text, ui.Gui.BoxStyle);
    }

    /// <summary>Draws a button; true in the frame the pointer is released over it after being pressed over it.</summary>
    public static bool Button(Rect position, string text)
    {
        UiSystem ui = S;
        PointerEventData p = ui.Pointer;
        bool pressedHere = Engine.Input.GetPointer(0) && position.Contains(p.pressPosition);
        bool over = position.Contains(p.position);
        float shade = pressedHere && over ? 0.55f : over ? 0.85f : 0.7f;
        ui.Overlay.AddQuad(null, position, default, new Color(shade * 0.4f, shade * 0.5f, shade * 0.7f, 0.9f) * ui.Gui.Color);
        Label(position, text, ui.Gui.ButtonStyle);
        return Engine.Input.GetPointerUp(0) && over && position.Contains(p.pressPosition);
    }

    /// <summary>Draws a slider and returns its value, moved while a press that began on it is held.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue)
    {
        UiSystem ui = S;
        PointerEventData p = ui.Pointer;
        if (Engine.Input.GetPointer(0) && position.Contains(p.pressPosition))
            value = leftValue + (rightValue - leftValue) * Mathf.Clamp01((p.position.X - position.x) / position.width);
        float t = rightValue == leftValue ? 0f : Mathf.Clamp01((value - leftValue) / (rightValue - leftValue));
        float trackH = Math.Max(2f, position.height * 0.25f);
        var track = new Rect(position.x, position.center.Y - trackH * 0.5f, position.width, trackH);
        ui.Overlay.AddQuad(null, track, default, new Color(0.2f, 0.2f, 0.25f, 0.9f) * ui.Gui.Color);
        float thumbW = position.height * 0.6f;
        var thumb = new Rect(position.x + t * position.width - thumbW * 0.5f, position.y, thumbW, position.height);
        ui.Overlay.AddQuad(null, thumb, default, new Color(0.9f, 0.9f, 0.95f) * ui.Gui.Color);
        return value;
    }

    public static void DrawTexture(Rect position, Texture2D image, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        Rect r = position;
        var uv = new Rect(0f, 0f, 1f, 1f);
        float aspect = image.width / (float)image.height;
        float boxAspect = position.width / position.height;
        if (scaleMode == ScaleMode.ScaleToFit)
        {
            r = boxAspect > aspect
                ? new Rect(position.center.X - position.height * aspect * 0.5f, position.y, position.height * aspect, position.height)
                : new Rect(position.x, position.center.Y - position.width / aspect * 0.5f, position.width, position.width / aspect);
        }
        else if (scaleMode == ScaleMode.ScaleAndCrop)
        {
            uv = boxAspect > aspect
                ? new Rect(0f, 0.5f - aspect / boxAspect * 0.5f, 1f, aspect / boxAspect)
                : new Rect(0.5f - boxAspect / aspect * 0.5f, 0f, boxAspect / aspect, 1f);
        }
        S.Overlay.AddQuad(image, r, uv, S.Gui.Color);
    }

    private static GameEngine Engine => GameEngine.Current;
}
