using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using GameInput = Busway.Engine.Input.Input;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Cameras;

/// <summary>
/// The parking challenges' view from above, on the main camera beside its rig: once a challenge engages it, C
/// switches between the rig's chase view and this one, which hangs high over the bus, a little behind, turned
/// with it so the bus always points up the screen, and eases after it. Off, it leaves the camera to the rig.
/// </summary>
[ExecutionOrder(100)]
public sealed class ParkingTopView : Behaviour
{
    public VehicleCameraRig? rig;
    public KeyCode key = KeyCode.C;
    public float Height = 30f;
    public float Behind = 5f;
    public float Damping = 4f;

    /// <summary>True while the view from above is shown.</summary>
    public bool Top { get; private set; }

    private bool placed;
    private float yaw;
    private Vector3 at;

    /// <summary>From now on C switches to and from the view from above (and no longer to the cab).</summary>
    public void Engage()
    {
        enabled = true;
        if (GetComponent<ViewSwitchKey>() is { } cab)
            cab.enabled = false;
    }

    public void Switch()
    {
        Top = !Top;
        placed = false;
        if (rig is not null && rig.isCabView)
            rig.SwitchView();
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(key))
            Switch();
    }

    protected override void LateUpdate()
    {
        if (!Top || rig?.target is not { } bus)
            return;
        float want = bus.eulerAngles.Y;
        yaw = placed ? Mathf.LerpAngle(yaw, want, 1f - MathF.Exp(-Damping * Time.deltaTime)) : want;
        var heading = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        Vector3 wanted = bus.position - heading * Behind + Vector3.UnitY * Height;
        // Eased from where this view was, not from where the rig put the camera this frame.
        at = placed ? Vector3.Lerp(at, wanted, 1f - MathF.Exp(-Damping * Time.deltaTime)) : wanted;
        transform.position = at;
        // Looking down at the bus with its heading as the screen's up.
        transform.rotation = Quaternion.LookRotation(bus.position - transform.position, heading);
        placed = true;
    }
}
