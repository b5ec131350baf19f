using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.UI;
using Busway.Game.Session;
using GameInput = Busway.Engine.Input.Input;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Traffic;

/// <summary>
/// The traffic manager of the gameplay scene: the limits and live counts of traffic cars and pedestrians, the
/// templates the spawner draws from, the bus everything is measured against, the junction registry the cars yield
/// through, and a small overlay with the counts and the frame rate (the key <see cref="statusKey"/>, F4, shows and
/// hides it).
/// </summary>
public sealed class AIContoller : Behaviour
{
    public static AIContoller? manager;

    public bool showStatus = true;
    public int maxChaseVehicles = 8;
    public int maxVehicles = 8;
    public CreateAI? createAI;
    public int maxHumans = 8;
    public GameObject[] vehiclesPrefabs = [];
    public GameObject[] vehiclesChasePrefabs = [];
    public GameObject[] humansPrefabs = [];
    public int currentVehicles;
    public int currentCahseVehicles;
    public int currentHumans;
    public Transform? player;
    public int frameCount;
    public float dt;
    public float fps;
    public float updateRate = 10f;

    /// <summary>Shows and hides the overlay.</summary>
    public KeyCode statusKey = KeyCode.F4;

    /// <summary>Cars sent back to the pool because they stood jammed too long, since the scene began.</summary>
    public int jamRecycles;

    /// <summary>How far short of a junction's centre the bus takes it (see <see cref="BusJunctionClaim"/>), as cars do.</summary>
    public float junctionApproach = 28f;

    /// <summary>How far past a junction's centre the bus lets go of it.</summary>
    public float junctionExit = 9f;

    /// <summary>Seconds of the bus's travel added to <see cref="junctionApproach"/>, so cars stop for a fast bus in time.</summary>
    public float busClaimLead = 2.5f;

    private TrafficJunctions? junctions;
    private GUIStyle? style;

    static AIContoller() => GameEngine.StaticsReset += () => manager = null;

    /// <summary>The junctions of the road network in the scene, found on first use.</summary>
    public TrafficJunctions Junctions => junctions ??= TrafficJunctions.Build(FindObjectsOfType<TrafficNode>());

    protected override void Awake() => manager = this;

    protected override void Start()
    {
        if (ReferenceManager.Instance?.GameManager?.CurrentBus is { } bus)
            player = bus.transform;
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(statusKey))
            showStatus = !showStatus;
        frameCount++;
        // Real time, so the counter keeps measuring while the game is paused.
        dt += Time.unscaledDeltaTime;
        float period = 1f / updateRate;
        if (dt > period)
        {
            fps = frameCount / dt;
            dt -= period;
            frameCount = 0;
        }
    }

    protected override void OnGUI()
    {
        if (!showStatus)
            return;
        style ??= new GUIStyle { fontSize = 18, textColor = Color.white, wordWrap = false };
        // Whatever drew before (the fade) may have left the tint see-through.
        GUI.color = Color.white;
        // Below the pause button and the frame-time read-out (F3), on a dark box so it reads over any street.
        const float X = 16f, Y = 180f, Line = 24f;
        GUI.Box(new Rect(X - 8f, Y - 6f, 440f, 4f * Line + 12f));
        GUI.Label(new Rect(X, Y, 420f, Line), "Max Vehicles: " + currentVehicles + "/" + maxVehicles, style);
        GUI.Label(new Rect(X, Y + Line, 420f, Line), "Max Humans: " + currentHumans + "/" + maxHumans, style);
        GUI.Label(new Rect(X, Y + 2f * Line, 420f, Line), "FPS: " + fps.ToString("F1", CultureInfo.InvariantCulture), style);
        GUI.Label(new Rect(X, Y + 3f * Line, 420f, Line), "Holding at junctions: " + HoldingCars() + ", jams cleared: " + jamRecycles, style);
    }

    private int HoldingCars()
    {
        int n = 0;
        if (createAI is not null)
            foreach (GameObject car in createAI.vehiclesList)
                if (car.activeInHierarchy && car.GetComponent<JunctionYield>() is { waiting: true })
                    n++;
        return n;
    }

    protected override void OnDestroy()
    {
        if (manager == this)
            manager = null;
    }
}
