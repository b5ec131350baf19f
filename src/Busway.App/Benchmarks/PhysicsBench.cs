/*
 * Builds a small city in a headless host, runs it past a warm-up and reports what the physics step
 * costs in time and memory. StepTimer supplies two marker systems placed around the physics
 * system, while Driver and Stroll keep bodies moving and Counter tallies trigger events. Once the
 * steps are reported, the same world is reused for ray and sphere casts, and last for character
 * controller moves. One seeded generator feeds both the buildings and the cast origins, so runs
 * use the same layout.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using PhysicsApi = Busway.Engine.Physics.Physics;
using Object = Busway.Engine.Core.Object;
using Random = System.Random;

namespace Busway.App.Benchmarks;

/// <summary>
/// Cost of the physics step in a city-sized scene: one bus-sized body, eight cars and eight walkers on the move,
/// 300 static colliders, 60 triggers; the managed bytes a step allocates; how many single-hit ray and sphere
/// casts a second the world answers; and the cost of a character controller's move.
/// </summary>
public static class PhysicsBench
{
    private const int Warmup = 150;
    private const int Measured = 1500;
    private const int Casts = 200_000;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var timer = new StepTimer();
        // The order of these three calls matters: the physics system is fetched between the two
        // marks so that they bracket its step. Moving one of them changes what is timed.
        host.Engine.AddSystem(timer.Before);
        PhysicsSystem physics = PhysicsSystem.For(host.Engine);
        host.Engine.AddSystem(timer.After);
        var rng = new Random(7);
        BuildCity(rng);

        host.RunFrames(Warmup);
        // Drops the warm-up samples, so the figures below cover the measured frames alone.
        timer.Reset();
        host.RunFrames(Measured);

        double[] steps = timer.Milliseconds.ToArray();
        Array.Sort(steps);
        output.WriteLine("bench physics");
        output.WriteLine($"  bodies                  {physics.BodyCount} ({physics.MovingBodyCount} moving)");
        output.WriteLine($"  colliders               {physics.ColliderCount}");
        output.WriteLine($"  trigger overlaps now    {physics.TriggerOverlapCount}");
        output.WriteLine($"  steps measured          {steps.Length}");
        output.WriteLine($"  step time mean          {steps.Average():F4} ms");
        output.WriteLine($"  step time p50           {steps[steps.Length / 2]:F4} ms");
        output.WriteLine($"  step time p99           {steps[(int)(steps.Length * 0.99)]:F4} ms");
        output.WriteLine($"  allocated per step      {timer.Allocated / (double)steps.Length:F1} B");
        // Reset doesn't touch the counters, so this sum also includes events from the warm-up.
        output.WriteLine($"  trigger news delivered  {Object.FindObjectsOfType<Counter>().Sum(c => c.Heard)}");
        MeasureCasts(output, rng);
    }

    private static void BuildCity(Random rng)
    {
        // The slab is 1 high and centred at -0.5, which puts the road surface at y = 0; the
        // heights of everything else build on that.
        var ground = new GameObject("road");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        for (int i = 0; i < 299; i++)
        {
            var building = new GameObject("building");
            // Twenty buildings to a row, 18 apart: x runs from -171 to 171 and z from -117 to 135.
            // The offset of 9 leaves streets along multiples of 18, where the stops and vehicles
            // are placed.
            float x = (i % 20 - 10) * 18f + 9f;
            float z = (i / 20 - 7) * 18f + 9f;
            building.transform.position = new Vector3(x, 6f, z);
            building.AddComponent<BoxCollider>().size = new Vector3(8f + (float)rng.NextDouble() * 4f, 12f, 8f);
        }
        for (int i = 0; i < 60; i++)
        {
            var zone = new GameObject("stop");
            zone.transform.position = new Vector3((i % 10 - 5) * 18f, 1f, (i / 10 - 3) * 18f);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 2f, 4f);
            box.isTrigger = true;
            zone.AddComponent<Counter>();
        }
        // Half the bus's height of 3 is 1.5, so at y = 1.6 it starts 0.1 above the road.
        Vehicle("bus", new Vector3(0f, 1.6f, 0f), new Vector3(2.5f, 3f, 12f), 12000f, speed: 8f, turn: 0.15f);
        for (int i = 0; i < 8; i++)
            Vehicle("car", new Vector3((i - 4) * 18f, 0.8f, -36f), new Vector3(1.8f, 1.4f, 4.2f), 1200f, speed: 10f, turn: 0.25f + i * 0.02f);
        // Pedestrians as the game has them: upright capsules that fall but are walked by their transforms.
        for (int i = 0; i < 8; i++)
        {
            var walker = new GameObject("walker");
            walker.transform.position = new Vector3((i - 4) * 18f + 2f, 1f, 36f);
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            Rigidbody rb = walker.AddComponent<Rigidbody>();
            rb.mass = 70f;
            // Leaves vertical movement as the body's one free axis: gravity still acts, while
            // Stroll moves the walker sideways.
            rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            walker.AddComponent<Stroll>();
        }
    }

    private static void Vehicle(string name, Vector3 at, Vector3 size, float mass, float speed, float turn)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        // The body is added before Driver, whose Awake looks it up and whose FixedUpdate relies on
        // having found it.
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        var driver = go.AddComponent<Driver>();
        driver.Speed = speed;
        driver.YawRate = turn;
    }

    private static void MeasureCasts(TextWriter output, Random rng)
    {
        // The length is a power of two, so that i & 1023 wraps the index cheaply: cast 1030 uses
        // origin 6. Origins lie at y = 20, above the 12-high roofs and within the road's edges,
        // and a reach of 50 goes well past the road surface.
        var origins = new Vector3[1024];
        for (int i = 0; i < origins.Length; i++)
            origins[i] = new Vector3((float)rng.NextDouble() * 360f - 180f, 20f, (float)rng.NextDouble() * 300f - 150f);
        int hits = 0;
        // A first round lets the JIT finish with the query code before it is timed.
        for (int i = 0; i < Casts / 4; i++)
        {
            PhysicsApi.Raycast(origins[i & 1023], Vector3.down, out RaycastHit _, 50f);
            PhysicsApi.SphereCast(origins[i & 1023], 0.5f, Vector3.down, out RaycastHit _, 50f);
        }
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Casts; i++)
            if (PhysicsApi.Raycast(origins[i & 1023], Vector3.down, out RaycastHit _, 50f))
                hits++;
        double raySeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long rayAlloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Casts; i++)
            if (PhysicsApi.SphereCast(origins[i & 1023], 0.5f, Vector3.down, out RaycastHit _, 50f))
                hits++;
        double sphereSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        // The hit count adds up the timed ray and sphere loops, so it can reach twice Casts.
        output.WriteLine($"  raycasts per second     {Casts / raySeconds:N0} ({hits} hits in both runs)");
        output.WriteLine($"  raycast bytes per cast  {rayAlloc / (double)Casts:F2} B");
        output.WriteLine($"  sphere casts per second {Casts / sphereSeconds:N0}");
        MeasureCharacterMoves(output);
    }

    private static void MeasureCharacterMoves(TextWriter output)
    {
        var walker = new GameObject("pedestrian");
        walker.transform.position = new Vector3(0f, 0.01f, -30f);
        var cc = walker.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 1.8f;
        // The centre is half the height, which puts the capsule's lowest point at the transform's
        // position, 0.01 above the road.
        cc.center = new Vector3(0f, 0.9f, 0f);
        const int moves = 20_000;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        // The heading turns 0.01 radians per move of 0.03, so an unobstructed path is a circle of
        // radius 3, closed after about 628 moves. The downward 0.3 presses the controller against
        // the road on each move.
        for (int i = 0; i < moves; i++)
            cc.Move(new Vector3(MathF.Cos(i * 0.01f) * 0.03f, -0.3f, MathF.Sin(i * 0.01f) * 0.03f));
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        output.WriteLine($"  controller moves/second {moves / seconds:N0} ({alloc / (double)moves:F2} B per move)");
    }

    /// <summary>Two systems around the physics system that time its fixed step and count what it allocates.</summary>
    private sealed class StepTimer
    {
        private long started;
        private long allocStart;

        public StepTimer()
        {
            Before = new Mark(() =>
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                started = Stopwatch.GetTimestamp();
            });
            After = new Mark(() =>
            {
                Milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                Allocated += GC.GetAllocatedBytesForCurrentThread() - allocStart;
            });
        }

        public EngineSystem Before { get; }
        public EngineSystem After { get; }
        /// <summary>
        /// Room for warm-up and measured steps is reserved up front, because After adds to the list
        /// before it reads the allocation counter and a growing list would be charged to the
        /// physics step. Clear keeps that capacity.
        /// </summary>
        public List<double> Milliseconds { get; } = new(Measured + Warmup);
        public long Allocated { get; private set; }

        public void Reset()
        {
            Milliseconds.Clear();
            Allocated = 0;
        }
    }

    private sealed class Mark(Action onStep) : EngineSystem
    {
        protected override void FixedStep(float dt) => onStep();
    }

    private sealed class Driver : Behaviour
    {
        public float Speed;
        public float YawRate;
        private Rigidbody? body;

        protected override void Awake() => body = GetComponent<Rigidbody>();

        /// <summary>
        /// Steers towards the target speed and yaw rate in proportion to the shortfall, scaled by
        /// mass. A bus at rest with a target of 8 gets 8 * 12000 * 2 = 192,000 of force, an
        /// acceleration of 16; above the target the sign flips and it brakes.
        /// </summary>
        protected override void FixedUpdate()
        {
            Rigidbody rb = body!;
            Vector3 forward = transform.forward;
            float along = Vector3.Dot(rb.velocity, forward);
            rb.AddForce(forward * ((Speed - along) * rb.mass * 2f));
            rb.AddTorque(Vector3.UnitY * ((YawRate - rb.angularVelocity.Y) * rb.mass * 20f));
        }
    }

    private sealed class Stroll : Behaviour
    {
        protected override void FixedUpdate()
        {
            // The sibling index shifts the phase, so walkers with different indices head different
            // ways. At speed 1.4 and 0.3 radians a second each path is a circle of radius about
            // 4.7.
            float phase = Time.time * 0.3f + transform.GetSiblingIndex();
            transform.position += new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * (1.4f * Time.deltaTime);
        }
    }

    /// <summary>
    /// Entering and leaving both count, so one pass through a stop adds two.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Heard { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Heard++;

        protected override void OnTriggerExit(Collider other) => Heard++;
    }
}
