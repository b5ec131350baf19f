using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Levels;

namespace Busway.Game.Autopilot;

/// <summary>
/// Parks the bus it sits on in <see cref="Spot"/>, through the same axes as the player's pedals and wheel: plans
/// the drive with a <see cref="ParkingPlanner"/> round every solid box on the lot, then follows the plan one gear
/// at a time by pure pursuit from the rear axle (the same rule serves in reverse), creeping to a stop with the
/// handbrake at each change of gear and at the end. Thrown off the plan or wedged, it plans again from where it
/// stands.
/// </summary>
[ExecutionOrder(-50)]
public sealed class ParkingDriver : Behaviour
{
    public ParkingSpot? Spot;

    /// <summary>Set by whoever runs the session: keep still (a panel is open, the game has the wheel).</summary>
    public bool Hold;

    public float ForwardSpeed = 2.6f;
    public float ReverseSpeed = 1.8f;
    public float Deceleration = 0.5f;
    public float LookAhead = 3f;

    /// <summary>The plan uses this share of the bus's tightest circle, leaving the steering some in hand.</summary>
    public float TurnMargin = 1.2f;

    /// <summary>Off the plan by this much across (metres) or in heading (degrees), the bus plans again.</summary>
    public float OffPlanDistance = 1.2f;
    public float OffPlanHeading = 20f;

    public float StuckTime = 3f;
    public float SettleTime = 3f;

    private VehicleController? vehicle;
    private VehicleInputAdapter? input;
    private readonly DriverHands hands;
    private BoxCollider? box;
    private float rearAxle;
    private List<ParkingPose>? path;
    private readonly List<(int From, int To)> legs = new();
    private int leg;
    private int cursor;
    private bool stopping;
    private float stuckFor;
    private float arrivedFor;
    private float nextPlan;

    /// <summary>The drive the bus is following, rear-axle poses with their gears; null until planned.</summary>
    public IReadOnlyList<ParkingPose>? Path => path;

    /// <summary>How many times a plan has been made (the first and every re-plan).</summary>
    public int Plans { get; private set; }

