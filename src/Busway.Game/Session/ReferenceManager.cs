using Busway.Engine.Core;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Menus;
using Busway.Game.Passengers;
using Busway.Game.State;
using Busway.Game.Traffic;

namespace Busway.Game.Session;

/// <summary>
/// The gameplay scene's registry: publishes the scene's controllers through <see cref="Instance"/>, and on creation
/// puts time back to normal speed and clears the per-level session values. It is set up before every other
/// component of its scene, so they may ask it for a controller in their own creation step.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class ReferenceManager : Behaviour
{
    public static ReferenceManager? Instance { get; private set; }

    public GameManager? GameManager;
    public UIController? UIController;
    public AudioController? AudioController;
    public Timer? Timer;
    public CashController? CashController;
    public GameObject? MainCamera;
    public EngineStarter? EngineStarter;
    public SpeedMeterController? SpeedMeterController;
    public DistanceCounter? DistanceCounter;
    public FuelController? FuelController;
    public BusStopController? BusStopController;
    public CreateAI? CreateAI;
    public LevelCompleteController? LevelCompleteController;
    public SettingsController? SettingsController;
    public CityMap? CityMap;
    public MiniMap? MiniMap;
    public FailSequence? FailSequence;
    public HitCounter? HitCounter;
    public Achievements? Achievements;

    static ReferenceManager() => GameEngine.StaticsReset += () => Instance = null;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        Instance = this;
        StaticVariables.Reset();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
