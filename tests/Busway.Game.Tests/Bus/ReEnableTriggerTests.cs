/*
 * Hands colliders straight to the exit trigger, with no physics frames, and counts its event. The
 * vehicle comes between two player exits, so a count of 2 shows both that it is ignored and that
 * the trigger does not fire only once.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class ReEnableTriggerTests
{
    [Fact]
    public void The_exit_trigger_fires_for_the_player_every_time_and_for_nothing_else()
    {
        using var host = new HeadlessHost();
        ReEnableTrigger exit = new GameObject("Zone").AddComponent<ReEnableTrigger>();
        int fired = 0;
        exit.OnTriggerExitCustom.AddListener(() => fired++);
        Collider bus = new GameObject("Bus") { tag = Tags.Player }.AddComponent<BoxCollider>();
        Collider car = new GameObject("Car") { tag = Tags.Vehicle }.AddComponent<BoxCollider>();

        exit.PlayerLeft(bus);
        exit.PlayerLeft(car);
        exit.PlayerLeft(bus);

        Assert.Equal(2, fired);
    }
}
