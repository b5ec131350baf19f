using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Session;
using Busway.Game.State;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class EnemyTrafficCarScriptTests
{
    private static (GameManager Session, EnemyTrafficCarScript Police) Chase(HeadlessHost host, int damagePoints)
    {
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(2);
        GameObject car = Object.Instantiate(AIContoller.manager!.vehiclesChasePrefabs[0]);
        car.transform.position = registry.GameManager!.CurrentBus!.transform.position + new Vector3(0f, 0.5f, -30f);
        car.SetActive(true);
        host.RunFrames(2);
        StaticVariables.AllowHitDamage = true;
        StaticVariables.CurrentHits = damagePoints;
        return (registry.GameManager, car.GetComponent<EnemyTrafficCarScript>()!);
    }

    [Fact]
    public void A_ram_takes_a_point_and_a_ram_while_recovering_does_nothing()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (GameManager session, EnemyTrafficCarScript police) = Chase(host, 3);
        GameObject bus = session.CurrentBus!;
        Vector3 before = police.transform.position;

        police.Rammed(bus);
        police.Rammed(bus);
        police.Rammed(new GameObject("Cone"));

        Assert.Equal(2, StaticVariables.CurrentHits);
        Assert.True(police.hitwait);
        Assert.False(police.agent!.enabled);
        Assert.Equal(1.75f, Vector3.Distance(before, police.transform.position), 0.01f);
        Assert.True(session.UIController!.DamagePanel!.activeSelf);

        host.RunFor(police.WaitPerHit + 0.1f);
        Assert.False(police.hitwait);
        Assert.True(police.agent.enabled);
        police.Rammed(bus);
        Assert.Equal(1, StaticVariables.CurrentHits);
        Assert.False(session.LevelFailAnim!.activeSelf);
    }

    [Fact]
    public void The_last_point_stops_the_bus_and_fails_the_level()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (GameManager session, EnemyTrafficCarScript police) = Chase(host, 1);

        police.Rammed(session.CurrentBus!);

        Assert.Equal(0, StaticVariables.CurrentHits);
        Assert.True(session.CurrentBus_RB!.isKinematic);
        Assert.False(session.LevelFailAnim!.activeSelf);
        host.RunFor(ReferenceManager.Instance!.FailSequence!.Framings[FailSequence.Crash].Delay + 0.1f);
        Assert.True(session.LevelFailAnim.activeSelf);
    }
}
