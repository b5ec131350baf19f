/*
 * Checks ray, line, overlap and sphere queries: which layers and triggers they see, how far away
 * they report a hit, and what they do when they start inside a shape. Lane lays out a row of boxes
 * whose faces give the expected distances. TurnedChildBox serves a randomised comparison of the
 * two sphere sweep filters, which goes below the public query calls to the collision tree. The
 * last test mixes such casts with a walking character, to show that they do not disturb its
 * movement.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using PhysicsApi = Busway.Engine.Physics.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class QueryTests
{
    /// <summary>
    /// The start lies 1 m above the ground, so casts along +Z run parallel to it and meet only the
    /// boxes of the lane.
    /// </summary>
    private static readonly Vector3 From = new(0f, 1f, -10f);

    // Along the ray: a box on "Ignore Raycast", a trigger, a box on layer 8, a plain box.
    private static void Lane()
    {
        PhysicsScene.Ground();
        PhysicsScene.Box("ignored", new Vector3(0f, 1f, -8f), Vector3.One, layer: LayerTable.IgnoreRaycast);
        PhysicsScene.Box("trigger", new Vector3(0f, 1f, -6f), Vector3.One, trigger: true);
        PhysicsScene.Box("layer8", new Vector3(0f, 1f, -2f), Vector3.One, layer: 8);
        PhysicsScene.Box("far", new Vector3(0f, 1f, 2f), Vector3.One);
    }

    /// <summary>
    /// Each distance is the box's centre less half its size, measured from z = -10: "trigger" at -6
    /// has its face at -6.5, giving 3.5. The UseGlobal row relies on the global setting letting
    /// queries hit triggers. The layer 5 row has no box to find.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "trigger", 3.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "layer8", 7.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "trigger", 3.5f)]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, "ignored", 1.5f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Ignore, "far", 11.5f)]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "layer8", 7.5f)]
    [InlineData(1 << 5, QueryTriggerInteraction.Collide, null, 0f)]
    public void Rays_and_sphere_casts_see_the_layers_and_triggers_they_are_asked_to(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        // No frame is run before the queries, so colliders must be visible to them as soon as they
        // are added.
        Lane();

        bool rayHit = PhysicsApi.Raycast(From, Vector3.forward, out RaycastHit ray, 50f, mask, triggers);
        bool sphereHit = PhysicsApi.SphereCast(From, 0.25f, Vector3.forward, out RaycastHit sweep, 50f, mask, triggers);

        Assert.Equal(expected is not null, rayHit);
        Assert.Equal(expected is not null, sphereHit);
        if (expected is null)
            return;
        Assert.Equal(expected, ray.collider.name);
        Assert.Equal(expected, sweep.collider.name);
        Assert.Equal(distance, ray.distance, 3);
        // The sphere's centre stops one radius short of the face, while the contact point still
        // lies on the face itself.
        Assert.Equal(distance - 0.25f, sweep.distance, 2);
        Assert.Equal(-1f, ray.normal.Z, 3);
        Assert.Equal(-1f, sweep.normal.Z, 2);
        Assert.Equal(From.Z + distance, sweep.point.Z, 2);
    }

    [Fact]
    public void Many_hit_queries_find_everything_in_reach_nearest_first()
    {
        using var host = new HeadlessHost();
        Lane();

        RaycastHit[] all = PhysicsApi.RaycastAll(From, Vector3.forward, 50f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide);
        // The sphere spans z from -7.8 to -6.2, so it reaches both "ignored" and "trigger", each
        // 0.5 m away; the trigger is left out by the filter. Its lowest point is at y = 0.2, clear
        // of the ground.
        Collider[] near = PhysicsApi.OverlapSphere(new Vector3(0f, 1f, -7f), 0.8f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(["ignored", "trigger", "layer8", "far"], all.Select(h => h.collider.name));
        Assert.Equal(["ignored"], near.Select(c => c.name));
        Assert.True(PhysicsApi.Linecast(From, new Vector3(0f, 1f, 0f), PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        // The line ends at z = -3, half a metre before the face of "layer8" at -2.5, and the two
        // boxes it does cross are filtered out.
        Assert.False(PhysicsApi.Linecast(From, new Vector3(0f, 1f, -3f), PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_ray_starting_inside_a_body_skips_it_and_finds_the_road()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Body("bus", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f)).useGravity = false;

        // The start is inside the bus, which fills y from 0 to 3, and 0.5 m above the ground.
        // Reporting the bus here would hide the road beneath it.
        Assert.True(PhysicsApi.Raycast(new Vector3(1f, 0.5f, 4f), Vector3.down, out RaycastHit hit, 2f));

        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(0.5f, hit.distance, 3);
    }

    // A body turned two ways, its box a child turned and set off again: the sphere sweeps' shortcut works in the
    // box's own frame, so a slip in any of the turns shows here.
    private static Collider TurnedChildBox()
    {
        var root = new GameObject("body");
        root.transform.SetPositionAndRotation(new Vector3(2f, 1.5f, -1f), Quaternion.Euler(10f, 40f, 0f));
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var child = new GameObject("box");
        // With worldPositionStays false the child takes its pose relative to the turned root, so
        // the two rotations compound.
        child.transform.SetParent(root.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1f, 0.5f, -2f);
        child.transform.localRotation = Quaternion.Euler(0f, 25f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector3(2.5f, 3f, 6f);
        return box;
    }

    [Fact]
    public void A_sphere_sweep_answers_as_the_plain_exact_sweep_does_round_a_turned_box()
    {
        using var host = new HeadlessHost();
        Collider box = TurnedChildBox();
        host.RunFor(0.05f);
        PhysicsSystem physics = PhysicsSystem.For(host.Engine);
        QueryFilter filter = physics.Filter;
        // This filter belongs to the physics system and holds state, so it is set up here once for
        // layers and triggers and again in the loop for each sweep.
        filter.Set(PhysicsApi.AllLayers, hitTriggers: false);
        var centre = (Vector3)box.Shape!.RigidBody.Position;
        // A fixed seed gives the same sweeps on each run, so a failure can be repeated.
        var rng = new System.Random(11);
        float Next(float span) => ((float)rng.NextDouble() * 2f - 1f) * span;
        int hits = 0, skipped = 0;

        for (int i = 0; i < 3000; i++)
        {
            JVector at = centre + new Vector3(Next(6f), Next(6f), Next(6f));
            // The small offset keeps a draw of exactly zero from being normalised, which would
            // give a direction of NaN.
            JVector way = Vector3.Normalize(new Vector3(Next(1f), Next(1f), Next(1f)) + new Vector3(1e-3f));
            float radius = 0.05f + (float)rng.NextDouble();
            float reach = 1f + (float)rng.NextDouble() * 10f;
            // Both sweeps below read this state, so it must describe the same start, radius and
            // direction that are passed to them.
            filter.SetSweep(at, radius, way);
            bool plain = physics.World.DynamicTree.SweepCastSphere(radius, at, way, reach, filter.SweepPre, filter.SweepPost,
                out IDynamicTreeProxy? plainProxy, out _, out _, out _, out float plainLambda);
            bool quick = physics.World.DynamicTree.SweepCastSphere(radius, at, way, reach, filter.SpherePre, filter.SweepPost,
                out IDynamicTreeProxy? quickProxy, out _, out _, out _, out float quickLambda);

            Assert.Equal(plain, quick);
            Assert.Same(plainProxy, quickProxy);
            // Compared without tolerance: the shortcut may only rule out a box that the exact
            // sweep would miss, never alter the answer for one it hits.
            Assert.Equal(plainLambda, quickLambda);
            hits += plain ? 1 : 0;
            skipped += box.Shape.SweepIsMoot(at, radius, way) ? 1 : 0;
        }

        // Guards the test itself: if nearly all sweeps missed, or the shortcut hardly ever
        // applied, the comparisons above would pass without proving much.
        Assert.True(hits > 100 && skipped > 1000, $"{hits} hits, {skipped} sweeps passed over the box");
    }

    /// <summary>
    /// The near box reaches 1.5 m to each side and the sphere's radius is 0.25 m. At 1.7 the
    /// sphere's edge comes in to 1.45 and hits; at 1.8 it stays out at 1.55. From z = -2 the start
    /// is already between the box's ends at -5 and 5, so an overlapping sphere passes it over.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -8f, "near")]
    [InlineData(1.7f, 0f, -8f, "near")]    // grazing the side
    [InlineData(1.8f, 0f, -8f, "far")]     // clear of the side by 5 cm
    [InlineData(0f, 1.7f, -8f, "near")]    // grazing the top
    [InlineData(0f, 0f, -2f, "far")]       // from inside: past it to the box beyond
    [InlineData(1.45f, 0f, -2f, "far")]    // from just inside the side
    [InlineData(1.6f, 0f, -2f, "far")]     // from beside it, the sphere already reaching in
    public void A_sphere_cast_near_a_body_sees_what_it_starts_outside_of(float side, float up, float z, string expected)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        // A box 3 m wide and tall lying along the cast, another across it beyond.
        PhysicsScene.Body("near", new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 10f)).useGravity = false;
        PhysicsScene.Box("far", new Vector3(0f, 1.5f, 15f), new Vector3(20f, 6f, 1f));
        host.RunFor(0.05f);

        Assert.True(PhysicsApi.SphereCast(new Vector3(side, 1.5f + up, z), 0.25f, Vector3.forward, out RaycastHit hit, 30f));

        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void A_walker_still_meets_a_wall_that_sphere_casts_start_inside()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        GameObject wall = PhysicsScene.Box("wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
        // The casts start in the wall's centre and so pass the wall over; that must not carry over
        // to the walker's own sweeps, or it would go through.
        wall.AddComponent<CastFromInside>();
        var go = new GameObject("walker");
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 1.8f;
        cc.center = new Vector3(0f, 0.9f, 0f);
        CharacterMotor walker = go.AddComponent<CharacterMotor>();
        host.RunFor(0.3f);

        walker.desiredVelocity = new Vector3(2f, 0f, 0f);
        host.RunFor(2f);

        // The wall's face at x = 1.0 less the 0.3 m radius gives 0.7, whereas an unhindered walk
        // would reach 4.
        Assert.InRange(walker.transform.position.X, 0.6f, 0.72f);
    }

    // Sweeps out of the middle of its own box at every turn, between the walker's moves.
    private sealed class CastFromInside : Behaviour
    {
        protected override void FixedUpdate() => Cast();

        protected override void Update() => Cast();

        protected override void LateUpdate() => Cast();

        private void Cast() => PhysicsApi.SphereCast(transform.position, 0.2f, Vector3.up, out _, 5f);
    }
}
