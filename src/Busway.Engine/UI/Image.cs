namespace Busway.Engine.UI;

/// <summary>A sprite (or a plain rectangle) in the UI: stretched, nine-sliced, or partly filled as a gauge.</summary>
public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;

    /// <summary>Scales the nine-slice border down (above 1) or up (below 1) relative to the sprite's pixels.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    [Core.SerializeField] private float fill = 1f;

    /// <summary>How much of a filled image shows, 0–1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UiDrawList list, Matrix3x2 toScreen, Rect local, float alpha, UiSystem ui)
    {
        Core.Color c = FinalColor(alpha);
        if (c.a <= 0f)
            return;
        int first = list.Vertices.Count;
        bool plainCentre = type == ImageType.Sliced && fillCenter && sprite is { PlainCentre: true };
        ImageMesh.Build(this, local, c, list.Vertices, withCentre: !plainCentre);
        list.Transform(first, toScreen);
        list.CommitTriangles(sprite?.texture, first);
        if (plainCentre)
        {
            first = list.Vertices.Count;
            ImageMesh.SlicedCentre(this, sprite!, local, c, list.Vertices);
            list.Transform(first, toScreen);
            list.CommitTriangles(null, first);
        }
    }
}
