/*
 * Starts a session in mode 2 and, after six simulated seconds, checks that traffic is enabled,
 * centred on the current bus and within its limits.
 */
using Busway.Engine.Hosting;
using Busway.Game.Session;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class FreeModeTrafficTests
{
    [Fact]
    public void Free_mode_switches_the_traffic_on_round_the_bus()
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        ReferenceManager registry = GameSession.Start(host, 2, 0);

        host.RunFor(6f);

        AIContoller ai = AIContoller.manager!;
        Assert.True(registry.CreateAI!.enabled);
        Assert.Same(registry.GameManager!.CurrentBus!.transform, ai.player);
        // A range, since the exact number varies as cars and walkers come and go.
        Assert.InRange(ai.currentVehicles, 2, ai.maxVehicles);
        Assert.InRange(ai.currentHumans, 1, ai.maxHumans);
    }
}
