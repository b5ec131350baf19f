using Busway.Engine.Core;
using GameInput = Busway.Engine.Input.Input;
using Busway.Engine.Services;
using Busway.Game.Autopilot;
using Busway.Game.Content;
using Busway.Game.State;

namespace Busway.Game.Assists;

/// <summary>
/// Puts the stored driving assist to work in a gameplay session: an <see cref="AutoPlayer"/> that drives only the
/// share of the controls the assist stands for (all of them with Full, which also confirms the panels, so a level
/// plays itself from the menu on). Any key pressed while Full drives hands the bus back for the rest of the level,
/// which still counts as assisted. A session the command line's autopilot plays has no assist.
/// </summary>
public sealed class AssistDriver : Behaviour
{
    /// <summary>Shown when the player takes the wheel back from the Full assist.</summary>
    public string TakeOverText = "";

    private AutoPlayer? pilot;

    public AssistMode Mode { get; private set; }

    /// <summary>The autopilot working for the assist (null when off or taken over).</summary>
    public AutoPlayer? Pilot => pilot is not null && Object.IsAlive(pilot) ? pilot : null;

    protected override void Start()
    {
        Mode = GameEngine.Current.GetSystem<AutoplayRun>() is null ? DrivingAssist.Stored : AssistMode.Off;
        // Parking has no guide line to steer or brake along: only the Full assist parks.
        if (Mode is AssistMode.Steering or AssistMode.Braking && StaticVariables.ModeID == 1)
            Mode = AssistMode.Off;
        StaticVariables.AssistUsed = (int)Mode;
        if (Mode == AssistMode.Off)
            return;
        pilot = new GameObject("AssistPilot").AddComponent<AutoPlayer>();
        AutopilotData data = ContentCatalog.Shipped.Autopilot;
        pilot.Data = data;
        pilot.PressDelay = data.PressDelay;
        pilot.Share = Mode switch
        {
            AssistMode.Steering => DriveShare.Steering,
            AssistMode.Braking => DriveShare.Braking,
            _ => DriveShare.All,
        };
        pilot.ConfirmsPanels = Mode == AssistMode.Full;
    }

    protected override void Update()
    {
        if (Mode != AssistMode.Full || Pilot is not { } driving || !KeyPressed())
            return;
        driving.StandDown();
        pilot = null;
        if (TakeOverText.Length > 0)
            Toast.Show(TakeOverText);
    }

    // A key or a pad button; a click is not a key (the pause button, the mini-map).
    private static bool KeyPressed()
        => GameInput.anyKeyDown && !GameInput.GetMouseButtonDown(0) && !GameInput.GetMouseButtonDown(1) && !GameInput.GetMouseButtonDown(2);
}
