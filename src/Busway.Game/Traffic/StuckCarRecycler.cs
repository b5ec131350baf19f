using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// Sends a traffic car back to the pool when it has stood still too long (jammed against the bus, another car or a
/// wall), so a knot of traffic never lasts: the spawner puts the car back on a free road later.
/// </summary>
public sealed class StuckCarRecycler : Behaviour
{
    /// <summary>Below this speed, in m/s, the car counts as standing.</summary>
    public float stuckSpeed = 0.3f;

    /// <summary>Seconds of standing after which the car is recycled.</summary>
    public float stuckTime = 8f;

    public GameObject? myRoot;

    private TrafficCarDriver? driver;

    /// <summary>How long the car has been standing, in seconds.</summary>
    public float stuckFor { get; private set; }

    protected override void Awake() => driver = GetComponent<TrafficCarDriver>();

    protected override void OnEnable() => stuckFor = 0f;

    protected override void FixedUpdate()
    {
        if (driver is null || driver.status != TrafficCarDriver.StatusTraffic)
            return;
        stuckFor = driver.currentSpeed < stuckSpeed ? stuckFor + Time.fixedDeltaTime : 0f;
        if (stuckFor <= stuckTime)
            return;
        if (AIContoller.manager is { } ai)
            ai.jamRecycles++;
        (myRoot ?? gameObject).SetActive(false);
    }
}
