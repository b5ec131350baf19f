using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>The pointer as a UI handler sees it. Positions are screen pixels from the top left, like the pointer's.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Mouse-wheel turn this frame (y positive away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    public int button { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The topmost element under the pointer when it went down.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object taking the drag, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public GameObject? pointerCurrent { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once a drag by another handler has taken the press.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The canvas scale under the press: divide pixel deltas by it to get canvas units.</summary>
    public float scaleFactor { get; internal set; } = 1f;
}
