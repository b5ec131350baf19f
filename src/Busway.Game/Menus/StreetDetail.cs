using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Menus;

/// <summary>
/// A merged chunk of street details (trees, lamps, benches, bins) that is drawn only while the graphics quality's
/// detail share is above its <see cref="Threshold"/>: the cheapest way to thin the city on slow machines, since
/// what it saves is pixels shaded, not logic. Details are also dropped beyond <see cref="Distance"/>, where the fog
/// begins to swallow them and a lamp post would be a few pixels. A chunk of the fine parts of buildings
/// (<see cref="Facade"/>: window piers, roof clutter, parked cars) is never thinned, only dropped beyond
/// <see cref="FacadeDistance"/>.
/// </summary>
public sealed class StreetDetail : Behaviour
{
    private static readonly List<StreetDetail> Live = new();

    /// <summary>Drawn while the detail share is above this (0 draws it at any share above nothing).</summary>
    public float Threshold;

    /// <summary>A chunk of fine building parts rather than street details.</summary>
    public bool Facade;

    static StreetDetail() => GameEngine.StaticsReset += () =>
    {
        Live.Clear();
        Share = 1f;
        Distance = 0f;
        FacadeDistance = 0f;
    };

    /// <summary>The share of street details drawn now (0..1), kept across scenes like the quality level.</summary>
    public static float Share { get; private set; } = 1f;

    /// <summary>How far from the camera details are drawn, in metres (0: as far as anything).</summary>
    public static float Distance { get; private set; }

    /// <summary>How far from the camera the fine parts of buildings are drawn, in metres (0: as far as anything).</summary>
    public static float FacadeDistance { get; private set; }

    public static void Show(float share, float distance = 0f, float facadeDistance = 0f)
    {
        Share = share;
        Distance = distance;
        FacadeDistance = facadeDistance;
        foreach (StreetDetail d in Live)
            d.Refresh();
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        Refresh();
    }

    protected override void OnDisable() => Live.Remove(this);

    private void Refresh()
    {
        if (GetComponent<MeshRenderer>() is { } r)
        {
            r.cullDistance = Facade ? FacadeDistance : Distance;
            r.enabled = Facade || Share > Threshold;
        }
    }
}
