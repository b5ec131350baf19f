/*
 * Tests the barrier gate at three levels: its bookkeeping, its trigger volume and its solid boom.
 * The first test calls Entered and Left by hand and reads the animator's flag and the count, the
 * second moves a tagged car past and measures the boom's angle, and the third sends a loose box at
 * the boom to see whether it blocks. Each test builds its own gate at the origin, and traffic runs
 * along Z towards positive values.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Levels.Props;

namespace Busway.Game.Tests.Levels.Props;

[Collection("engine")]
public sealed class BarrierTriggerTests
{
    private static readonly PoseData At = new() { Position = [0f, 0f, 0f], Yaw = 0f };

    /// <summary>Steps are "+tag" (enters) and "-tag" (leaves); the gate should end open or not.</summary>
    [Theory]
    [InlineData("+Player", true)]
    [InlineData("+Vehicle", true)]
    [InlineData("+Untagged", false)]
    [InlineData("+Player -Player", false)]
    [InlineData("+Vehicle +Player -Vehicle", true)]
    [InlineData("+Vehicle +Player -Vehicle -Player", false)]
    [InlineData("+Player +Untagged -Player", true)]
    [InlineData("+Player +Untagged -Player -Untagged", true)]
    public void The_gate_stays_up_until_the_last_vehicle_has_left(string steps, bool open)
    {
        using var host = new HeadlessHost();
        BarrierTrigger gate = BarrierGateBuilder.Build(null, At);
        host.RunFrames(1);
        // Keeps one collider per tag, so that "-Player" hands the gate the very collider that
        // "+Player" did.
        var inside = new Dictionary<string, Collider>();
        foreach (string step in steps.Split(' '))
        {
            string tag = step[1..];
            Collider c = inside.TryGetValue(tag, out Collider? seen) ? seen : inside[tag] = new GameObject(tag) { tag = tag }.AddComponent<BoxCollider>();
            if (step[0] == '+')
                gate.Entered(c);
            else
                gate.Left(c);
        }
        Animator animator = gate.GetComponent<Animator>()!;
        Assert.Equal(open, animator.GetBool(BarrierTrigger.OpenBool));
        // Untagged colliders are counted too, though they do not open the gate: "+Player +Untagged
        // -Player" gives 2 - 1 = 1.
        Assert.Equal(steps.Split(' ').Count(s => s[0] == '+') - steps.Split(' ').Count(s => s[0] == '-'), gate.TotalVehiclesInTrigger);
    }

    [Fact]
    public void A_car_driving_up_lifts_the_boom_and_it_drops_behind_the_car()
    {
        using var host = new HeadlessHost();
        BarrierTrigger gate = BarrierGateBuilder.Build(null, At);
        Transform boom = gate.transform.Find(BarrierGateBuilder.BoomPath)!;
        var car = new GameObject("Car") { tag = Tags.Vehicle };
        car.transform.position = new Vector3(0f, 1f, -60f);
        car.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        // A kinematic body goes just where its position is set, so neither gravity nor the boom
        // can disturb the car.
        body.isKinematic = true;
        host.RunFor(0.5f);
        Assert.True(Lift(boom) < 1f);

        // Eight metres short of the gate must already be inside its trigger volume, so the boom is
        // up before the car reaches it.
        body.position = new Vector3(0f, 1f, -8f);
        host.RunFor(2f);
        Assert.True(Lift(boom) > 60f, $"boom at {Lift(boom)}°");

        body.position = new Vector3(0f, 1f, 60f);
        host.RunFor(2f);
        Assert.True(Lift(boom) < 1f, $"boom at {Lift(boom)}°");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_boom_stops_what_drives_at_it_and_a_lifted_one_lets_it_through(bool lifted)
    {
        using var host = new HeadlessHost();
        BarrierTrigger gate = BarrierGateBuilder.Build(null, At);
        host.RunFrames(1);
        if (lifted)
        {
            gate.TriggerBarrierOpen();
            host.RunFor(2f);
        }

        // Untagged, so the gate does not lift for it; bus-sized and as high as the boom.
        var box = new GameObject("Box");
        box.transform.position = new Vector3(0f, 1.5f, -10f);
        // The box reaches from 0.2 m to 2.8 m in height, and its front starts at -10 + 5 = -5 m.
        box.AddComponent<BoxCollider>().size = new Vector3(2.5f, 2.6f, 10f);
        Rigidbody body = box.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 2000f;
        // Unhindered, 8 m/s for 3 s carries the front from -5 m to about 19 m, well past the 15 m
        // asked for; a closed boom must hold it near 0.
        body.velocity = new Vector3(0f, 0f, 8f);
        host.RunFor(3f);

        float front = body.position.Z + 5f;
        if (lifted)
            Assert.True(front > 15f, $"front at {front} m");
        else
            Assert.True(front < 0.5f, $"front at {front} m");
    }

    // How far the boom's arm points above the horizontal, in degrees.
    private static float Lift(Transform boom)
    {
        // The arm lies along the boom's local X, so the Y of the turned unit vector is the sine of
        // the lift: 0.5 gives 30°. The clamp keeps rounding just past 1 from making Asin return
        // NaN.
        Vector3 arm = Vector3.Transform(Vector3.UnitX, boom.localRotation);
        return MathF.Asin(Math.Clamp(arm.Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
