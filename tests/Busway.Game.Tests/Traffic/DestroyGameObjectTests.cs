using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class DestroyGameObjectTests
{
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.01f, false)]
    [InlineData(false, 0f, true)]
    [InlineData(false, 0.01f, false)]
    public void What_is_exactly_at_the_clear_distance_stays_and_farther_goes(bool pooledCar, float beyond, bool stays)
    {
        using var host = new HeadlessHost();
        AIContoller ai = new GameObject("AIController").AddComponent<AIContoller>();
        ai.player = new GameObject("Bus").transform;
        var thing = new GameObject(pooledCar ? "Car" : "Walker");
        DestroyGameObject despawn = thing.AddComponent<DestroyGameObject>();
        despawn.clearDistance = 150f;
        despawn.myRoot = thing;
        despawn.vehicle = pooledCar;
        despawn.human = !pooledCar;
        thing.transform.position = new Vector3(150f + beyond, 0f, 0f);
        ai.currentVehicles = ai.currentHumans = 1;

        host.RunFrames(2);

        int left = stays ? 1 : 0;
        Assert.Equal(stays, thing != null && thing.activeSelf);
        Assert.Equal(pooledCar || stays, thing != null);
        Assert.Equal(left, pooledCar ? ai.currentVehicles : ai.currentHumans);
    }

    // A car driving off down a long straight used to vanish at the clear distance in plain view, short of the fog.
    // Past the clear distance it now goes only where the player cannot watch: out of the view, or beyond the fog.
    [Theory]
    [InlineData(1f, 400f, true)]     // in view, well short of the fog's end
    [InlineData(-1f, 400f, false)]   // behind the camera
    [InlineData(1f, 155f, false)]    // in view but past the fog's end
    public void A_car_past_the_clear_distance_stays_while_the_player_can_see_it(float looking, float fogEnd, bool stays)
    {
        using var host = new HeadlessHost();
        AIContoller ai = new GameObject("AIController").AddComponent<AIContoller>();
        ai.player = new GameObject("Bus").transform;
        PlayerSightFixture.Eye(new Vector3(0f, 3f, -8f), new Vector3(0f, 0f, looking), fogEnd);
        var car = new GameObject("Car");
        DestroyGameObject despawn = car.AddComponent<DestroyGameObject>();
        despawn.clearDistance = 150f;
        despawn.myRoot = car;
        despawn.vehicle = true;
        despawn.bodyRadius = 2.3f;
        car.transform.position = new Vector3(2.5f, 0f, 160f);
        ai.currentVehicles = 1;

        host.RunFrames(2);

        Assert.Equal(stays, car.activeSelf);
        Assert.Equal(stays ? 1 : 0, ai.currentVehicles);
    }
}
