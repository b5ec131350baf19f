using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Guidance;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Content.Career;

/// <summary>
/// Makes one career level template from its data and the city: the inactive root with the level script, the
/// bus's start pose taken from a named place, the route leg by leg, and the start cut-scene flying over it; the
/// level's kind builder adds the rest (stops and guide paths, the pump and finish spot, obstacles, a check post).
/// </summary>
public sealed class CareerLevelBuilder(CityMap map, ContentCatalog content)
{
    // The bus is set down a hand's breadth above the road and settles onto its wheels.
    private const float BusLift = 0.2f;

    private static readonly Color MarkerColour = Color.FromHex("#FFC21A");

    private static readonly Dictionary<Type, ICareerKindBuilder> Kinds = typeof(ICareerKindBuilder).Assembly.GetTypes()
        .Where(t => typeof(ICareerKindBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (ICareerKindBuilder)Activator.CreateInstance(t)!)
        .ToDictionary(b => b.DataType);

    public const float KmhPerMetrePerSecond = 3.6f;

    public CityMap Map => map;

    public ContentCatalog Content => content;

    public PropFactory Props { get; } = new(content.Props);

    /// <summary>The builder of each kind of level, by its data type.</summary>
    public static IReadOnlyDictionary<Type, ICareerKindBuilder> KindBuilders => Kinds;

    public GameObject Build(Transform parent, CareerLevelData data)
    {
        var root = new GameObject(data.Script);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var level = (CommonShapeLevel)root.AddComponent(data.ScriptType()!);
        (level.Minutes, level.Seconds, level.CashReward) = (data.Minutes, data.Seconds, data.CashReward);
        LevelTexts t = data.Texts;
        (level.LevelStartInst, level.ObjStar_1, level.ObjStar_2, level.ObjStar_3) = (t.LevelStart, t.Star1, t.Star2, t.Star3);
        level.OnPickUpCompleteInst = t.OnPickUpComplete ?? "";
        level.LevelCompleteInst = t.LevelComplete;
        CityPose start = Spot(data.Start).Pose;
        level.BusStartPos = Pose(root.transform, "BusStartPos", new CityPose(start.Position + Vector3.UnitY * BusLift, start.Rotation));

        List<LegRoute> legs = Legs(data, start);
        level.LevelStartAnim = StartFlight(root.transform, level, legs, data.Flight);
        Kinds[data.GetType()].Build(this, new LevelUnderConstruction(root.transform, level, legs), data);
        return root;
    }

    /// <summary>The level's route, leg by leg, from the start through each of its kind's goals.</summary>
    public List<LegRoute> Legs(CareerLevelData data, CityPose start)
    {
        var legs = new List<LegRoute>();
        CityPose from = start;
        foreach (CityPose goal in Kinds[data.GetType()].Goals(this, data))
        {
            legs.Add(LegRoute.Between(map.Roads, from, goal));
            from = goal;
        }
        return legs;
    }

    /// <summary>
    /// A named place of the city, or one of its unnamed stop spots by its street, segment and side ("Church Street
    /// 2 West"): those have a stop sign but no shelter. The catalog has checked every name a level uses.
    /// </summary>
    public CitySpot Spot(string name)
    {
        if (map.TryFind(name, out CitySpot? spot))
            return spot!;
        StopSpot stop = map.Stops.First(s => s.Name == name);
        return new CitySpot(name, CitySpotKind.Stop, stop.Bus, stop.Shelter, stop);
    }

    public static Transform Pose(Transform parent, string name, CityPose pose)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        pose.ApplyTo(go.transform);
        return go.transform;
    }

    public GameObject Guide(Transform parent, string name, LegRoute leg)
        => GuidePathBuilder.Build(parent, name, map.Roads, leg.From.Position, leg.To.Position, leg.From.Forward, leg.To.Forward);

    /// <summary>One guide path over several legs in a row, as they are driven.</summary>
    public static GameObject Guide(Transform parent, string name, IEnumerable<LegRoute> legs)
    {
        var points = new List<Vector3>();
        foreach (LegRoute leg in legs)
            points.AddRange(points.Count > 0 ? leg.Points.Skip(1) : leg.Points);
        return GuidePathBuilder.Along(parent, name, points);
    }

    /// <summary>A ring of light on the road where the bus should go.</summary>
    public static GameObject Beacon(Transform parent, string name, CityPose at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        at.ApplyTo(go.transform);
        GameObject ring = Primitives.CreateObject("Marker", Primitives.Cylinder(3f, 0.05f, 24), Material.Unlit(MarkerColour), go.transform);
        ring.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        return go;
    }

    /// <summary>A ring on the road with a trigger over it that calls <paramref name="onArrive"/> when the bus drives in.</summary>
    public static GameObject Finish(Transform parent, string name, CityPose at, Action onArrive)
    {
        GameObject finish = Beacon(parent, name, at);
        BoxCollider zone = finish.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(4f, 3f, 8f);
        TriggerControl arrive = finish.AddComponent<TriggerControl>();
        arrive.TriggerMesh = finish.transform.GetChild(0).gameObject;
        arrive.OnTriggerWithPlayer.AddListener(onArrive);
        return finish;
    }

    private static GameObject StartFlight(Transform parent, CommonShapeLevel level, List<LegRoute> legs, StartFlightData flight)
    {
        GameObject scene = StartCutScene(parent, level, flight.Duration, fadeOut: true, out GameObject cam);
        RouteFlyOver fly = cam.AddComponent<RouteFlyOver>();
        fly.Points = legs.SelectMany(l => l.Points).ToList();
        (fly.Duration, fly.Height, fly.Behind, fly.TurnRate) = (flight.Duration, flight.Height, flight.Behind, flight.TurnRate);
        return scene;
    }

    /// <summary>
    /// An inactive start cut-scene of <paramref name="seconds"/> that tells the level when it is over, with its
    /// camera (which the caller sets moving).
    /// </summary>
    public static GameObject StartCutScene(Transform parent, CommonShapeLevel level, float seconds, bool fadeOut, out GameObject camera)
    {
        var scene = new GameObject("LevelStartAnim");
        scene.SetActive(false);
        scene.transform.SetParent(parent, false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        cut.AnimLifeTime = seconds;
        cut.DisableAfterLifeTime = true;
        cut.FadeOutOnEnd = fadeOut;
        cut.OnAnimComplete.AddListener(level.OnStartAnimComplete);
        camera = new GameObject("StartCam");
        camera.transform.SetParent(scene.transform, false);
        Camera view = camera.AddComponent<Camera>();
        view.depth = 1f;
        view.farClipPlane = 900f;
        return scene;
    }
}
