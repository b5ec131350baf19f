/*
 * Runs one frame of pointer handling through Process: raycast, hover, scroll, press, drag, then
 * release, an order the later steps depend on. Press records the press and drag targets in the
 * shared PointerEventData, Drag may take the press away, and Release sends the closing events and
 * clears them. Targets are found by HandlerObject, which climbs from the hit object through its
 * parents, so a hit on a label reaches the button around it.
 */
using Busway.Engine.Core;
using Busway.Engine.Input;
using Object = Busway.Engine.Core.Object;

namespace Busway.Engine.UI;

/// <summary>
/// Turns the pointer's state into UI events, once a frame. A click needs the press and the release on the same
/// handler; a drag past the threshold taken by another handler (a scroll row around a button) cancels the click.
/// </summary>
internal sealed class PointerEvents
{
    /// <summary>
    /// One instance is refilled each frame and passed to every handler, so a handler that keeps the
    /// reference sees later values.
    /// </summary>
    private readonly PointerEventData data = new();
    /// <summary>
    /// Last frame's hit object and its ancestors; UpdateHover compares newChain with it, and both
    /// lists are reused between frames.
    /// </summary>
    private readonly List<GameObject> hoverChain = new();
    private readonly List<GameObject> newChain = new();

    public PointerEventData Data => data;

    public void Process(UiSystem ui, InputState input)
    {
        data.position = input.PointerPosition;
        data.delta = input.PointerDelta;
        data.button = 0;
        GameObject? hit = ui.RaycastObject(data.position, out float scale);
        data.pointerCurrent = hit;
        UpdateHover(hit);
        data.scrollDelta = input.Scroll;
        if (input.Scroll != Vector2.Zero)
            Execute<IScrollHandler>(hit, data, static (h, d) => h.OnScroll(d));
        if (input.GetPointerDown(0))
            Press(hit, scale);
        // The release frame counts too, so its last movement reaches the drag handler before
        // Release ends the drag.
        if (data.pointerDrag is not null && (input.GetPointer(0) || input.GetPointerUp(0)))
            Drag(ui.DragThreshold);
        if (input.GetPointerUp(0))
            Release(hit);
    }

    private void Press(GameObject? hit, float scale)
    {
        data.pressPosition = data.position;
        data.rawPointerPress = hit;
        data.eligibleForClick = true;
        data.dragging = false;
        data.scaleFactor = scale;
        // Movement that led up to the press must not count as dragging in the same frame.
        data.delta = Vector2.Zero;
        GameObject? press = Execute<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d));
        // Without a down handler, the click handler's object holds the press, so a click-only
        // element can still match in Release.
        data.pointerPress = press ?? HandlerObject<IPointerClickHandler>(hit);
        data.pointerDrag = HandlerObject<IDragHandler>(hit);
    }

    private void Drag(float threshold)
    {
        // A drag target destroyed midway is dropped, and no end-drag event follows.
        if (!Object.IsAlive(data.pointerDrag))
        {
            data.pointerDrag = null;
            return;
        }
        // Measured from the press point, not per frame: with a threshold of 10, a move of (6, 8)
        // starts the drag. Once started, returning to the press point does not stop it.
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= threshold)
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            // The press holder gets its pointer-up here, because Release will no longer find it.
            // An object that is both press and drag target keeps its press.
            if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                Execute<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
            Execute<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        GameObject? press = Object.IsAlive(data.pointerPress) ? data.pointerPress : null;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            // Compares handler objects rather than raw hits, so pressing a button's edge and
            // releasing over its label still clicks.
            if (data.eligibleForClick && ReferenceEquals(HandlerObject<IPointerClickHandler>(hit), press))
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.dragging && Object.IsAlive(data.pointerDrag))
            Execute<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.pointerPress = null;
        data.pointerDrag = null;
        data.rawPointerPress = null;
        data.dragging = false;
    }

    // Enter and exit go to every object whose branch the pointer came into or left.
    private void UpdateHover(GameObject? hit)
    {
        newChain.Clear();
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
            newChain.Add(t.gameObject);
        // Exits go out before enters. Moving from a button onto its own child sends the button
        // neither, since it is in both chains.
        foreach (GameObject old in hoverChain)
            if (Object.IsAlive(old) && !newChain.Contains(old))
                Send<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
        foreach (GameObject now in newChain)
            if (!hoverChain.Contains(now))
                Send<IPointerEnterHandler>(now, data, static (h, d) => h.OnPointerEnter(d));
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has a live handler of this kind.</summary>
    internal static GameObject? HandlerObject<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject))
                return t.gameObject;
        return null;
    }

    private static GameObject? Execute<T>(GameObject? start, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        GameObject? target = HandlerObject<T>(start);
        if (target is not null)
            Send(target, d, call);
        return target;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (Component c in go.components)
            if (c is T && c is Behaviour { isActiveAndEnabled: true })
                return true;
        return false;
    }

    private static void Send<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        // The enabled state is tested just before each call, so a component that an earlier
        // handler disabled is skipped.
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is T h && go.components[i] is Behaviour { isActiveAndEnabled: true })
                call(h, d);
    }
}
