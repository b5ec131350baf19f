using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// A surface of UI elements drawn over the scene. It lays its children out against a reference resolution and
/// scales them to the window, matching width, height or a blend of both; a higher <see cref="sortingOrder"/> draws
/// on top and receives the pointer first. Only a top-level canvas draws; one nested inside is a plain element.
/// </summary>
public class Canvas : Behaviour
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales with the width, 1 with the height, in between a logarithmic blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    internal int registrationOrder;

    public RectTransform rectTransform => (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            Vector2 screen = gameObject.Engine.Input.ScreenSize;
            float logW = MathF.Log2(screen.X / referenceResolution.X);
            float logH = MathF.Log2(screen.Y / referenceResolution.Y);
            return MathF.Pow(2f, logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight));
        }
    }

    /// <summary>The canvas's size in canvas units: the screen divided by the scale.</summary>
    public Vector2 size => gameObject.Engine.Input.ScreenSize / scaleFactor;

    /// <summary>Canvas units (origin bottom left, y up) to screen pixels (origin top left, y down).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            float s = scaleFactor;
            return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, gameObject.Engine.Input.ScreenSize.Y);
        }
    }

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => UiSystem.Get(gameObject.Engine).Register(this);

    protected override void OnDisable() => UiSystem.Get(gameObject.Engine).Unregister(this);
}
