/*
 * Runs the whole game at 60 frames a second and drives the bus with simulated keys, to check that
 * the controls move it and that nothing in its path stops it. Started brings a session to the
 * point where the bus can be driven; the tests then hold a key and measure the bus's movement from
 * its transform. The props and the passenger come from the game's own factories and shipped
 * content.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Content;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Content.Props;
using Busway.Game.Content.Stops;
using Busway.Game.Session;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class DrivingTests
{
    [Theory]
    [InlineData(KeyCode.W, 1f)]
    [InlineData(KeyCode.S, -1f)]
    public void After_the_objective_and_the_engine_start_the_keys_drive_the_bus(KeyCode key, float direction)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        ReferenceManager registry = Started(host, bus: 2);
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        Vector3 start = bus.position;
        Vector3 forward = bus.forward;

        host.Engine.Input.SetKey(key, true);
        host.RunFor(4f);

        // The movement is projected on the starting heading, so reversing gives a negative number;
        // multiplying by the row's direction lets one limit of 3 m serve both keys.
        float moved = Vector3.Dot(bus.position - start, forward);
        Assert.True(moved * direction > 3f, $"the bus moved {moved:F2} m along its heading");
    }

    /// <summary>
    /// The order matters: the objective panel is dismissed first, then E is held for two frames and
    /// released. The three seconds after that give the start sequence time to finish before a
    /// driving key goes down.
    /// </summary>
    private static ReferenceManager Started(HeadlessHost host, int bus)
    {
        ReferenceManager registry = GameSession.Start(host, 0, 0, bus);
        registry.UIController!.ObjectivePanelOkPressed();
        host.Engine.Input.SetKey(KeyCode.E, true);
        host.RunFrames(2);
        host.Engine.Input.SetKey(KeyCode.E, false);
        host.RunFor(3f);
        return registry;
    }

    [Theory]
    [InlineData("waiting passenger")]
    [InlineData("barrel")]
    [InlineData("cone")]
    public void Whatever_stands_in_the_bus_s_path_never_holds_it_at_full_throttle(string what)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        ReferenceManager registry = Started(host, bus: 0);
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        BoxCollider body = bus.GetComponent<BoxCollider>()!;
        Vector3 start = bus.position;
        // Places the thing 4 m ahead of the front face of the bus's collider and 0.3 m off its
        // middle line, so a bus driving straight on must meet it.
        var pose = new PoseData { Position = Array(bus.TransformPoint(new Vector3(0.3f, 0f, body.center.Z + body.size.Z * 0.5f + 4f))), Yaw = 0f };
        GameObject thing = what switch
        {
            "waiting passenger" => PassengerFactory.Waiting(new PassengerCast(ContentCatalog.Shipped.Stops, new PersonBuilder()), 1, null!),
            "barrel" => new PropFactory(ContentCatalog.Shipped.Props).Barrel(null, pose),
            _ => new PropFactory(ContentCatalog.Shipped.Props).Cone(null, pose),
        };
        // Waiting takes no pose, unlike the two prop factories, so the passenger is moved into
        // place afterwards.
        if (what == "waiting passenger")
            thing.transform.position = pose.PositionVector;

        host.Engine.Input.SetKey(KeyCode.W, true);
        float least = float.PositiveInfinity;
        for (int i = 0; i < 6 * 60; i++)
        {
            host.RunFrames(1);
            // In the bus's own frame X is the sideways offset and Z the position along its length,
            // so the nearest sideways distance is kept only while the thing is alongside the body,
            // even if the bus turns.
            Vector3 local = bus.InverseTransformPoint(thing.transform.position);
            if (MathF.Abs(local.Z - body.center.Z) < body.size.Z * 0.5f)
                least = MathF.Min(least, MathF.Abs(local.X));
        }

        float moved = Vector3.Distance(bus.position, start);
        Assert.True(moved > 20f, $"the bus got {moved:F1} m past the {what}");
        // A prop may be pushed along, but the passenger must have kept at least half the body's
        // width from the middle line, which means outside the body.
        if (what == "waiting passenger")
            Assert.True(least >= body.size.X * 0.5f, $"the passenger stood {least:F2} m off the bus's middle as it passed");
    }

    private static float[] Array(Vector3 v) => [v.X, v.Y, v.Z];
}
