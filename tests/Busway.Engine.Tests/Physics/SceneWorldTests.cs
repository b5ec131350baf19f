/*
 * Loads one scene after another and checks that the physics world is replaced while a body marked
 * to survive the load carries on in the new one. The body first rests on the old scene's ground,
 * so its later fall shows that the ground's collider has gone.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using PhysicsApi = Busway.Engine.Physics.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class SceneWorldTests
{
    [Fact]
    public void Loading_a_scene_starts_a_new_world_that_keeps_the_bodies_kept_across_the_load()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("City", _ => PhysicsScene.Ground());
        host.Engine.Scenes.Register("Empty", _ => { });
        host.Engine.Scenes.LoadNow("City");
        Rigidbody kept = PhysicsScene.Body("kept", new Vector3(0f, 3f, 0f), Vector3.One);
        Object.DontDestroyOnLoad(kept.gameObject);
        host.RunFor(2f);
        Assert.InRange(kept.transform.position.Y, 0.45f, 0.55f);

        host.Engine.Scenes.LoadNow("Empty");
        host.RunFor(1f);

        PhysicsSystem physics = host.Engine.GetSystem<PhysicsSystem>()!;
        // Counts the kept body alone, so nothing from "City" may remain registered.
        Assert.Equal(1, physics.BodyCount);
        Assert.True(kept.transform.position.Y < -1f, "with the ground gone the kept body falls");
        // The old 200 m ground would lie under this ray, and the kept body near x = 0 is well out
        // of its path.
        Assert.False(PhysicsApi.Raycast(new Vector3(5f, 10f, 5f), Vector3.down, 100f));
    }
}
