using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;

namespace Busway.Game.Traffic;

/// <summary>
/// Sends a traffic car back to the pool when it has stood jammed too long (against a wall, a stopped bus or a knot
/// of cars), so a knot of traffic never lasts: the spawner puts the car back on a free road later. A car waiting its
/// turn at a junction, or standing behind something that is moving or waiting its own turn, is not jammed. Even a
/// jammed car goes only once the player could not watch it vanish (see <see cref="PlayerSight"/>).
/// </summary>
public sealed class StuckCarRecycler : Behaviour
{
    /// <summary>Below this speed, in m/s, the car counts as standing.</summary>
    public float stuckSpeed = 0.3f;

    /// <summary>Seconds of standing after which the car is recycled.</summary>
    public float stuckTime = 8f;

    /// <summary>Radius, in metres, of a sphere round the body: any of it in sight keeps the car on the road.</summary>
    public float bodyRadius = 3f;

    public GameObject? myRoot;

    private TrafficCarDriver? driver;
    private JunctionYield? yield;

    /// <summary>How long the car has been standing jammed, in seconds.</summary>
    public float stuckFor { get; private set; }

    /// <summary>True while the car stands waiting its turn rather than jammed.</summary>
    public bool holding { get; private set; }

    protected override void Awake()
    {
        driver = GetComponent<TrafficCarDriver>();
        yield = GetComponent<JunctionYield>();
    }

    protected override void OnEnable()
    {
        stuckFor = 0f;
        holding = false;
    }

    protected override void FixedUpdate()
    {
        if (driver is null || driver.status != TrafficCarDriver.StatusTraffic)
            return;
        bool standing = driver.currentSpeed < stuckSpeed;
        holding = standing && (yield is { waiting: true } || WaitsBehind(driver.obstacle));
        stuckFor = standing && !holding ? stuckFor + Time.fixedDeltaTime : 0f;
        if (stuckFor <= stuckTime || PlayerSight.CanSee(transform.position, bodyRadius))
            return;
        if (AIContoller.manager is { } ai)
            ai.jamRecycles++;
        (myRoot ?? gameObject).SetActive(false);
    }

    // Whether what the car stands behind will clear of itself: another car on the move or waiting its turn, or the
    // bus moving or holding a junction.
    private bool WaitsBehind(Collider? ahead)
    {
        if (ahead is null || !ahead.gameObject.activeInHierarchy)
            return false;
        if (ahead.GetComponentInParent<StuckCarRecycler>() is { } car && car != this)
            return car.holding || car.driver is { } other && other.currentSpeed >= stuckSpeed;
        if (ahead.GetComponentInParent<BusJunctionClaim>() is { Held: not null })
            return true;
        return ahead.attachedRigidbody is { } body && body.velocity.Length() >= stuckSpeed;
    }
}
