using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// Something a canvas draws: a colour and whether it catches the pointer. Buttons tint it by state; the tint is
/// runtime state, so a clone starts untinted and its button tints it again when enabled.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this element (and so reach handlers on it and its ancestors).</summary>
    public bool raycastTarget = true;

    internal Color tint = Color.white;

    public RectTransform rectTransform => (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    /// <summary>The colour drawn: own colour × state tint × the fade of enclosing groups.</summary>
    internal Color FinalColor(float alpha) => color * tint * new Color(1f, 1f, 1f, alpha);

    protected override void Awake() => _ = rectTransform;

    /// <summary>Adds this element's drawing, in local space mapped to the screen by <paramref name="toScreen"/>.</summary>
    internal abstract void Emit(UiDrawList list, Matrix3x2 toScreen, Rect local, float alpha, UiSystem ui);
}
