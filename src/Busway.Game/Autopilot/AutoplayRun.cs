using Busway.Engine.Core;
using Busway.Game.Content;
using Busway.Game.Session;

namespace Busway.Game.Autopilot;

/// <summary>
/// Puts an <see cref="AutoPlayer"/> into the gameplay scene as soon as the scene is up, and keeps its outcome, or a
/// timed-out one once <see cref="TimeCap"/> seconds of game time have passed.
/// </summary>
public sealed class AutoplayRun : EngineSystem
{
    public float TimeCap = 900f;

    /// <summary>How the autopilot works the controls in each session it plays.</summary>
    public DriveControls Controls;

    private AutoPlayer? player;

    /// <summary>Null while the session runs.</summary>
    public AutoplayOutcome? Outcome { get; private set; }

    public AutoPlayer? Player => player;

    /// <summary>Starts autoplaying every gameplay session of the engine from now on.</summary>
    public static AutoplayRun Attach(GameEngine engine, float timeCap) => engine.AddSystem(new AutoplayRun { TimeCap = timeCap });

    /// <summary>Stops the run where it is, as timed out, with the reason given.</summary>
    public AutoplayOutcome Stop(string reason)
        => Outcome ??= player is not null && Object.IsAlive(player)
            ? player.TimeOut(reason)
            : new AutoplayOutcome(AutoplayOutcome.Timeout, reason, 0, (float)Engine.Clock.Time, 0, 0);

    protected override void PreUpdate()
    {
        if (Outcome is not null)
            return;
        if ((player is null || !Object.IsAlive(player)) && ReferenceManager.Instance is not null)
        {
            player = new GameObject("Autopilot").AddComponent<AutoPlayer>();
            AutopilotData data = ContentCatalog.Shipped.Autopilot;
            player.Data = data;
            player.PressDelay = data.PressDelay;
            player.Controls = Controls;
        }
        if (player is not null && Object.IsAlive(player) && player.Outcome is { } outcome)
            Outcome = outcome;
        else if (Engine.Clock.Time >= TimeCap)
            Stop("time cap");
    }
}
