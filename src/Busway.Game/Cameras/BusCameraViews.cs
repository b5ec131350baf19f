using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Session;
using Busway.Game.State;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Cameras;

/// <summary>
/// The player's views of the bus, stepped through with C (a gamepad's Y): the chase camera's follow view, the driver's cab (the
/// vehicle rig's own view, with its clear glass), then the chase camera's hood, wheel, roadside, cinematic and
/// top views. The view chosen is stored and comes back at the next level; each change shows the view's name for
/// a moment.
/// </summary>
public sealed class BusCameraViews : Behaviour
{
    public const int Chase = 0;
    public const int Cab = 1;
    public const int Count = 7;

    // The chase camera's mode behind each view but the cab.
    private static readonly CameraMode[] Modes =
        [CameraMode.TPS, CameraMode.TPS, CameraMode.FPS, CameraMode.WHEEL, CameraMode.FIXED, CameraMode.CINEMATIC, CameraMode.TOP];

    public CameraController? controller;
    public VehicleCameraRig? cabRig;
    /// <summary>Shown for <see cref="ViewNameSeconds"/> after each change, with the view's name in <see cref="ViewNameText"/>.</summary>
    public GameObject? ViewNamePanel;
    public Text? ViewNameText;
    public float ViewNameSeconds = 1.5f;
    public string[] ViewNames = [];
    /// <summary>The rebindable action that steps to the next view.</summary>
    public string action = ControlActions.Camera;

    /// <summary>The view in use, 0 (chase) to 6 (top).</summary>
    public int view { get; private set; }

    protected override void Start()
    {
        controller?.OnModeChanged.AddListener(FollowController);
        int stored = PlayerPrefs.GetInt(StaticVariables.CameraViewPrefs);
        Show(stored is >= 0 and < Count && Available(stored) ? stored : Chase, announce: false);
    }

    // A panel on screen (or a lost level) rests the key, as it does the other driving keys.
    protected override void Update()
    {
        bool pressed = GameInput.GetButtonDown(action);
        if (pressed && ReferenceManager.Instance?.UIController is not { DrivingKeysResting: true })
            Next();
    }

    /// <summary>The next view the bus has, stored and announced.</summary>
    public void Next()
    {
        int next = view;
        do
            next = (next + 1) % Count;
        while (!Available(next));
        Show(next, announce: true);
        PlayerPrefs.SetInt(StaticVariables.CameraViewPrefs, view);
    }

    private bool Available(int v)
    {
        if (v == Cab)
            return cabRig is not null;
        if (controller is null)
            return v == Chase;
        return Modes[v] switch
        {
            CameraMode.FPS => controller.hoodCam is not null || controller.playerCar?.HoodCamera is not null,
            CameraMode.WHEEL => controller.wheelCam is not null || controller.playerCar?.WheelCamera is not null,
            CameraMode.FIXED => controller.fixedCam is not null,
            CameraMode.CINEMATIC => controller.cinematicCam is not null,
            _ => true,
        };
    }

    private void Show(int v, bool announce)
    {
        bool wasCab = view == Cab && cabRig is { isCabView: true };
        view = v;
        if (v == Cab)
        {
            if (controller is not null)
                controller.enabled = false;
            if (cabRig is not null)
            {
                cabRig.enabled = true;
                if (!cabRig.isCabView)
                    cabRig.SwitchView();
            }
            if (controller?.thisCam is { } cam)
                cam.fieldOfView = controller.hoodCameraFOV;
        }
        else
        {
            if (wasCab && cabRig is not null)
                cabRig.SwitchView();
            if (cabRig is not null)
                cabRig.enabled = false;
            if (controller is not null)
            {
                controller.enabled = true;
                controller.ChangeCamera(Modes[v]);
                if (wasCab)
                    controller.ResetCamera();
            }
        }
        StaticVariables.DriverCam = v == Cab;
        if (announce)
            Announce(v);
    }

    // The wheel and cinematic views give way to the chase view when the bus is hidden from them: say so.
    private void FollowController()
    {
        if (view != Cab && controller is not null && controller.cameraMode != Modes[view])
        {
            view = Chase;
            Announce(Chase);
        }
    }

    private void Announce(int v)
    {
        if (ViewNamePanel is null || v >= ViewNames.Length)
            return;
        ViewNameText?.text = ViewNames[v];
        ViewNamePanel.SetActive(true);
        CancelInvoke(HideViewName);
        Invoke(HideViewName, ViewNameSeconds);
    }

    private void HideViewName() => ViewNamePanel?.SetActive(false);
}
