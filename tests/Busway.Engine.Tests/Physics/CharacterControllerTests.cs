/*
 * Drives a CharacterMotor with a constant desired velocity over simple boxes and checks where it
 * ends up after simulated time. Walker builds the character, HeadlessHost advances the engine, and
 * the assertions compare the final position with distances worked out from box faces and the
 * capsule radius. Two of the tests first run 0.3 s with no velocity so that the walker has met the
 * ground before it is pushed.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class CharacterControllerTests
{
    private static CharacterMotor Walker(Vector3 feet)
    {
        var go = new GameObject("walker");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 1.8f;
        // Half the 1.8 m height puts the bottom of the capsule at the transform, so a walker
        // standing on the ground has Y close to 0.
        cc.center = new Vector3(0f, 0.9f, 0f);
        return go.AddComponent<CharacterMotor>();
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Box("wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
        CharacterMotor walker = Walker(Vector3.Zero);
        host.RunFor(0.3f);
        Assert.True(walker.isGrounded);

        walker.desiredVelocity = new Vector3(2f, 0f, 2f);
        host.RunFor(2f);

        Vector3 p = walker.transform.position;
        // The wall's near face is at x = 1.5 - 0.5 = 1.0, so a 0.3 m radius stops the centre near
        // 0.7, while Z keeps almost its full 2 m/s * 2 s = 4 m.
        Assert.InRange(p.X, 0.6f, 0.72f);
        Assert.True(p.Z > 3.5f, $"slid along the wall to z {p.Z}");
        Assert.InRange(p.Y, -0.01f, 0.02f);
        Assert.True(walker.isGrounded);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(1f, false)]
    public void A_kerb_is_stepped_onto_but_a_wall_stops_the_walker(float height, bool climbs)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Box("kerb", new Vector3(3f, height / 2f, 0f), new Vector3(2f, height, 10f));
        CharacterMotor walker = Walker(Vector3.Zero);
        host.RunFor(0.3f);

        walker.desiredVelocity = new Vector3(1.5f, 0f, 0f);
        host.RunFor(2f);

        Vector3 p = walker.transform.position;
        if (climbs)
        {
            Assert.InRange(p.X, 2.2f, 3.3f);
            Assert.InRange(p.Y, height - 0.01f, height + 0.02f);
        }
        else
        {
            // The box starts at x = 2, which less the 0.3 m radius gives 1.7. Unblocked, the
            // walker covers 1.5 * 2 = 3 m and ends on top.
            Assert.InRange(p.X, 1.6f, 1.71f);
            Assert.InRange(p.Y, -0.01f, 0.02f);
        }
        Assert.True(walker.isGrounded);
    }

    [Fact]
    public void A_walker_inside_a_trigger_is_reported_like_a_body()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        HookLog door = PhysicsScene.Box("door", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 2f), trigger: true).AddComponent<HookLog>();
        CharacterMotor walker = Walker(Vector3.Zero);
        walker.desiredVelocity = new Vector3(2f, 0f, 0f);

        host.RunFor(3f);

        Assert.Equal(["enter walker", "exit walker"], door.Events);
    }
}
