using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Bus;

/// <summary>
/// Unlocks the bus at the start of a level: the HUD's engine button or E plays the start sound, puffs exhaust
/// smoke, releases the bus and its controls, and pulls the camera in from its opening distance. Also the horn
/// (H, or the horn button's press and release).
/// </summary>
public sealed class EngineStarter : RegistryLinked
{
    public GameObject? CurrentBus;
    public AudioClip? EngineStartSFX;
    public AudioSource? HornSFX;
    public CameraController? VehicleCam;
    public float ActualDist;
    public float DistOffset;
    public float TimetoLerp = 2f;
    public GameObject? CurrentStartSmoke;

    /// <summary>Run when the engine starts; level scripts subscribe.</summary>
    public GameEvent OnEngineStartEvent = new();

    public bool AllowDistanceLerp;
    public float currentDist;
    public float initialDist;
    public float finalDist;

    // Never reset: a second pull-in after a finished one completes on its first frame.
    public float t;

    protected override void Start()
    {
        LinkRegistry();
        CurrentBus = GameManager!.CurrentBus;
        CurrentStartSmoke = CurrentBus?.GetComponent<BusComponents>()?.StartSmokeParticles;
        AllowDistanceLerp = false;
    }

    protected override void Update()
    {
        // A panel on screen (or a lost level) rests the keys; letting go of the horn always counts.
        bool keys = UIController is not { DrivingKeysResting: true };
        if (keys && GameInput.GetButtonDown(ControlActions.Engine))
            OnEngineStart();
        if (keys && GameInput.GetButtonDown(ControlActions.Horn))
            OnHornPressed_Down();
        if (GameInput.GetButtonUp(ControlActions.Horn))
            OnHornPressed_Up();
        if (AllowDistanceLerp)
            PullIn();
    }

    public void OnEngineStart()
    {
        if (EngineStartSFX is not null)
            GameManager!.GetComponent<AudioSource>()?.PlayOneShot(EngineStartSFX);
        CurrentStartSmoke?.SetActive(true);
        if (CurrentBus is not null)
        {
            if (CurrentBus.GetComponent<VehicleInputAdapter>() is { } input)
                input.enabled = true;
            if (CurrentBus.GetComponent<VehicleEngineSound>() is { } sound)
                sound.enabled = true;
            if (CurrentBus.GetComponent<Rigidbody>() is { } body)
                body.isKinematic = false;
        }
        UIController!.EngineButton!.SetActive(false);
        UIController!.SetControls(true);
        StaticVariables.isEngineStarted = true;
        TriggeCamLerp();
        OnEngineStartEvent.Invoke();
    }

    /// <summary>The pull-in alone, for levels that begin with the engine already running.</summary>
    public void TriggeCamLerp()
    {
        if (VehicleCam is null)
            return;
        initialDist = VehicleCam.TPSDistance;
        finalDist = initialDist - DistOffset;
        AllowDistanceLerp = true;
    }

    /// <summary>The chase camera has just taken the bus: remember its distance and open the level farther back.</summary>
    public void SetInitialDistValues()
    {
        if (VehicleCam is null)
            return;
        ActualDist = VehicleCam.TPSDistance;
        VehicleCam.TPSDistance += DistOffset;
    }

    public void OnHornPressed_Down()
    {
        if (HornSFX is null)
            return;
        HornSFX.Stop();
        HornSFX.Play();
        HornSFX.mute = false;
    }

    public void OnHornPressed_Up()
    {
        if (HornSFX is null)
            return;
        HornSFX.Stop();
        HornSFX.mute = true;
    }

    private void PullIn()
    {
        t += Time.deltaTime / TimetoLerp;
        currentDist = Mathf.Lerp(initialDist, finalDist, Mathf.Clamp01(t));
        if (VehicleCam is not null)
            VehicleCam.TPSDistance = currentDist;
        if (t < 1f)
            return;
        AllowDistanceLerp = false;
        if (VehicleCam is not null)
            VehicleCam.TPSDistance = ActualDist;
        CurrentStartSmoke?.SetActive(false);
        BGMusicController.Instance?.FadeMusicIn();
        UIController!.SpeedMeterPanel!.SetActive(true);
    }
}
