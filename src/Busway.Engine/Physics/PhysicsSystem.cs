using Busway.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Busway.Engine.Physics;

/// <summary>
/// The physics world of the current scene on Jitter2, stepped once per fixed step with the single-threaded solver.
/// Before the step it takes in moved transforms and changed colliders; after it, it writes dynamic bodies back to
/// their transforms and hands out trigger and collision news. A new world is made when a scene is unloaded, with
/// the bodies of objects that survive the load carried over.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> moving = new();
    private readonly List<PhysicsBody> syncQueue = new();
    private readonly List<PhysicsBody> syncing = new();
    private static readonly Comparison<PhysicsBody> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);
    private int nextOrder;
    private readonly List<Collider> colliders = new();
    private readonly List<ConfigurableJoint> joints = new();
    private readonly TriggerTracker triggers = new();
    private readonly ContactRecorder contacts = new();
    private readonly Action<Arbiter> beginCollide;
    private readonly SolidPairFilter solidPairs = new();
    private readonly List<Collider> replace = new();
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private World world;
    private int nextColliderId = 1;

    public PhysicsSystem()
    {
        beginCollide = contacts.Record;
        world = CreateWorld();
    }

    /// <summary>The physics system of <paramref name="engine"/>, added on first use.</summary>
    public static PhysicsSystem For(GameEngine engine) => engine.GetSystem<PhysicsSystem>() ?? engine.AddSystem(new PhysicsSystem());

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value;
        }
    }

    /// <summary>Whether queries that do not say otherwise see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => bodies.Count;

    public int MovingBodyCount => moving.Count;

    public int ColliderCount => colliders.Count;

    public int TriggerOverlapCount => triggers.OverlapCount;

    internal World World => world;

    internal QueryFilter Filter { get; } = new();

    internal List<RaycastHit> HitBuffer { get; } = new();

    internal List<IDynamicTreeProxy> ProxyBuffer { get; } = new();

    // The deterministic solve order costs little here and makes a run replay the same in every process; with the
    // regular order two processes running the same scene drifted apart within seconds.
    private World CreateWorld()
    {
        var w = new World { Gravity = gravity, BroadPhaseFilter = solidPairs, SolveMode = Jitter2.SolveMode.Deterministic };
        w.NarrowPhaseFilter = new FrozenAxisContactFilter(w.NarrowPhaseFilter);
        return w;
    }

    protected internal override void FixedStep(float dt)
    {
        SyncBodies(dt);
        SyncCompounds();
        foreach (ConfigurableJoint j in joints)
            j.Sync(world);
        contacts.BeginStep();
        world.Step(dt, false);
        foreach (PhysicsBody b in moving)
            if (b.Handle is not null)
                b.KeepFinite(Engine.Log);
        WriteBack();
        RecordStepPoses();
        triggers.Update(moving, world.DynamicTree);
        triggers.Deliver(Engine.Log);
        contacts.Deliver(Engine.Log);
    }

    // Every moving body, and the static ones whose transform moved since: the others have nothing to take in.
    // They go in the order of the list of bodies, as Jitter's tree is updated in the order poses are pushed.
    private void SyncBodies(float dt)
    {
        syncing.Clear();
        syncing.AddRange(moving);
        if (syncQueue.Count > 0)
        {
            foreach (PhysicsBody b in syncQueue)
                b.QueuedForSync = false;
            syncing.AddRange(syncQueue);
            syncQueue.Clear();
            syncing.Sort(ByOrder);
        }
        foreach (PhysicsBody b in syncing)
        {
            if (b.Handle is null)
            {
                b.Enqueue();
                continue;
            }
            uint stamp = b.Source.ChangeStamp;
            if (b.Owner is { isKinematic: true } rb)
            {
                if (rb.PendingMove is { } move)
                {
                    rb.PendingMove = null;
                    b.DriveTo(move.Position, move.Rotation, dt);
                    b.PullAfterStep = true;
                }
                else if (b.Stamp != stamp)
                {
                    b.DriveTo(b.Source.position, b.Source.rotation, dt);
                    b.Stamp = stamp;
                }
                else if (b.Driven)
                    b.Stop();
            }
            else if (b.Stamp != stamp)
            {
                // A static collider that moved may have been put under a body.
                if (b.Owner is null && !b.IsMoving && FindRigidbody(b.Colliders[0]) is { Body: not null })
                {
                    replace.Add(b.Colliders[0]);
                    continue;
                }
                if (b.Colliders.Exists(static c => c.ConfigChanged))
                    b.RebuildShapes();
                b.PushPose();
                b.Teleported = true;
            }
        }
        syncing.Clear();
        Replace();
    }

    // Child colliders of bodies: one taken out from under its body leaves it; one moved within it reshapes it.
    private void SyncCompounds()
    {
        foreach (PhysicsBody b in moving)
        {
            if (b.Owner is null || b.Handle is null)
                continue;
            bool reshape = false;
            foreach (Collider c in b.Colliders)
            {
                if (ReferenceEquals(c.transform, b.Source))
                    continue;
                if (!ReferenceEquals(FindRigidbody(c)?.Body, b))
                    replace.Add(c);
                else if (b.PlacementChanged(c))
                    reshape = true;
            }
            if (reshape)
                Rebuild(b);
        }
        Replace();
    }

    private void Replace()
    {
        foreach (Collider c in replace)
        {
            Detach(c);
            Place(c);
        }
        replace.Clear();
    }

    private void WriteBack()
    {
        foreach (PhysicsBody b in moving)
        {
            if (b.Owner is null || b.Handle is not { } h)
                continue;
            // Kinematic bodies follow their transforms, unless the game set them moving by velocity.
            bool follows = b.Motion == MotionType.Dynamic ? h.IsActive : !b.Driven && IsMoving(h);
            if (b.PullAfterStep || follows)
            {
                b.PullAfterStep = false;
                b.PullPose();
            }
        }
    }

    // Interpolating bodies: the pose each step ends on, and the blend between the last two drawn each frame.
    private void RecordStepPoses()
    {
        foreach (PhysicsBody b in moving)
        {
            if (b.Owner is not { interpolate: true })
                continue;
            var pose = (b.Source.position, b.Source.rotation);
            b.StepBefore = b.HasStepPoses && !b.Teleported ? b.LastStep : pose;
            b.LastStep = pose;
            b.HasStepPoses = true;
            b.Teleported = false;
            b.RecordedStamp = b.Source.ChangeStamp;
        }
    }

    // Before the steps: give each blended transform back its simulated pose. One the game has moved since the
    // blend was put somewhere on purpose: it is drawn there at once, with no blend from where it was.
    protected internal override void BeginFrame()
    {
        foreach (PhysicsBody b in moving)
        {
            if (b.Owner is not { interpolate: true } || !b.HasStepPoses)
                continue;
            if (b.Source.ChangeStamp != b.BlendStamp)
            {
                b.Teleported = true;
                continue;
            }
            b.Source.SetPositionAndRotation(b.LastStep.Position, b.LastStep.Rotation);
            b.Stamp = b.RecordedStamp = b.Source.ChangeStamp;
        }
    }

    // After the steps, before the frame's hooks: show each interpolating body where it is between its last two steps.
    protected internal override void PreUpdate()
    {
        float alpha = Math.Clamp((float)(Engine.Clock.Accumulator / Engine.Clock.FixedDeltaTime), 0f, 1f);
        foreach (PhysicsBody b in moving)
        {
            if (b.Owner is not { interpolate: true } || !b.HasStepPoses)
                continue;
            // Put somewhere by a step's callbacks: shown there, as a teleport.
            if (b.Source.ChangeStamp != b.RecordedStamp)
            {
                b.Teleported = true;
                continue;
            }
            Vector3 p = Vector3.Lerp(b.StepBefore.Position, b.LastStep.Position, alpha);
            Quaternion r = Quaternion.Slerp(b.StepBefore.Rotation, b.LastStep.Rotation, alpha);
            b.Source.SetPositionAndRotation(p, r);
            b.Stamp = b.BlendStamp = b.Source.ChangeStamp;
        }
    }

    private static bool IsMoving(Jitter2.Dynamics.RigidBody h)
        => ((Vector3)h.Velocity).LengthSquared() > 0f || ((Vector3)h.AngularVelocity).LengthSquared() > 0f;

    protected internal override void SceneUnloaded(Scene scene)
    {
        foreach (PhysicsBody b in bodies)
            b.Destroy();
        world.Dispose();
        world = CreateWorld();
        foreach (PhysicsBody b in bodies)
            Create(b);
        // Every static body starts over in the new world, so the next step takes each one in once.
        foreach (PhysicsBody b in bodies)
            b.Enqueue();
        foreach (ConfigurableJoint j in joints)
            j.Release();
    }

    protected internal override void Shutdown()
    {
        triggers.Clear();
        contacts.Clear();
        world.Dispose();
    }

    internal void AddCollider(Collider c)
    {
        c.Id = nextColliderId++;
        c.Registered = true;
        colliders.Add(c);
        Place(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered)
            return;
        triggers.Forget(c);
        Detach(c);
        colliders.Remove(c);
        c.Registered = false;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        var body = new PhysicsBody(rb.transform, rb, rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        var claimed = new List<Collider>();
        Gather(rb.gameObject, claimed, isRoot: true);
        foreach (Collider c in claimed)
        {
            Detach(c);
            body.Colliders.Add(c);
            c.Body = body;
        }
        rb.Body = body;
        Add(body);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        rb.Body = null;
        rb.PendingMove = null;
        var orphans = body.Colliders.ToList();
        Remove(body);
        foreach (Collider c in orphans)
        {
            c.Body = null;
            if (c.Registered && c.gameObject.activeInHierarchy)
                Place(c);
        }
    }

    /// <summary>A collider's size, centre or trigger flag changed.</summary>
    internal void Reshape(Collider c)
    {
        if (c.Body?.Handle is not null)
            Rebuild(c.Body);
    }

    internal void AddJoint(ConfigurableJoint j) => joints.Add(j);

    internal void RemoveJoint(ConfigurableJoint j)
    {
        j.Release();
        joints.Remove(j);
    }

    internal void IgnorePair(PhysicsBody a, PhysicsBody b, bool ignore) => solidPairs.Ignore(a, b, ignore);

    // The colliders of a body: on its object and on children that have no body of their own.
    private static void Gather(GameObject go, List<Collider> into, bool isRoot)
    {
        if (!isRoot && go.GetComponent<Rigidbody>() is not null)
            return;
        foreach (Component comp in go.components)
            if (comp is Collider { Registered: true, OwnsKinematicBody: false } c)
                into.Add(c);
        foreach (Transform child in go.transform.Children)
            Gather(child.gameObject, into, isRoot: false);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { } rb)
                return rb;
        return null;
    }

    private void Place(Collider c)
    {
        if (!c.OwnsKinematicBody && FindRigidbody(c) is { Body: { } owner })
        {
            owner.Colliders.Add(c);
            c.Body = owner;
            Rebuild(owner);
            return;
        }
        var lone = new PhysicsBody(c.transform, null, c.OwnsKinematicBody ? MotionType.Kinematic : MotionType.Static);
        lone.Colliders.Add(c);
        c.Body = lone;
        Add(lone);
    }

    private void Detach(Collider c)
    {
        if (c.Body is not { } body)
            return;
        c.Body = null;
        c.Shape = null;
        body.Colliders.Remove(c);
        if (body.Owner is null)
            Remove(body);
        else if (body.Handle is not null)
            Rebuild(body);
    }

    private static void Rebuild(PhysicsBody body)
    {
        body.RebuildShapes();
        body.PushPose();
    }

    private void Add(PhysicsBody body)
    {
        body.Order = nextOrder++;
        bodies.Add(body);
        if (body.IsMoving)
            moving.Add(body);
        else
            Watch(body);
        Create(body);
    }

    // Static bodies are synced only once their transform moves; the first to follow a transform is its watcher.
    private void Watch(PhysicsBody body)
    {
        body.SyncQueue = syncQueue;
        body.NextOnSource = body.Source.Watcher as PhysicsBody;
        body.Source.Watcher = body;
        body.Enqueue();
    }

    private void Unwatch(PhysicsBody body)
    {
        Transform source = body.Source;
        if (ReferenceEquals(source.Watcher, body))
            source.Watcher = body.NextOnSource;
        else
            for (PhysicsBody? b = source.Watcher as PhysicsBody; b is not null; b = b.NextOnSource)
                if (ReferenceEquals(b.NextOnSource, body))
                {
                    b.NextOnSource = body.NextOnSource;
                    break;
                }
        body.NextOnSource = null;
        body.SyncQueue = null;
        if (body.QueuedForSync)
        {
            body.QueuedForSync = false;
            syncQueue.Remove(body);
        }
    }

    private void Create(PhysicsBody body)
    {
        body.Create(world);
        if (body.IsMoving)
            body.Handle!.BeginCollide += beginCollide;
    }

    private void Remove(PhysicsBody body)
    {
        bodies.Remove(body);
        moving.Remove(body);
        if (!body.IsMoving)
            Unwatch(body);
        if (body.Handle is { } h)
            h.BeginCollide -= beginCollide;
        body.Destroy();
    }
}
