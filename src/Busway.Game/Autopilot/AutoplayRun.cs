using Busway.Engine.Core;
using Busway.Game.Content;
using Busway.Game.Session;

namespace Busway.Game.Autopilot;

/// <summary>
/// Puts an <see cref="AutoPlayer"/> into the gameplay scene as soon as the scene is up, and keeps its outcome, or a
/// timed-out one once <see cref="TimeCap"/> seconds have passed (unscaled, so a scene left frozen cannot hold the
/// run for ever). It counts the errors logged on the way:
/// a run that logged any ends as "error", however the level went.
/// </summary>
public sealed class AutoplayRun : EngineSystem
{
    public float TimeCap = 900f;

    /// <summary>How the autopilot works the controls in each session it plays.</summary>
    public DriveControls Controls;

    /// <summary>How many routes the autopilot serves in the open world.</summary>
    public int Routes = 3;

    private AutoPlayer? player;
    private AutoplayOutcome? outcome;

    /// <summary>Null while the session runs.</summary>
    public AutoplayOutcome? Outcome => outcome is null ? null : outcome with { Errors = Errors };

    /// <summary>Error-level log entries of the engine's run.</summary>
    public int Errors { get; private set; }

    public AutoPlayer? Player => player;

    /// <summary>Starts autoplaying every gameplay session of the engine from now on.</summary>
    public static AutoplayRun Attach(GameEngine engine, float timeCap)
    {
        // Errors logged while the session was being set up count too.
        AutoplayRun run = engine.AddSystem(new AutoplayRun { TimeCap = timeCap, Errors = engine.Log.History.Count(e => e.Level == LogLevel.Error) });
        engine.Log.Logged += entry => run.Errors += entry.Level == LogLevel.Error ? 1 : 0;
        return run;
    }

    /// <summary>Stops the run where it is, as timed out, with the reason given.</summary>
    public AutoplayOutcome Stop(string reason)
    {
        outcome ??= player is not null && Object.IsAlive(player)
            ? player.TimeOut(reason)
            : new AutoplayOutcome(AutoplayOutcome.Timeout, reason, 0, (float)Engine.Clock.Time, 0, 0);
        return Outcome!;
    }

    protected override void PreUpdate()
    {
        if (outcome is not null)
            return;
        if ((player is null || !Object.IsAlive(player)) && ReferenceManager.Instance is not null)
        {
            player = new GameObject("Autopilot").AddComponent<AutoPlayer>();
            AutopilotData data = ContentCatalog.Shipped.Autopilot;
            player.Data = data;
            player.PressDelay = data.PressDelay;
            player.Controls = Controls;
            player.RoutesWanted = Routes;
        }
        if (player is not null && Object.IsAlive(player) && player.Outcome is { } ended)
            outcome = ended;
        else if (Engine.Clock.UnscaledTime >= TimeCap)
            outcome = player is not null && Object.IsAlive(player) ? player.TimeUp() : Stop("time cap");
    }
}
