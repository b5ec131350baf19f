using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using PhysicsApi = Busway.Engine.Physics.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class QueryTests
{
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
        Collider[] near = PhysicsApi.OverlapSphere(new Vector3(0f, 1f, -7f), 0.8f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(["ignored", "trigger", "layer8", "far"], all.Select(h => h.collider.name));
        Assert.Equal(["ignored"], near.Select(c => c.name));
        Assert.True(PhysicsApi.Linecast(From, new Vector3(0f, 1f, 0f), PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.False(PhysicsApi.Linecast(From, new Vector3(0f, 1f, -3f), PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_ray_starting_inside_a_body_skips_it_and_finds_the_road()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Body("bus", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f)).useGravity = false;

        Assert.True(PhysicsApi.Raycast(new Vector3(1f, 0.5f, 4f), Vector3.down, out RaycastHit hit, 2f));

        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(0.5f, hit.distance, 3);
    }
}
