using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Bus;

/// <summary>
/// The cab view's dashboard: a speed dial with its figure, the fuel gauge, and two lamps, lit while the doors stand
/// open and while the engine runs. Each lamp also says its name, so a lit lamp never rests on colour alone.
/// </summary>
public sealed class CabDashboard : Behaviour
{
    public Image? Sweep;
    public Text? SpeedText;
    public Image? FuelFill;
    public Image? DoorLamp;
    public Image? EngineLamp;
    public Color LampOn = Color.white;
    public Color LampOff = Color.gray;

    /// <summary>The speed, in the read-out's units, that fills the dial.</summary>
    public float FullScaleKmh = 100f;

    /// <summary>Read-out units per metre per second.</summary>
    public float DisplayMultiplyFactor = 3.6f;

    protected override void Update()
    {
        ReferenceManager? registry = ReferenceManager.Instance;
        float speed = MathF.Abs(registry?.SpeedMeterController?.currentSpeed ?? 0f) * DisplayMultiplyFactor;
        if (Sweep is not null)
            Sweep.fillAmount = Mathf.Clamp01(speed / FullScaleKmh);
        if (SpeedText is not null)
            SpeedText.text = ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (FuelFill is not null && registry?.FuelController is { } fuel)
            FuelFill.fillAmount = Mathf.Clamp01(fuel.currentFuelValue / MathF.Max(1f, fuel.totalFuelCapacity));
        Animator? doors = registry?.GameManager?.CurrentBus?.GetComponent<Animator>();
        Light(DoorLamp, doors?.GetCurrentAnimatorStateInfo(0).name == BusLayout.OpenState);
        Light(EngineLamp, StaticVariables.isEngineStarted);
    }

    private void Light(Image? lamp, bool on)
    {
        if (lamp is not null)
            lamp.color = on ? LampOn : LampOff;
    }
}
