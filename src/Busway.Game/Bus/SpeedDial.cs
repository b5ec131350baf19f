using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Bus;

/// <summary>
/// The sweep round the HUD's speed read-out: it grows clockwise with the bus's speed, either way, and is full at
/// <see cref="FullScaleKmh"/>, so the speed reads at a glance as well as in figures.
/// </summary>
public sealed class SpeedDial : Behaviour
{
    public Image? Sweep;

    /// <summary>The speed, in the read-out's units, that fills the dial.</summary>
    public float FullScaleKmh = 100f;

    /// <summary>Read-out units per metre per second.</summary>
    public float DisplayMultiplyFactor = 3.6f;

    protected override void Update()
    {
        if (Sweep is null || ReferenceManager.Instance?.SpeedMeterController is not { } meter)
            return;
        Sweep.fillAmount = Mathf.Clamp01(MathF.Abs(meter.currentSpeed) * DisplayMultiplyFactor / FullScaleKmh);
    }
}
