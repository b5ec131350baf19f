using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Session;
using GameInput = Busway.Engine.Input.Input;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Cameras;

/// <summary>The desktop's C key (a gamepad's Y): switches the bus camera between the chase view and the cab, unless a panel is up.</summary>
public sealed class ViewSwitchKey : Behaviour
{
    public VehicleCameraRig? rig;

    public KeyCode key = KeyCode.C;

    public KeyCode padButton = KeyCode.GamepadY;

    protected override void Update()
    {
        bool pressed = GameInput.GetKeyDown(key) || GameInput.GetKeyDown(padButton);
        if (rig is not null && pressed && ReferenceManager.Instance?.UIController is not { DrivingKeysResting: true })
            rig.SwitchView();
    }
}
