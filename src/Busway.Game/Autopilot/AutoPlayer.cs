using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Autopilot;

/// <summary>
/// Plays a gameplay session as a player would: confirms whatever the screen asks to confirm (each such panel carries
/// a <see cref="ConfirmMarker"/>: cut-scene skips, the objective, route notices, the engine start, the refuel offer),
/// drives the bus along the route the level's guide paths show (in a parking challenge it parks in the bay
/// instead), waits while the game has the wheel at a stop, and
/// writes down how the session ended from the <see cref="ResultMarker"/> that comes up. Panels are confirmed a
/// moment after they appear.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Seconds a button is on screen before it is pressed.</summary>
    public float PressDelay = 0.4f;

    /// <summary>The driving numbers given to the bus's driver; its defaults when null.</summary>
    public AutopilotData? Data;

    /// <summary>How the driver works the bus: the axes, or held keys or a gamepad as a person would.</summary>
    public DriveControls Controls;

    /// <summary>Which controls it works (all, or the wheel or the brakes as a driving assist).</summary>
    public DriveShare Share;

    /// <summary>Whether it confirms the panels that come up; an assist that leaves the pedals to the player does not.</summary>
    public bool ConfirmsPanels = true;

    private RouteDriver? driver;
    private IRouteSource? source;
    private object? routeKey;
    private GameObject? waitingFor;
    private float seenAt;
    private float startedAt;
    private int startCash;
    private int startRefuels;
    private BumpCounter? bumps;
    private Vector3? lastBusPosition;
    private float distance;

    // Further than this between two frames is the game setting the bus down somewhere, not driving.
    private const float SetDownStep = 10f;

    /// <summary>How many open-world routes to serve before the run counts as complete.</summary>
    public int RoutesWanted = 3;

    /// <summary>Where the routes come from; set before the first frame, or the level's guide paths are used (a city tour where there are none).</summary>
    public IRouteSource? Routes
    {
        get => source;
        set => source = value;
    }

    /// <summary>Null while the session runs; set once the complete or fail panel opens.</summary>
    public AutoplayOutcome? Outcome { get; private set; }

    public RouteDriver? Driver => driver;

    protected override void Start()
    {
        startedAt = Time.time;
        startCash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        startRefuels = PlayerPrefs.GetInt(StaticVariables.TotalFuelTanksFilled);
    }

    protected override void Update()
    {
        if (Outcome is not null || ReferenceManager.Instance is not { } registry)
            return;
        if (ResultMarker.Shown.Count > 0)
        {
            ResultMarker end = ResultMarker.Shown[0];
            Outcome = Record(end.Result == ResultMarker.Complete ? AutoplayOutcome.Complete : AutoplayOutcome.Fail, end.Reason);
            return;
        }
        if (source is { Done: true } && driver is { Arrived: true })
        {
            Outcome = Record(AutoplayOutcome.Complete, "routes");
            return;
        }
        Odometer(registry);
        if (ConfirmsPanels && ConfirmMarker.First() is { } next && Waited(next.gameObject))
            next.Confirm();
        Drive(registry);
    }

    /// <summary>Lets go of the bus for good: the drivers it put on the bus leave with it.</summary>
    public void StandDown()
    {
        if (driver is not null && Object.IsAlive(driver))
            Destroy(driver);
        if (ReferenceManager.Instance?.GameManager?.CurrentBus?.GetComponent<ParkingDriver>() is { } parker)
            Destroy(parker);
        Destroy(gameObject);
    }

    /// <summary>Ends the session's record as timed out (the caller's time cap ran out).</summary>
    public AutoplayOutcome TimeOut(string reason) => Outcome ??= Record(AutoplayOutcome.Timeout, reason);

    /// <summary>
    /// The run's game time is up. Free driving has no end of its own, so a drive that lasted the whole time without
    /// a hit is complete; everything else has timed out.
    /// </summary>
    public AutoplayOutcome TimeUp()
    {
        if (StaticVariables.ModeID != 2)
            return TimeOut("time cap");
        return Outcome ??= StaticVariables.CurrentHits == 0 ? Record(AutoplayOutcome.Complete, "time cap") : Record(AutoplayOutcome.Fail, "hits");
    }

    private AutoplayOutcome Record(string result, string? reason)
    {
        int stars = (StaticVariables.star_1_Earned ? 1 : 0) + (StaticVariables.star_2_Earned ? 1 : 0) + (StaticVariables.star_3_Earned ? 1 : 0);
        ReferenceManager? registry = ReferenceManager.Instance;
        // Where rams count as damage the hit count holds the damage left, and the bus counts no obstacle hits.
        bool hunted = registry?.GameManager?.CurrentLevel?.GetComponent<IPursuitLevel>() is not null;
        int hits = hunted ? 0 : StaticVariables.CurrentHits;
        float limit = StaticVariables.initialTotalLevelTime;
        float left = limit > 0f && registry?.Timer is { } timer ? MathF.Max(0f, timer.m_leftTime) : 0f;
        var outcome = new AutoplayOutcome(result, reason, stars, Time.time - startedAt, PlayerPrefs.GetInt(StaticVariables.CashPrefs) - startCash, hits,
            0, limit, left, hunted ? 0 : StaticVariables.TotalHitsAllowed, registry?.FuelController?.currentFuelValue ?? 0f);
        return StaticVariables.ModeID switch
        {
            2 => outcome with { Distance = distance, Refuels = Refuels, Bumps = bumps?.Bumps ?? 0 },
            3 => outcome with { Routes = (source as OpenWorldRoutes)?.Completed ?? 0, Refuels = Refuels, Bumps = bumps?.Bumps ?? 0 },
            _ => outcome,
        };
    }

    private int Refuels => PlayerPrefs.GetInt(StaticVariables.TotalFuelTanksFilled) - startRefuels;

    // Metres driven, and in the open world the memory the run holds after each route, for long runs to watch: the
    // heap that is live after a full collection (one per route costs a few milliseconds), and the process's working set.
    private void Odometer(ReferenceManager registry)
    {
        Vector3? here = registry.GameManager?.CurrentBus?.transform.position;
        if (here is { } now && lastBusPosition is { } before && Vector3.Distance(now, before) < SetDownStep)
            distance += Vector3.Distance(new Vector3(now.X, 0f, now.Z), new Vector3(before.X, 0f, before.Z));
        lastBusPosition = here;
        if (source is OpenWorldRoutes served && served.Completed != routesLogged)
        {
            routesLogged = served.Completed;
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Autopilot: {routesLogged} routes, {distance / 1000f:F1} km, live heap {GC.GetTotalMemory(forceFullCollection: true) / 1048576f:F1} MB, working set {Environment.WorkingSet / 1048576f:F1} MB"));
        }
    }

    private int routesLogged;

    // True once the object has been on screen for the press delay, in real time: a panel may stand over a frozen scene.
    private bool Waited(GameObject shown)
    {
        if (waitingFor != shown)
        {
            waitingFor = shown;
            seenAt = Time.unscaledTime;
            return false;
        }
        if (Time.unscaledTime - seenAt < PressDelay)
            return false;
        waitingFor = null;
        return true;
    }

    private void Drive(ReferenceManager registry)
    {
        GameObject? bus = registry.GameManager?.CurrentBus;
        if (bus is null)
            return;
        if (registry.GameManager?.CurrentLevel?.GetComponent<ParkingLevel>() is { Spot: { } spot })
        {
            if (Share != DriveShare.All)
                return;
            if (bus.GetComponent<ParkingDriver>() is not { } parker)
            {
                parker = bus.AddComponent<ParkingDriver>();
                parker.Controls = Controls;
            }
            parker.Spot = spot;
            parker.Hold = !StaticVariables.isEngineStarted || ConfirmMarker.HoldingBus() || !Free(bus);
            return;
        }
        if (driver is null || driver.gameObject != bus)
        {
            driver = bus.GetComponent<RouteDriver>() ?? bus.AddComponent<RouteDriver>();
            bumps = StaticVariables.ModeID is 2 or 3 ? bus.GetComponent<BumpCounter>() ?? bus.AddComponent<BumpCounter>() : null;
            Data?.Apply(driver);
            // Hunted, the bus keeps ahead of its pursuers on the straights.
            if (Data is not null && registry.GameManager?.CurrentLevel?.GetComponent<IPursuitLevel>() is not null)
                driver.CruiseSpeed = Data.ChaseCruiseSpeed;
            driver.Controls = Controls;
            driver.Share = Share;
            // Braking for the player, it slows for what is ahead, never to a cruising speed of its own.
            if (Share == DriveShare.Braking && bus.GetComponent<VehicleController>() is { } vehicle)
                driver.CruiseSpeed = MathF.Max(driver.CruiseSpeed, vehicle.tuning.topSpeed);
            if (registry.CityMap is { } map)
                driver.Junctions = Junctions(map.Layout);
            routeKey = null;
        }
        source ??= DefaultRoutes(registry);
        driver.SpeedLimit = registry.GameManager?.CurrentLevel?.GetComponent<ISpeedLimitLevel>() is { } limited ? limited.Limit : 0f;
        driver.PaceSpeed = registry.GameManager?.CurrentLevel?.GetComponent<Level17>() is { ConvoySlot: { enabled: true } place } ? ConvoyPace.For(place, bus.transform.position) : float.PositiveInfinity;
        bool towing = registry.GameManager?.CurrentLevel?.GetComponent<TowLevel>() is { CheckTow: true };
        if (source?.Current(bus.transform.position, bus.transform.forward) is { } route && !ReferenceEquals(route.Key, routeKey))
        {
            routeKey = route.Key;
            if (towing && Data?.Towing is { } tow)
            {
                tow.Apply(driver);
                driver.SetRoute(TowLine.Widen(route.Points, tow));
            }
            else
                driver.SetRoute(route.Points);
        }
        driver.Hold = !StaticVariables.isEngineStarted || ConfirmMarker.HoldingBus() || !Free(bus);
    }

    // The level's guide paths; free driving tours the city, the open world serves its routes, both refuelling when
    // low. A coin hunt shows no way at all: the autopilot plans its own tour over the coins.
    private IRouteSource DefaultRoutes(ReferenceManager registry)
    {
        if (registry.GameManager?.CurrentLevel is { } level && level.GetComponent<ICoinLevel>() is not null && registry.CityMap is { } city)
            return new CoinTourRoutes(city.Roads, level.transform);
        if (StaticVariables.ModeID is not (2 or 3) || registry.CityMap is not { } map)
            return new GuidePathRoutes();
        var refuel = new RefuelDetour(map, Data?.RefuelBelow ?? 30f);
        FuelController? Fuel() => registry.FuelController;
        if (StaticVariables.ModeID == 2)
            return new FreeDriveRoutes(map, refuel, Fuel, Data?.TourStops ?? 3);
        return new OpenWorldRoutes(refuel, () => registry.GameManager?.CurrentLevel?.GetComponent<OpenWorldController>(), Fuel, RoutesWanted);
    }

    private static List<Vector3> Junctions(CityLayout city)
    {
        var all = new List<Vector3>();
        for (int i = 0; i < city.LinesX; i++)
            for (int j = 0; j < city.LinesZ; j++)
                all.Add(city.Junction(i, j));
        return all;
    }

    // The game holds the bus (kinematic, controls off) while it parks it at a stop or a pump.
    private static bool Free(GameObject bus)
        => bus.GetComponent<Rigidbody>() is not { isKinematic: true } && bus.GetComponent<VehicleInputAdapter>() is not { enabled: false };
}
