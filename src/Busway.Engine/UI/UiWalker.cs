using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// Walks a canvas's elements in drawing order (parent before child, siblings in order), carrying the layout
/// matrix, the group fade and the mask clip down the tree: once to draw, once to find what the pointer hits.
/// </summary>
internal static class UiWalker
{
    public static void Draw(Canvas canvas, UiDrawList list, UiSystem ui) => Visit(canvas.rectTransform, canvas.CanvasToScreen, default, 1f, list, ui, top: true);

    /// <summary>The topmost raycast target under <paramref name="screen"/> on this canvas.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 screen)
    {
        Graphic? best = null;
        var clip = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        Hit(canvas.rectTransform, canvas.CanvasToScreen, default, screen, clip, ref best, top: true);
        return best;
    }

    private static void Visit(RectTransform rt, Matrix3x2 parentToScreen, Rect parentRect, float alpha, UiDrawList list, UiSystem ui, bool top)
    {
        GameObject go = rt.gameObject;
        if (!Shown(go, top, out NodeParts parts))
            return;
        if (parts.Group is { enabled: true } group)
            alpha *= group.alpha;
        if (alpha <= 0f)
            return;
        Canvas? root = rt.RootCanvas(parts.Canvas);
        Rect local = rt.LocalRect(parentRect, root);
        Matrix3x2 m = rt.LocalMatrix(parentRect, root) * parentToScreen;
        foreach (Component c in go.components)
            if (c is Graphic { isActiveAndEnabled: true } g)
                g.Emit(list, m, local, alpha, ui);
        bool masked = parts.Mask is { enabled: true };
        if (masked)
            list.PushClip(ScreenBounds(local, m));
        foreach (Transform child in rt.children)
            if (child is RectTransform crt)
                Visit(crt, m, local, alpha, list, ui, top: false);
        if (masked)
            list.PopClip();
    }

    private static void Hit(RectTransform rt, Matrix3x2 parentToScreen, Rect parentRect, Vector2 screen, Rect clip, ref Graphic? best, bool top)
    {
        GameObject go = rt.gameObject;
        if (!Shown(go, top, out NodeParts parts))
            return;
        if (parts.Group is { enabled: true, blocksRaycasts: false })
            return;
        Canvas? root = rt.RootCanvas(parts.Canvas);
        Rect local = rt.LocalRect(parentRect, root);
        Matrix3x2 m = rt.LocalMatrix(parentRect, root) * parentToScreen;
        if (clip.Contains(screen) && Matrix3x2.Invert(m, out Matrix3x2 inv) && local.Contains(Vector2.Transform(screen, inv)))
        {
            foreach (Component c in go.components)
                if (c is Graphic { isActiveAndEnabled: true, raycastTarget: true } g)
                    best = g;
        }
        if (parts.Mask is { enabled: true })
            clip = clip.Intersect(ScreenBounds(local, m));
        foreach (Transform child in rt.children)
            if (child is RectTransform crt)
                Hit(crt, m, local, screen, clip, ref best, top: false);
    }

    // An inactive element, or a nested canvas that is switched off, hides its branch, as the top-level canvas does
    // (whose own state its caller has looked at). The element's canvas, group and mask come from the same look.
    private static bool Shown(GameObject go, bool top, out NodeParts parts)
    {
        parts = default;
        if (!top && !go.activeSelf)
            return false;
        parts = new NodeParts(go);
        return top || parts.Canvas is not { enabled: false };
    }

    private static Rect ScreenBounds(Rect local, Matrix3x2 m)
    {
        ReadOnlySpan<Vector2> corners =
        [
            Vector2.Transform(local.min, m), Vector2.Transform(new Vector2(local.xMax, local.yMin), m),
            Vector2.Transform(local.max, m), Vector2.Transform(new Vector2(local.xMin, local.yMax), m),
        ];
        return RectTransform.BoundsOf(corners);
    }

    // The first canvas, group and mask of an element, as GetComponent finds them, from one pass over its components.
    private readonly struct NodeParts
    {
        public readonly Canvas? Canvas;
        public readonly CanvasGroup? Group;
        public readonly RectMask? Mask;

        public NodeParts(GameObject go)
        {
            List<Component> components = go.components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.destroyed)
                    continue;
                if (Canvas is null && c is Canvas canvas)
                    Canvas = canvas;
                if (Group is null && c is CanvasGroup group)
                    Group = group;
                if (Mask is null && c is RectMask mask)
                    Mask = mask;
            }
        }
    }
}
