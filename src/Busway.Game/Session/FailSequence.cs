using Busway.Engine.Core;
using Busway.Game.Cameras;

namespace Busway.Game.Session;

/// <summary>
/// The one fail sequence of a session. Whoever detects a failure first takes the controls away (freezing the bus or
/// zeroing its inputs), then calls <see cref="Begin"/>: the fail camera takes the named framing and its target at
/// once, and after the framing's delay the HUD controls go and the fail cut-scene rolls; when it ends, the level
/// script shows the fail panel of its own reason. A session fails once: the first failure keeps the camera, and any
/// later one (a speed camera passed while the bus slides into the obstacle that ended the level) changes nothing.
/// </summary>
public sealed class FailSequence : RegistryLinked
{
    /// <summary>An obstacle used up the career allowance: the camera stays on the obstacle.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>An obstacle used up the parking allowance: the bus, framed wider, where it stopped.</summary>
    public const string Parking = "Parking";

    /// <summary>A police level's fail ends close on the officer.</summary>
    public const string Police = "Police";

    /// <summary>Over the speed limit: the camera climbs high over the bus.</summary>
    public const string Speeding = "Speeding";

    /// <summary>Caught by a roadside speed camera.</summary>
    public const string SpeedCamera = "SpeedCamera";

    /// <summary>The bus is wrecked: out of control with no brakes, or rammed by the police.</summary>
    public const string Crash = "Crash";

    public static readonly string[] Named = [Obstacle, Parking, Police, Speeding, SpeedCamera, Crash];

    public Dictionary<string, FailFraming> Framings = [];

    private Action? roll;

    /// <summary>A failure has been framed; the cut-scene is rolling or about to.</summary>
    public bool Begun { get; private set; }

    protected override void Start() => LinkRegistry();

    /// <summary>
    /// Frames the failure and rolls the cut-scene after the framing's delay; <paramref name="then"/>, when given, runs
    /// in place of the roll and must call <see cref="Roll"/> itself (the police levels turn to the officer first).
    /// A null target keeps the camera on what it follows.
    /// </summary>
    public void Begin(string framing, Transform? target, Action? then = null)
    {
        if (Begun)
            return;
        Begun = true;
        FailFraming shot = Frame(framing, target);
        roll = then ?? Roll;
        if (shot.Delay <= 0f)
            roll();
        else
            Invoke(RollLater, shot.Delay);
    }

    /// <summary>Points the fail camera with the named framing and sets the cut-scene's length, without rolling it.</summary>
    public FailFraming Frame(string framing, Transform? target)
    {
        if (!Framings.TryGetValue(framing, out FailFraming? shot))
            throw new ArgumentException($"no fail framing called '{framing}'", nameof(framing));
        GameObject camera = GameManager!.FailCam!;
        GameManager.SetCamAttributesTo(camera, shot.Distance, shot.Height, shot.HeightDamping, shot.RotationDamping);
        if (target is not null)
            camera.GetComponent<SmoothFollowCamera>()!.target = target;
        GameManager.LevelFailAnim!.GetComponent<AnimCamContoller>()!.AnimLifeTime = shot.LifeTime;
        return shot;
    }

    /// <summary>Takes the HUD controls away and starts the fail cut-scene.</summary>
    public void Roll()
    {
        UIController!.SetControls(false);
        GameManager!.LevelFailAnim!.SetActive(true);
    }

    private void RollLater() => roll?.Invoke();
}
