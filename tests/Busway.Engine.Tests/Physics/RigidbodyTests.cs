using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using PhysicsApi = Busway.Engine.Physics.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class RigidbodyTests
{
    [Fact]
    public void A_body_falls_and_comes_to_rest_on_the_ground()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody rb = PhysicsScene.Body("crate", new Vector3(0f, 3f, 0f), Vector3.One);

        host.RunFor(3f);

        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_ray_finds_the_box_below()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Box("crate", new Vector3(0f, 1f, 0f), Vector3.One);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Equal("crate", hit.collider.name);
        Assert.Equal(8.5f, hit.distance, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
    }
}
