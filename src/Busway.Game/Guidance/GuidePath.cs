using Busway.Engine.Core;

namespace Busway.Game.Guidance;

/// <summary>
/// A route shown to the player: the lane-centre points in driving order (the last one is the target), kept for
/// whatever follows the route (the autopilot, the mini-map), and the arrows on the road as child meshes. While a
/// path is active it is listed in <see cref="Active"/>, newest last, so the mini-map can point at its end.
/// </summary>
public sealed class GuidePath : Behaviour
{
    private static readonly List<GuidePath> active = new();

    public List<Vector3> Points = new();

    static GuidePath() => GameEngine.StaticsReset += active.Clear;

    /// <summary>The guide paths active in the hierarchy, in the order they were shown.</summary>
    public static IReadOnlyList<GuidePath> Active => active;

    /// <summary>Where the route ends.</summary>
    public Vector3 Target => Points.Count > 0 ? Points[^1] : transform.position;

    protected override void OnEnable() => active.Add(this);

    protected override void OnDisable() => active.Remove(this);

    protected override void OnDestroy() => active.Remove(this);
}
