using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's by anchors, a pivot, an offset and a size,
/// then rotated (about Z) and scaled about the pivot. Canvas space has its origin at the bottom left and y up, in
/// units of the canvas's reference resolution; screen space is window pixels from the top left, like the pointer.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPositionValue;
    [SerializeField] private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }

    /// <summary>The point (as a fraction of this rectangle) that sits at the anchored position and that rotation turns about.</summary>
    public Vector2 pivot { get => pivotValue; set => pivotValue = value; }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => anchoredPositionValue = value; }

    /// <summary>Size beyond the span of the anchors: the plain size when both anchors meet.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 change = value - offsetMin;
            sizeDeltaValue -= change;
            anchoredPositionValue += change * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 change = value - offsetMax;
            sizeDeltaValue += change;
            anchoredPositionValue += change * pivotValue;
        }
    }

    /// <summary>Anchors, pivot and offsets in one call: the usual way builders place an element.</summary>
    public void Set(Vector2 anchorMinimum, Vector2 anchorMaximum, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        anchorMinValue = anchorMinimum;
        anchorMaxValue = anchorMaximum;
        pivotValue = pivotPoint;
        anchoredPositionValue = position;
        sizeDeltaValue = size;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f) => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>This rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect => LocalRect(ParentRect());

    /// <summary>Maps this element's local space (pivot at the origin) to canvas space.</summary>
    public Matrix3x2 localToCanvasMatrix
    {
        get
        {
            if (RootCanvas() is not null || parent is not RectTransform p)
                return LocalMatrix(default);
            return LocalMatrix(p.rect) * p.localToCanvasMatrix;
        }
    }

    /// <summary>Maps local space to screen pixels through the canvas this element is on.</summary>
    public Matrix3x2 localToScreenMatrix
    {
        get
        {
            Canvas? c = canvas;
            return c is null ? localToCanvasMatrix : localToCanvasMatrix * c.CanvasToScreen;
        }
    }

    /// <summary>The root canvas this element is drawn on, if any.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c)
                    found = c;
            return found;
        }
    }

    /// <summary>The corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Rect r = rect;
        Matrix3x2 m = localToScreenMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The screen-pixel box around this element (top-left origin).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return BoundsOf(c);
        }
    }

    /// <summary>Turns a screen point into this element's local space (pivot at the origin); false if the mapping is degenerate.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(localToScreenMatrix, out Matrix3x2 inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out Vector2 local) && rect.Contains(local);

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        Vector2 min = points[0], max = points[0];
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    internal Rect LocalRect(Rect parentRect) => LocalRect(parentRect, RootCanvas());

    /// <summary>As <see cref="LocalRect(Rect)"/>, given what <see cref="RootCanvas()"/> says.</summary>
    internal Rect LocalRect(Rect parentRect, Canvas? root)
    {
        Vector2 size = root is not null ? root.size : parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new Rect(-size.X * pivotValue.X, -size.Y * pivotValue.Y, size.X, size.Y);
    }

    /// <summary>Local space to the parent's local space, given the parent's rectangle.</summary>
    internal Matrix3x2 LocalMatrix(Rect parentRect) => LocalMatrix(parentRect, RootCanvas());

    /// <summary>As <see cref="LocalMatrix(Rect)"/>, given what <see cref="RootCanvas()"/> says.</summary>
    internal Matrix3x2 LocalMatrix(Rect parentRect, Canvas? root)
    {
        if (root is not null)
            return Matrix3x2.CreateTranslation(root.size * pivotValue);
        Vector2 anchorRef = parentRect.Lerp(Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue));
        Vector3 s = localScale;
        Matrix3x2 m = Matrix3x2.CreateScale(s.X, s.Y);
        // Most elements are not turned: their rotation matrix is the identity, which leaves the product as it is.
        if (localRotation != Quaternion.Identity)
        {
            Vector3 x = Vector3.Transform(Vector3.UnitX, localRotation);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        return m * Matrix3x2.CreateTranslation(anchorRef + anchoredPositionValue);
    }

    // The canvas whose size this element takes: only a top-level canvas sizes itself from the screen.
    internal Canvas? RootCanvas() => RootCanvas(gameObject.GetComponent<Canvas>());

    /// <summary>As <see cref="RootCanvas()"/>, given this element's own canvas component.</summary>
    internal Canvas? RootCanvas(Canvas? own)
    {
        if (own is null)
            return null;
        for (Transform? t = parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is not null)
                return null;
        return own;
    }

    private Rect ParentRect() => parent is RectTransform p && RootCanvas() is null ? p.rect : default;
}
