/*
 * Builds UI scenes for tests and plays pointer input into a headless host. The element helpers
 * hang objects under a canvas, and the pointer helpers write input state first and then run one
 * frame, so each call is one step of a gesture. A click is Down followed by Up, and a drag is
 * Down, DragTo, Up. The host keeps the pointer and button state between calls, so the order of
 * calls matters.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

/// <summary>Builds canvases and elements and moves the pointer, frame by frame.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(int sortingOrder = 0)
    {
        var go = new GameObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static T Element<T>(Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string name = "element") where T : Component, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.Set(anchor, anchor, pivot, position, size);
        go.AddComponent<Image>();
        // Every element already carries an Image, so asking for an Image returns that one instead
        // of adding a second to the same object.
        return typeof(T) == typeof(Image) ? (T)(Component)go.GetComponent<Image>()! : go.AddComponent<T>();
    }

    /// <summary>A button in the middle of the canvas, 200 × 100 canvas units, counting its clicks.</summary>
    public static (Button Button, Func<int> Clicks) CountingButton(Component parent, Vector2? position = null)
    {
        Button b = Element<Button>(parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, new Vector2(200f, 100f), "button");
        int clicks = 0;
        // The listener and the returned function share one captured local, so Clicks() reads the
        // live count at the time it is called.
        b.onClick.AddListener(() => clicks++);
        return (b, () => clicks);
    }

    public static void Screen(HeadlessHost host, float width, float height) => host.Engine.Input.SetScreenSize(new Vector2(width, height));

    public static void MoveTo(HeadlessHost host, Vector2 p)
    {
        host.Engine.Input.SetPointerPosition(p);
        host.RunFrames(1);
    }

    /// <summary>
    /// The button stays down through later MoveTo calls until Up clears it.
    /// </summary>
    public static void Down(HeadlessHost host, Vector2 p)
    {
        host.Engine.Input.SetPointerPosition(p);
        host.Engine.Input.SetPointerButton(0, true);
        host.RunFrames(1);
    }

    public static void Up(HeadlessHost host, Vector2 p)
    {
        host.Engine.Input.SetPointerPosition(p);
        host.Engine.Input.SetPointerButton(0, false);
        host.RunFrames(1);
    }

    /// <summary>Moves a held pointer in steps small enough to read as a drag.</summary>
    public static void DragTo(HeadlessHost host, Vector2 from, Vector2 to, int steps = 5)
    {
        // Starts at 1 because the pointer is taken to be at the start already; with 5 steps it
        // stops at 0.2, 0.4, 0.6, 0.8 and 1 of the way, one frame each.
        for (int i = 1; i <= steps; i++)
            MoveTo(host, Vector2.Lerp(from, to, i / (float)steps));
    }

    public static UiDrawList Draw(HeadlessHost host)
    {
        var list = new UiDrawList();
        UiSystem.Get(host.Engine).BuildCanvasDrawList(list);
        return list;
    }
}
