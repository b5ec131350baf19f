using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Guidance;

/// <summary>
/// The corner map: the drawn roads turn and slide under a fixed bus arrow so the bus is always in the middle,
/// heading up. The station pins stand on the roads and stay upright; they show while the fuel-station markers in
/// the world do. The target pin points at <see cref="SetTarget"/>'s target, or at the end of the newest active guide
/// path when none is set, and waits at the frame's edge while the target lies beyond it. Hidden in the parking lot.
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>Turned by the bus's heading; holds <see cref="Roads"/>.</summary>
    public RectTransform? Turntable;

    /// <summary>The roads image, whose centre is <see cref="WorldCentre"/>.</summary>
    public RectTransform? Roads;

    /// <summary>The station pins (children of <see cref="Roads"/>), shown while <see cref="StationsShownBy"/> is active.</summary>
    public RectTransform? StationPins;
    public GameObject? StationsShownBy;

    /// <summary>The target pin, a child of the frame, kept upright.</summary>
    public RectTransform? TargetPin;

    /// <summary>The world point (x, z) at the middle of the roads image.</summary>
    public Vector2 WorldCentre;

    /// <summary>HUD pixels per metre.</summary>
    public float Scale = 1f;

    /// <summary>How far from the middle the target pin may go before it waits at the edge, in HUD pixels.</summary>
    public float EdgeReach = 150f;

    /// <summary>Whose position and heading the map follows; the session's bus when not set.</summary>
    [Optional] public Transform? Bus;

    private Transform? target;

    /// <summary>Points the target pin at <paramref name="newTarget"/>; null falls back to the active guide path's end.</summary>
    public void SetTarget(Transform? newTarget) => target = newTarget;

    public Transform? Target => target;

    protected override void Start()
    {
        if (ReferenceManager.Instance?.GameManager?.ParkingEnv is { activeSelf: true })
            gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        Transform? bus = Bus ?? ReferenceManager.Instance?.GameManager?.CurrentBus?.transform;
        if (bus is null || Turntable is null || Roads is null)
            return;
        Vector3 forward = bus.forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        Vector2 here = new(bus.position.X, bus.position.Z);
        // Turning the map by the heading (counter-clockwise on screen) brings the bus's way up.
        Turntable.localRotation = Quaternion.Euler(0f, 0f, yaw);
        Roads.anchoredPosition = (WorldCentre - here) * Scale;
        if (StationPins is not null)
        {
            bool shown = StationsShownBy is null || StationsShownBy.activeInHierarchy;
            if (StationPins.gameObject.activeSelf != shown)
                StationPins.gameObject.SetActive(shown);
            for (int i = 0; i < StationPins.childCount; i++)
                StationPins.GetChild(i).localRotation = Quaternion.Euler(0f, 0f, -yaw);
        }
        PlaceTarget(here, yaw);
    }

    private void PlaceTarget(Vector2 here, float yaw)
    {
        if (TargetPin is null)
            return;
        Vector3? goal = target is not null ? target.position : GuidePath.Active.Count > 0 ? GuidePath.Active[^1].Target : null;
        if (TargetPin.gameObject.activeSelf != goal.HasValue)
            TargetPin.gameObject.SetActive(goal.HasValue);
        if (goal is not { } g)
            return;
        Vector2 offset = Vector2.Transform((new Vector2(g.X, g.Z) - here) * Scale, Matrix3x2.CreateRotation(yaw * Mathf.Deg2Rad));
        float reach = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        TargetPin.anchoredPosition = reach > EdgeReach ? offset * (EdgeReach / reach) : offset;
    }
}
