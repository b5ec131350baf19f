/*
 * Checks how far the speed dial fills for a given speed, in a session taken past the objective
 * panel and the engine start so that the dial is live. The bus's velocity is set directly, one
 * frame updates the dial, and its fill is compared to one decimal.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Session;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class SpeedDialTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void The_dial_round_the_speed_figures_sweeps_with_the_speed_either_way_and_stops_full(float shareOfFullScale, float fill)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(1);
        registry.UIController!.ObjectivePanelOkPressed();
        registry.EngineStarter!.OnEngineStart();
        // The start-up takes TimetoLerp, and 0.2 s more lets it finish before the dial is read.
        host.RunFor(registry.EngineStarter.TimetoLerp + 0.2f);
        SpeedDial dial = registry.UIController.SpeedMeterPanel!.GetComponent<SpeedDial>()!;
        Assert.True(dial.isActiveAndEnabled);
        GameObject bus = registry.GameManager!.CurrentBus!;
        // Coasting: nothing on the pedals, so the speed stays where it is put.
        bus.GetComponent<VehicleInputAdapter>()!.enabled = false;

        // Dividing by the display factor turns a dial figure back into velocity. A share of 2 asks
        // for twice full scale and must still fill only to 1.
        bus.GetComponent<Rigidbody>()!.velocity = bus.transform.forward * (shareOfFullScale * dial.FullScaleKmh / dial.DisplayMultiplyFactor);
        host.RunFrames(1);

        Assert.Equal(fill, dial.Sweep!.fillAmount, 1);
    }
}
