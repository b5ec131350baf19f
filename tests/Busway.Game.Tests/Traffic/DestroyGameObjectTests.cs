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
}
