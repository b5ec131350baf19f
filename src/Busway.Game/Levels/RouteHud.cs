using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Guidance;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// The open world's route read-out on the HUD: the route being driven (or a hint to find a crowd), how many
/// passengers ride, and how far the next stop is: along the arrows to the drop while a route runs, else straight to
/// the nearest waiting crowd. It is rewritten a few times a second, not every frame.
/// </summary>
public sealed class RouteHud : Behaviour
{
    public Text? RouteText;
    public Text? DetailText;
    public string NoRoute = "";
    public string OnBoard = "";
    public string NextStop = "";
    public string Metres = "";
    public float RefreshEvery = 0.25f;

    private OpenWorldController? world;
    private float due;

    protected override void OnEnable() => due = 0f;

    protected override void Update()
    {
        if ((due -= Time.deltaTime) > 0f)
            return;
        due = RefreshEvery;
        GameManager? session = ReferenceManager.Instance?.GameManager;
        world ??= session?.CurrentLevel?.GetComponent<OpenWorldController>();
        if (world is null || session?.CurrentBus is not { } bus)
            return;
        Route? route = world.currentRoute;
        Vector3 at = bus.transform.position;
        float? distance = route?.PathToDrop?.GetComponent<GuidePath>() is { } path ? Along(path.Points, at) : NearestCrowd(at);
        int riders = bus.GetComponent<ActivateInBusPassengers>()?.SeatedCount ?? 0;
        RouteText?.text = route?.Route_Name ?? NoRoute;
        string next = distance is { } d ? string.Create(CultureInfo.InvariantCulture, $"     {NextStop} {MathF.Round(d):0} {Metres}") : "";
        DetailText?.text = string.Create(CultureInfo.InvariantCulture, $"{OnBoard} {riders}{next}");
    }

    private float? NearestCrowd(Vector3 at)
    {
        float? best = null;
        foreach (Route route in world!.AllRoutes)
        {
            if (route.BusStops is not { activeInHierarchy: true } stops || stops.GetComponentInChildren<BusStopController>()?.PickUpStop is not { } pick)
                continue;
            float d = Flat(pick.transform.position - at).Length();
            if (best is null || d < best)
                best = d;
        }
        return best;
    }

    // What is left of the path from the point on it nearest the bus.
    private static float Along(IReadOnlyList<Vector3> points, Vector3 at)
    {
        if (points.Count < 2)
            return points.Count == 1 ? Flat(points[0] - at).Length() : 0f;
        int nearest = 0;
        float nearestGap = float.PositiveInfinity, t = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 a = Flat(points[i]), ab = Flat(points[i + 1]) - a;
            float s = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(at) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            float gap = (Flat(at) - (a + ab * s)).LengthSquared();
            if (gap < nearestGap)
                (nearest, nearestGap, t) = (i, gap, s);
        }
        float left = Flat(points[nearest + 1] - points[nearest]).Length() * (1f - t);
        for (int i = nearest + 1; i + 1 < points.Count; i++)
            left += Flat(points[i + 1] - points[i]).Length();
        return left;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