    public bool Arrived { get; private set; }

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        input = GetComponent<VehicleInputAdapter>();
        box = GetComponent<BoxCollider>();
        if (vehicle is not null)
            rearAxle = vehicle.tuning.axleCentreZ - vehicle.tuning.wheelbase * 0.5f;
    }

    public ParkingDriver() => hands = new DriverHands(this);

    /// <summary>How the wanted steering and pedals reach the bus: the axes, held keys or a virtual gamepad.</summary>
    public DriveControls Controls
    {
        get => hands.Controls;
        set
        {
            hands.Release();
            hands.Controls = value;
        }
    }

    protected override void OnDisable() => hands.Release();

    protected override void FixedUpdate()
    {
        if (vehicle is null || box is null || Spot is null || Hold || Spot.Parked)
        {
            Push(0f, 0f, 1f);
            return;
        }
        if (search is not null)
        {
            Push(0f, 0f, 1f);
            Search();
            return;
        }
        if (path is null)
        {
            if (Time.time >= nextPlan)
                Replan();
            Push(0f, 0f, 1f);
            return;
        }
        if (Arrived)
        {
            Push(0f, 0f, 1f);
            arrivedFor += Time.fixedDeltaTime;
            if (arrivedFor > SettleTime)
                Replan();
            return;
        }
        Follow();
    }

    /// <summary>The bus's rear axle now, as the planner counts poses.</summary>
    public ParkingPose Pose()
    {
        Vector3 p = transform.TransformPoint(new Vector3(0f, 0f, rearAxle)), f = transform.forward;
        return new ParkingPose(p.X, p.Z, MathF.Atan2(f.X, f.Z));
    }

    /// <summary>The rear-axle pose of the bus standing parked on the spot's middle.</summary>
    public ParkingPose Goal()
    {
        Vector3 f = Spot!.transform.forward;
        f.Y = 0f;
        f = Vector3.Normalize(f);
        Vector3 p = Spot.transform.position + f * (rearAxle - box!.center.Z);
        return new ParkingPose(p.X, p.Z, MathF.Atan2(f.X, f.Z));
    }

    /// <summary>The planner for this bus round the solid boxes near the spot.</summary>
    public ParkingPlanner Planner()
    {
        VehicleTuning t = vehicle!.tuning;
        float radius = t.wheelbase / MathF.Tan(t.steeringLock * MathF.PI / 180f) * TurnMargin;
        var footprint = new BusFootprint(box!.center.Z + box.size.Z * 0.5f - rearAxle, box.center.Z - box.size.Z * 0.5f - rearAxle, box.size.X * 0.5f, radius);
        // The search keeps to the ground round the bus and the spot; the lot's walls close it in anyway.
        ParkingPose from = Pose(), to = Goal();
        const float Room = 60f;
        (float MinX, float MinZ, float MaxX, float MaxZ) area = (MathF.Min(from.X, to.X) - Room, MathF.Min(from.Z, to.Z) - Room, MathF.Max(from.X, to.X) + Room, MathF.Max(from.Z, to.Z) + Room);
        return new ParkingPlanner(footprint, Obstacles(), area);
    }

    // Every solid box standing near the spot that is not the bus: walls, kerbs, parked buses, cones.
    private IEnumerable<ParkingObstacle> Obstacles()
    {
        foreach (BoxCollider b in Object.FindObjectsOfType<BoxCollider>())
        {
            if (!b.enabled || b.isTrigger || !b.gameObject.activeInHierarchy || b.transform.root == transform.root)
                continue;
            Vector3 centre = b.transform.TransformPoint(b.center), scale = b.transform.lossyScale;
            Vector3 size = new(b.size.X * MathF.Abs(scale.X), b.size.Y * MathF.Abs(scale.Y), b.size.Z * MathF.Abs(scale.Z));
            if (centre.Y + size.Y * 0.5f < 0.05f)
                continue;
            Vector3 f = b.transform.forward;
            yield return new ParkingObstacle(centre.X, centre.Z, size.X * 0.5f, size.Z * 0.5f, MathF.Atan2(f.X, f.Z));
        }
    }

    /// <summary>Seconds before trying again after a search found no way.</summary>
    public float RetryTime = 5f;

    /// <summary>
    /// Nodes the planner expands each physics step: a long search is spread over steps, so the frame rate holds
    /// while the bus waits for its plan, and a run takes the same steps however fast the machine is.
    /// </summary>
    public int ExpansionsPerStep = 1500;

    private ParkingPlanner? search;

    private void Replan()
    {
        Plans++;
        path = null;
        search = Planner();
        search.Begin(Pose(), Goal());
    }

    // One slice of the search in hand; once it is done, the plan split into its legs.
    private void Search()
    {
        if (!search!.Advance(ExpansionsPerStep))
            return;
        path = search.Path;
        search = null;
        nextPlan = Time.time + (path is null ? RetryTime : 1f);
        legs.Clear();
        (leg, cursor, stopping, stuckFor, arrivedFor, Arrived) = (0, 0, false, 0f, 0f, false);
        if (path is null)
            return;
        // Legs end where the gear changes; each starts from the pose the last one ended on.
        int start = 0;
        for (int i = 2; i < path.Count; i++)
            if (path[i].Gear != path[i - 1].Gear)
            {
                legs.Add((start, i - 1));
                start = i - 1;
            }
        legs.Add((start, path.Count - 1));
        cursor = legs[0].From;
    }

    private void Follow()
    {
        (int from, int to) = legs[leg];
        int gear = path![Math.Min(from + 1, to)].Gear;
        ParkingPose pose = Pose();
        float v = vehicle!.speed;
        // The nearest pose of this leg, searched a little ahead of the last one.
        float bestD = float.PositiveInfinity;
        for (int i = cursor; i <= Math.Min(to, cursor + 12); i++)
        {
            float d = Dist(pose, path[i]);
            if (d < bestD)
                (bestD, cursor) = (d, i);
        }
        float remaining = 0f;
        for (int i = cursor; i < to; i++)
            remaining += Dist(path[i], path[i + 1]);
        ParkingPose end = path[to];
        // Past the leg's end (measured along its last heading, the way the bus is going) counts as there.
        float beyond = ((pose.X - end.X) * end.ForwardX + (pose.Z - end.Z) * end.ForwardZ) * gear;
        if (stopping || remaining < 0.15f || (beyond > -0.05f && remaining < 2f))
        {
            stopping = true;
            // Standing, the wheel is turned for the next leg before the bus sets off on it, as a driver does.
            float ready = 0f;
            if (leg + 1 < legs.Count)
            {
                (int nextFrom, int nextTo) = legs[leg + 1];
                ready = Steer(pose, Ahead(nextFrom, nextTo, path[Math.Min(nextFrom + 1, nextTo)].Gear));
            }
            Push(MathF.Abs(v) < 0.3f ? ready : 0f, 0f, 1f);
            if (MathF.Abs(v) < 0.08f && MathF.Abs(vehicle.steer - ready) < 0.1f)
                NextLeg();
            return;
        }
        float headingOff = MathF.Abs(ParkingPlanner.Angle(pose.Yaw - path[cursor].Yaw)) * 180f / MathF.PI;
        if ((bestD > OffPlanDistance || headingOff > OffPlanHeading) && Time.time >= nextPlan)
        {
            Replan();
            return;
        }
        float steer = Steer(pose, Ahead(cursor, to, gear));
        float cruise = gear > 0 ? ForwardSpeed : ReverseSpeed;
        float target = MathF.Min(cruise, MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - 0.1f)) + 0.15f);
        stuckFor = MathF.Abs(v) < 0.05f ? stuckFor + Time.fixedDeltaTime : 0f;
        if (stuckFor > StuckTime && Time.time >= nextPlan)
        {
            Replan();
            return;
        }
        Pedals(steer, gear, v, target);
    }

    private void NextLeg()
    {
        stopping = false;
        stuckFor = 0f;
        if (leg + 1 >= legs.Count)
        {
            Arrived = true;
            arrivedFor = 0f;
            return;
        }
        leg++;
        cursor = legs[leg].From;
    }

    // The point the look-ahead distance along the leg from its pose at index from; past the end, straight on from it.
    private (float X, float Z) Ahead(int from, int to, int gear)
    {
        float left = LookAhead;
        for (int i = from; i < to; i++)
        {
            float d = Dist(path![i], path[i + 1]);
            if (d >= left)
            {
                float t = left / d;
                return (path[i].X + (path[i + 1].X - path[i].X) * t, path[i].Z + (path[i + 1].Z - path[i].Z) * t);
            }
            left -= d;
        }
        ParkingPose end = path![to];
        return (end.X + gear * end.ForwardX * left, end.Z + gear * end.ForwardZ * left);
    }

    // Pure pursuit: the arc from the rear axle through the target sets the wheels; reversing, the same arc does.
    private float Steer(ParkingPose pose, (float X, float Z) target)
    {
        VehicleTuning t = vehicle!.tuning;
        float dx = target.X - pose.X, dz = target.Z - pose.Z;
        float x = dx * pose.ForwardZ - dz * pose.ForwardX, z = dx * pose.ForwardX + dz * pose.ForwardZ;
        float curvature = 2f * x / MathF.Max(0.01f, x * x + z * z);
        float wheel = MathF.Atan(t.wheelbase * curvature) * 180f / MathF.PI;
        return Mathf.Clamp(wheel / t.steeringLock, -1f, 1f);
    }

    // The drive axis: forward and reverse by its sign while standing; against the motion it brakes.
    private void Pedals(float steer, int gear, float v, float target)
    {
        float along = v * gear;
        if (along < target - 0.15f)
        {
            Push(steer, gear * Mathf.Clamp(0.35f + 0.5f * (target - along), 0f, 0.8f), 0f);
            return;
        }
        if (along > target + 0.3f && along > 0.4f)
        {
            Push(steer, -gear * Mathf.Clamp(0.4f * (along - target), 0.1f, 1f), 0f);
            return;
        }
        Push(steer, 0f, 0f);
    }

    private static float Dist(ParkingPose a, ParkingPose b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private void Push(float steer, float drive, float handbrake) => hands.Push(steer, drive, handbrake, input);
}
