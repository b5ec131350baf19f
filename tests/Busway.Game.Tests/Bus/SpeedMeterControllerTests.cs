/*
 * Checks the speed read-out and the third star it can award. The tests start the engine, give the
 * bus a velocity along its own forward axis and run one frame, after which the meter, the UI text
 * and the static star flag are read. The star needs mode 0, forward speed above a threshold and
 * the offer still open, and its notice gives way to the low fuel warning.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class SpeedMeterControllerTests
{
    [Theory]
    // mode, signed speed (m/s), star still on offer → earned
    [InlineData(0, 20f, true, true)]
    [InlineData(0, -20f, true, false)]
    [InlineData(0, 10f, true, false)]
    [InlineData(0, 20f, false, false)]
    [InlineData(1, 20f, true, false)]
    [InlineData(2, 20f, true, false)]
    public void The_read_out_shows_unsigned_km_per_hour_and_only_fast_forward_driving_in_career_earns_the_star(int mode, float speed, bool onOffer, bool earned)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        SpeedMeterController meter = registry.SpeedMeterController!;
        registry.EngineStarter!.OnEngineStart();
        meter.CheckFor3rdStar = onOffer;
        GameObject bus = registry.GameManager!.CurrentBus!;
        bus.GetComponent<Rigidbody>()!.velocity = bus.transform.forward * speed;
        host.RunFrames(1);

        Assert.Equal(MathF.Sign(speed), MathF.Sign(meter.currentSpeed));
        // The half metre per second allows for what physics takes off or adds during the one
        // frame.
        Assert.InRange(MathF.Abs(meter.currentSpeed), MathF.Abs(speed) - 0.5f, MathF.Abs(speed) + 0.5f);
        // The sign is dropped first and the product is then floored, not rounded: with a factor of
        // 3.6, 19.9 m/s makes 71.64 and reads 71.
        Assert.Equal(((int)MathF.Floor(registry.UIController!.DisplayMultiplyFactor * MathF.Abs(meter.currentSpeed))).ToString(), registry.UIController.SpeedMeterTxt!.text);
        Assert.Equal(earned, StaticVariables.star_3_Earned);
        Assert.Equal(earned, registry.UIController.SpeedStarEarnedPanel!.activeSelf);
    }

    [Fact]
    public void The_star_notice_waits_while_the_low_fuel_warning_shows_but_the_star_is_earned()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        SpeedMeterController meter = registry.SpeedMeterController!;
        // A new object is active from the start, so the meter sees the warning as showing.
        meter.LowFuelWarningPanel = new GameObject("LowFuel");
        registry.EngineStarter!.OnEngineStart();
        GameObject bus = registry.GameManager!.CurrentBus!;
        // The 3 m/s margin keeps the bus over the threshold even if it slows a little within the
        // frame.
        bus.GetComponent<Rigidbody>()!.velocity = bus.transform.forward * (meter.Star_3_EarnSpeed + 3f);
        host.RunFrames(1);
        Assert.True(StaticVariables.star_3_Earned);
        Assert.False(registry.UIController!.SpeedStarEarnedPanel!.activeSelf);
    }
}
