using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Content;
using Busway.Game.Content.City;

namespace Busway.Game.Guidance;

/// <summary>
/// Builds a guide path: the route along the right-hand lanes from one place to another, and flat chevrons painted
/// on the lane every few metres pointing the way, merged into one mesh without a collider. Arrow sizes and colour
/// come from guidance.json.
/// </summary>
public static class GuidePathBuilder
{
    // Headroom under the mesh vertex limit for one more arrow.
    private const int ArrowVertexRoom = 64;

    /// <summary>
    /// A guide-path object under <paramref name="parent"/> from <paramref name="from"/> to <paramref name="to"/>; a
    /// heading makes that end snap to a lane running its way. No route between them is a content error.
    /// </summary>
    public static GameObject Build(Transform parent, string name, RoadGraph roads, Vector3 from, Vector3 to, Vector3? fromHeading = null, Vector3? toHeading = null)
    {
        var points = new List<Vector3>();
        if (!roads.Route(from, to, points, fromHeading, toHeading))
            throw new InvalidOperationException($"The guide path '{name}' finds no route from {from} to {to}.");
        return Build(parent, name, points, ContentCatalog.Shipped.Guidance);
    }

    /// <summary>The guide path from a pose along the roads into a station's pump lane, ending at the pumps.</summary>
    public static GameObject ToPump(Transform parent, string name, RoadGraph roads, CityPose from, PetrolStation station)
    {
        GuidanceData look = ContentCatalog.Shipped.Guidance;
        return Build(parent, name, PumpLane.Into(RouteOf(name, roads, from, station.approach), station, look.PumpLaneEase, look.PumpLaneRun), look);
    }

    /// <summary>The guide path from a station's pumps out of its pump lane and along the roads to a pose.</summary>
    public static GameObject FromPump(Transform parent, string name, RoadGraph roads, PetrolStation station, CityPose to)
    {
        GuidanceData look = ContentCatalog.Shipped.Guidance;
        return Build(parent, name, PumpLane.OutOf(RouteOf(name, roads, station.approach, to), station, look.PumpLaneEase), look);
    }

    /// <summary>The guide path from a pose to the pumps of the petrol station that is the shortest drive away.</summary>
    public static GameObject ToNearestStation(Transform parent, string name, CityMap city, CityPose from)
    {
        var route = new List<Vector3>();
        PetrolStation nearest = city.Stations
            .OrderBy(s => city.Roads.Route(from.Position, s.approach.Position, route, from.Forward, s.approach.Forward) ? Length(route) : float.PositiveInfinity)
            .First();
        return ToPump(parent, name, city.Roads, from, nearest);
    }

    /// <summary>A guide path over points already routed along the lanes, in driving order.</summary>
    public static GameObject Along(Transform parent, string name, List<Vector3> points) => Build(parent, name, points, ContentCatalog.Shipped.Guidance);

    private static List<Vector3> RouteOf(string name, RoadGraph roads, CityPose from, CityPose to)
    {
        var points = new List<Vector3>();
        if (!roads.Route(from.Position, to.Position, points, from.Forward, to.Forward))
            throw new InvalidOperationException($"The guide path '{name}' finds no route from {from.Position} to {to.Position}.");
        return points;
    }

    private static GameObject Build(Transform parent, string name, List<Vector3> points, GuidanceData look)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // The points are in world space; so is the arrow mesh under an unmoved root.
        go.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        go.AddComponent<GuidePath>().Points = points;
        Arrows(go.transform, points, look);
        return go;
    }

    private static void Arrows(Transform parent, List<Vector3> points, GuidanceData look)
    {
        var material = Material.Unlit(Color.FromHex(look.Colour));
        var b = new MeshBuilder();
        float length = Length(points);
        for (float d = look.StartGap; d <= length - look.EndGap; d += look.ArrowSpacing)
        {
            if (b.VertexCount > MeshMerger.MaxVerticesPerMesh - ArrowVertexRoom)
                b = Emit(parent, b, material);
            // The heading over an arrow's own length, so arrows on a curve follow it.
            Vector3 ahead = At(points, d + look.ArrowLength * 0.5f), behind = At(points, d - look.ArrowLength * 0.5f);
            Vector3 centre = (ahead + behind) * 0.5f;
            Vector3 heading = ahead - behind;
            float yaw = MathF.Atan2(heading.X, heading.Z);
            b.transform = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre.X, centre.Y + look.Lift, centre.Z);
            b.AddExtrusion(Chevron(look), 0f, 0.01f);
        }
        Emit(parent, b, material);
    }

    private static MeshBuilder Emit(Transform parent, MeshBuilder b, Material material)
    {
        if (b.VertexCount == 0)
            return b;
        GameObject arrows = Primitives.CreateObject("Arrows", b.Build("guide arrows"), material, parent);
        MeshRenderer renderer = arrows.GetComponent<MeshRenderer>()!;
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        return new MeshBuilder();
    }

    // A flat "^" on the XZ plane pointing along +Z, centred on the origin.
    private static Vector2[] Chevron(GuidanceData look)
    {
        float half = look.ArrowWidth * 0.5f, tip = look.ArrowLength * 0.5f, t = look.ArrowStroke;
        float back = tip - half;
        return
        [
            new(0f, tip), new(half, back), new(half, back - t),
            new(0f, tip - t), new(-half, back - t), new(-half, back),
        ];
    }

    internal static float Length(List<Vector3> points)
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++)
            total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    // The point at distance d along the polyline, held to its ends.
    internal static Vector3 At(List<Vector3> points, float d)
    {
        for (int i = 1; i < points.Count; i++)
        {
            float step = Vector3.Distance(points[i - 1], points[i]);
            if (d <= step && step > 0f)
                return Vector3.Lerp(points[i - 1], points[i], Math.Max(d, 0f) / step);
            d -= step;
        }
        return points[^1];
    }
}
