/*
 * Checks how bodies fall, collide, obey constraints, follow their transforms and take colliders
 * from the hierarchy, with HookLog recording the hooks. A typical test builds a scene, runs the
 * host so that things settle, changes a property or pose, runs on and compares the result. Shove
 * and Slider apply their pushes in FixedUpdate, so the movement is tied to physics steps and not
 * to rendered frames. Slider stays idle for the first 0.5 s of engine time, which leaves a quiet
 * period for settling. Pile runs a whole scene and returns its end state as text for an exact
 * comparison.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class RigidbodyTests
{
    [Fact]
    public void A_falling_box_rests_on_the_ground_and_both_sides_hear_one_collision_with_contacts()
    {
        using var host = new HeadlessHost();
        HookLog groundLog = PhysicsScene.Ground().AddComponent<HookLog>();
        Rigidbody rb = PhysicsScene.Body("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        HookLog crateLog = rb.gameObject.AddComponent<HookLog>();

        host.RunFor(3f);

        // Half the crate's 1 m height is 0.5, its resting centre above the ground at y = 0.
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
        // Comparing the whole list also shows that lying on the ground for the rest of the run
        // sends no further enter hooks.
        Assert.Equal(["hit ground"], crateLog.Events);
        Assert.Equal(["hit crate"], groundLog.Events);
        Collision onCrate = crateLog.Collisions[0];
        Assert.True(onCrate.contactCount > 0);
        // Each side's normal points towards the object receiving the hook: up for the crate, down
        // for the ground.
        Assert.True(onCrate.GetContact(0).normal.Y > 0.9f, "the crate is pushed up by the ground");
        Assert.True(groundLog.Collisions[0].GetContact(0).normal.Y < -0.9f);
        Assert.InRange(onCrate.GetContact(0).point.Y, -0.1f, 0.05f);
        // The crate's underside falls 2.5 m, which under Earth's gravity gives about 7 m/s at
        // impact. The value must be taken from before the contact stops the crate.
        Assert.True(onCrate.relativeVelocity.Y < -5f, "the crate was falling onto the ground");
        // The property names the body on the other side: none for the static ground, the crate for
        // the ground's log.
        Assert.Null(onCrate.rigidbody);
        Assert.Same(rb, groundLog.Collisions[0].rigidbody);
    }

    [Fact]
    public void Frozen_x_z_and_rotation_hold_under_a_side_push_while_the_body_settles_on_y()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody rb = PhysicsScene.Body("walker", new Vector3(1f, 2f, 3f), Vector3.One);
        // The number equals the three named flags in the first assertion below, so this also pins
        // the numeric values of the enum.
        rb.constraints = (RigidbodyConstraints)122;
        rb.gameObject.AddComponent<Shove>().Body = rb;

        host.RunFor(3f);

        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, rb.constraints);
        Vector3 p = rb.transform.position;
        // X and Z must keep their starting values to three decimals, while Y falls freely from 2
        // to its rest at 0.5.
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(3f, p.Z, 3);
        Assert.InRange(p.Y, 0.45f, 0.55f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, rb.transform.rotation) < 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_moved_by_its_transform_or_by_MovePosition_pushes_a_dynamic_one(bool movePosition)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody crate = PhysicsScene.Body("crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        Rigidbody plough = PhysicsScene.Body("plough", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1f, 2f));
        plough.isKinematic = true;
        var slider = plough.gameObject.AddComponent<Slider>();
        slider.Step = new Vector3(0.04f, 0f, 0f);
        // A null Body makes Slider write to the transform; otherwise it goes through MovePosition.
        // Both ways must push the crate.
        slider.Body = movePosition ? plough : null;
        host.RunFor(0.5f);
        // Slider has not started yet, so the crate must still be in place, with 1 m between its
        // face at 1.5 and the plough's at 0.5.
        Assert.Equal(2f, crate.transform.position.X, 2);

        host.RunFor(2f);

        // Reaching 3.5 m takes 88 steps of 0.04 m, so the plough must keep its pace while pushing.
        Assert.True(plough.transform.position.X > 3.5f);
        // The two half-widths add up to 1.0 m, so 0.9 allows a little overlap at the contact.
        Assert.True(crate.transform.position.X > plough.transform.position.X + 0.9f, "the crate is ahead of the plough");
        // Being kinematic, the plough ignores gravity and stays with its underside 0.1 m off the
        // ground.
        Assert.Equal(0.6f, plough.transform.position.Y, 4);
    }

    [Fact]
    public void A_body_teleported_while_kinematic_starts_at_rest_when_made_dynamic_again()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody bus = PhysicsScene.Body("bus", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1000f);
        host.RunFor(0.5f);
        bus.isKinematic = true;
        bus.transform.position = new Vector3(5f, 0.5f, 0f);
        // These frames let the engine take in the new pose while the body is kinematic. A 5 m jump
        // read as motion over so short a time would be a very high speed.
        host.RunFrames(2);
        bus.isKinematic = false;
        host.RunFor(1f);
        // Leftover speed would show here as drift away from x = 5 during the second after the
        // switch.
        Assert.Equal(5f, bus.transform.position.X, 2);
        Assert.True(bus.velocity.Length() < 0.05f, $"it kept {bus.velocity}");
    }

    // A bus held at a stop: free only to settle on its springs while a kinematic car creeps 1.2 m into its rear, then
    // let go. Held, the car's contact had almost no inverse mass along its normal and flung the bus along Y until
    // its pose overflowed; now the two overlap like two kinematic bodies until the bus is freed and pushed clear.
    [Theory]
    [InlineData(0f, RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation)]
    [InlineData(30f, RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation)]
    [InlineData(30f, RigidbodyConstraints.FreezeAll)]
    public void A_held_bus_a_car_creeps_into_stays_put_and_is_pushed_clear_once_let_go(float heading, RigidbodyConstraints held)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody bus = PhysicsScene.Body("bus", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 10f), mass: 8000f);
        bus.transform.rotation = Quaternion.Euler(0f, heading, 0f);
        host.RunFor(1f);
        bus.isKinematic = true;
        bus.constraints = held;
        // The bus is dynamic again before the car arrives, so only the constraints hold it.
        bus.isKinematic = false;
        Vector3 ahead = bus.transform.forward;
        Vector3 start = bus.transform.position;
        // Half lengths of 5 and 2 m leave a 0.5 m gap at 7.5 m between centres, so a creep of 1.2
        // m ends 0.7 m deep. Lowering the centre by 0.7 m leaves the car's underside about 0.1 m
        // above the ground.
        Rigidbody car = PhysicsScene.Body("car", start - ahead * 7.5f - new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4f), mass: 1200f);
        car.transform.rotation = bus.transform.rotation;
        car.isKinematic = true;
        car.useGravity = false;
        var creep = car.gameObject.AddComponent<Slider>();
        // The step follows the bus's heading, so the car meets the rear squarely at 30 degrees
        // too.
        creep.Step = ahead * 0.02f;
        float fastest = 0f;
        for (int frame = 0; frame < 72; frame++)
        {
            host.RunFrames(1);
            // Sampled after each frame, since a short burst of speed could have died away by the
            // end of the loop.
            fastest = MathF.Max(fastest, bus.velocity.Length());
        }
        // Stops the car where it is, still overlapping the bus. Being kinematic it cannot be
        // pushed back, so the bus has to do the moving.
        Object.Destroy(creep);
        Assert.True(fastest < 0.5f, $"the held bus was driven at {fastest} m/s");
        Assert.True(Vector3.Distance(start, bus.transform.position) < 0.05f, $"the held bus moved to {bus.transform.position}");

        bus.constraints = RigidbodyConstraints.None;
        host.RunFor(2f);

        Vector3 p = bus.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the bus went to {p}");
        // Measures the distance between centres along the heading. Touching without overlap is 5 +
        // 2 = 7 m, so 6.9 allows slight overlap and 7.5 rules out the bus being thrown forward.
        float gap = Vector3.Dot(p - car.transform.position, ahead);
        Assert.InRange(gap, 6.9f, 7.5f);
        Assert.InRange(p.Y, 1.4f, 1.6f);
        Assert.True(bus.velocity.Length() < 0.1f, $"the bus still moves at {bus.velocity}");
    }

    [Fact]
    public void A_body_gone_non_finite_is_put_back_at_rest_where_it_last_was_said_once_and_enters_no_trigger()
    {
        using var host = new HeadlessHost();
        HookLog zone = PhysicsScene.Box("station", new Vector3(40f, 0f, 0f), new Vector3(3f), trigger: true).AddComponent<HookLog>();
        Rigidbody bus = PhysicsScene.Body("bus", new Vector3(0f, 2f, 0f), Vector3.One);
        // Without gravity the bus has no reason to move, so the restored position can be compared
        // exactly.
        bus.useGravity = false;
        host.RunFor(0.2f);

        // The first time just after a teleport, which is where it comes back to.
        bus.position = new Vector3(5f, 2f, 0f);
        // The second round breaks the body again after its recovery, which must work as before
        // without logging another warning.
        for (int i = 0; i < 2; i++)
        {
            bus.velocity = new Vector3(float.NaN, 0f, float.PositiveInfinity);
            host.RunFor(0.5f);
        }

        Assert.Equal(new Vector3(5f, 2f, 0f), bus.transform.position);
        Assert.Equal(Vector3.Zero, bus.velocity);
        Assert.Equal(Vector3.Zero, bus.angularVelocity);
        Assert.Single(host.Engine.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("'bus'"));
        // The bus stays over 30 m from the zone, so an entry here could only come from a broken
        // pose taken for an overlap.
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void A_walker_body_carried_by_its_transform_over_the_ground_meets_it_once()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody walker = PhysicsScene.Body("walker", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
        walker.constraints = (RigidbodyConstraints)122;
        HookLog log = walker.gameObject.AddComponent<HookLog>();
        // Body is left null, so the transform of a dynamic body is moved while gravity and ground
        // contact act on it.
        walker.gameObject.AddComponent<Slider>().Step = new Vector3(0.03f, 0f, 0.01f);

        host.RunFor(3f);

        // A second "hit ground" would mean that moving the transform had ended the contact and
        // begun it anew.
        Assert.Equal(["hit ground"], log.Events);
        Assert.InRange(walker.transform.position.Y, 0.85f, 0.95f);
        // Shows that the walker really was carried along, as a stuck one would also meet the
        // ground once.
        Assert.True(walker.transform.position.X > 2f);
    }

    [Fact]
    public void A_static_prop_given_a_body_at_run_time_falls()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        GameObject prop = PhysicsScene.Box("cone", new Vector3(0f, 3f, 0f), Vector3.One);
        host.RunFor(1f);
        // With no Rigidbody the box hangs in the air for a full second, which proves it static
        // before the body is added.
        Assert.Equal(3f, prop.transform.position.Y, 4);
        Assert.Null(prop.GetComponent<BoxCollider>()!.attachedRigidbody);

        Rigidbody rb = prop.AddComponent<Rigidbody>();
        host.RunFor(2f);

        // The collider that was static before must now report the new body, without being created
        // again.
        Assert.Same(rb, prop.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.InRange(prop.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_compound_body_takes_child_colliders_and_moving_a_static_collider_moves_it_in_the_world()
    {
        using var host = new HeadlessHost();
        Rigidbody bus = PhysicsScene.Body("bus", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 6f));
        bus.useGravity = false;
        var roof = new GameObject("roof");
        roof.transform.SetParent(bus.transform, false);
        roof.transform.localPosition = new Vector3(0f, 1f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 6f);
        GameObject gate = PhysicsScene.Box("gate", new Vector3(20f, 0f, 0f), Vector3.One);
        host.RunFrames(1);

        Assert.Same(bus, roof.GetComponent<BoxCollider>()!.attachedRigidbody);
        // Two boxes of equal size, one at the body's origin and one 1 m above, balance halfway
        // between them.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bus.centerOfMass);
        Assert.True(Busway.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        // The roof's top is at y = 6.5 and the bus's own box ends at 5.5, so the ray from above
        // meets the roof first.
        Assert.Equal("roof", hit.collider.name);
        // The hit names the child's collider but the body of its parent, so code asking what was
        // struck gets the bus.
        Assert.Same(bus, hit.rigidbody);

        // Only the transform is changed; the frames that follow must bring the static collider
        // along for the ray to find it.
        gate.transform.position = new Vector3(0f, 0f, 30f);
        host.RunFrames(2);
        Assert.True(Busway.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 30f), Vector3.down, out hit));
        Assert.Equal("gate", hit.collider.name);
    }

    [Fact]
    public void Static_colliders_follow_a_moved_parent_and_one_left_on_its_object_still_follows_after_the_other_goes()
    {
        using var host = new HeadlessHost();
        var stand = new GameObject("stand");
        var sign = new GameObject("sign");
        sign.transform.SetParent(stand.transform, false);
        sign.transform.localPosition = new Vector3(0f, 1f, 0f);
        BoxCollider board = sign.AddComponent<BoxCollider>();
        board.size = new Vector3(2f, 1f, 2f);
        SphereCollider knob = sign.AddComponent<SphereCollider>();
        // The 5 m offset along Z lets one ray test the board and another the knob, though both sit
        // on the same object.
        knob.center = new Vector3(0f, 0f, 5f);
        host.RunFrames(1);

        // No ground is built in this test, so a true result can only come from the board or the
        // knob.
        bool HitsAt(float x, float z) => Busway.Engine.Physics.Physics.Raycast(new Vector3(x, 10f, z), Vector3.down, out _, 20f);

        // The parent is moved and not the sign itself, so the colliders must notice changes higher
        // up in the hierarchy.
        stand.transform.position = new Vector3(30f, 0f, 0f);
        host.RunFrames(1);
        Assert.True(HitsAt(30f, 0f));
        Assert.True(HitsAt(30f, 5f));
        Assert.False(HitsAt(0f, 0f));

        Object.Destroy(board);
        host.RunFrames(1);
        stand.transform.position = new Vector3(-30f, 0f, 0f);
        host.RunFrames(1);
        Assert.True(HitsAt(-30f, 5f));
        // The board must be gone for good, and the next check shows that the knob left nothing
        // behind at its former place.
        Assert.False(HitsAt(-30f, 0f));
        Assert.False(HitsAt(30f, 5f));
    }

    [Fact]
    public void Colliders_moved_within_put_under_or_taken_from_a_body_follow_the_hierarchy()
    {
        using var host = new HeadlessHost();
        Rigidbody bus = PhysicsScene.Body("bus", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 6f));
        bus.useGravity = false;
        var door = new GameObject("door");
        door.transform.SetParent(bus.transform, false);
        // The door spans x from 1.1 to 1.3, outside the bus's side at 1.0, so the ray at 1.2 can
        // hit it without meeting the bus.
        door.transform.localPosition = new Vector3(1.2f, 0f, 2f);
        door.AddComponent<BoxCollider>().size = new Vector3(0.2f, 1f, 1f);
        GameObject sign = PhysicsScene.Box("sign", new Vector3(0f, 20f, 0f), Vector3.One);
        host.RunFrames(2);

        door.transform.localPosition = new Vector3(1.2f, 0f, -2f);
        // Keeping its world pose leaves the sign at y = 20, above the start of the ray and out of
        // its way.
        sign.transform.SetParent(bus.transform, true);
        host.RunFrames(2);

        Assert.True(Busway.Engine.Physics.Physics.Raycast(new Vector3(1.2f, 10f, -2f), Vector3.down, out RaycastHit hit, 20f));
        Assert.Equal("door", hit.collider.name);
        Assert.Same(bus, sign.GetComponent<BoxCollider>()!.attachedRigidbody);

        door.transform.SetParent(null, true);
        host.RunFrames(2);
        Assert.Null(door.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_exactly_the_same_state()
    {
        // Pile disposes of its host before returning, so the second run gets a new engine and must
        // not depend on anything left by the first.
        Assert.Equal(Pile(), Pile());
    }

    // Boxes dropped onto each other at odd angles in two piles, a few seconds of tumbling.
    private static string Pile()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 16; i++)
        {
            // Even indexes start at x from 0 to 1.4 and odd ones from 3.1 to 4.5, making two
            // piles; the small shifts keep the boxes from landing squarely on each other.
            float x = (i % 2) * 3f + i * 0.1f;
            Rigidbody rb = PhysicsScene.Body("b" + i, new Vector3(x, 1f + i * 0.6f, i * 0.15f), new Vector3(1f, 0.5f, 1.5f), mass: 1f + i);
            rb.transform.rotation = Quaternion.Euler(i * 13f, i * 29f, i * 7f);
            bodies.Add(rb);
        }
        host.RunFor(4f);
        // The R format writes floats so that they read back unchanged, so even a difference in the
        // last bit makes the strings unequal.
        return string.Join(";", bodies.Select(b => $"{b.transform.position.X:R},{b.transform.position.Y:R},{b.transform.position.Z:R},{b.transform.rotation.W:R}"));
    }

    private sealed class Shove : Behaviour
    {
        public Rigidbody? Body;

        protected override void FixedUpdate()
        {
            Body!.AddForce(new Vector3(30f, 0f, -20f));
            // Pushing off centre adds a twist: an arm of (0.5, 0.5, 0) with 40 along Z gives a
            // torque of (20, -20, 0). With the force above, the net push is (30, 0, 20), which
            // leaves Y to gravity.
            Body.AddForceAtPosition(new Vector3(0f, 0f, 40f), Body.transform.position + new Vector3(0.5f, 0.5f, 0f));
            Body.AddTorque(new Vector3(5f, 5f, 5f));
        }
    }

    private sealed class Slider : Behaviour
    {
        public Vector3 Step;
        public Rigidbody? Body;

        protected override void FixedUpdate()
        {
            if (Time.time <= 0.5f)
                return;
            if (Body is null)
                transform.position += Step;
            else
                Body.MovePosition(Body.position + Step);
        }
    }
}
