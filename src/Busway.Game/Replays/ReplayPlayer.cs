using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Game.Autopilot;
using Busway.Game.Content;
using Busway.Game.State;

namespace Busway.Game.Replays;

/// <summary>
/// Plays a <see cref="Replay"/> into a fresh engine: puts back the stored preferences and the session's choice,
/// builds the gameplay scene from the recorded random sequence and clock, and then, frame by frame, hands the
/// engine the recorded input (<see cref="TryFeed"/>, before each tick, with the frame's recorded real time). At
/// the end of each frame that carries a probe it takes the same probe and keeps the first one that differs.
/// Nothing is written: the engine should have no data folder.
/// </summary>
public sealed class ReplayPlayer : EngineSystem
{
    private Replay replay = null!;
    private int next;
    private int probe;

    public Replay Replay => replay;

    /// <summary>Frames handed to the engine so far.</summary>
    public int Played => next;

    public bool Finished => next >= replay.Frames.Count;

    /// <summary>The first probe that did not match, or null while all have.</summary>
    public ReplayDesync? Desync { get; private set; }

    /// <summary>Probes compared so far (all matched unless <see cref="Desync"/> is set).</summary>
    public int Compared { get; private set; }

    /// <summary>Sets the session up in <paramref name="engine"/> (the game registered, no scene loaded yet) and returns the player.</summary>
    public static ReplayPlayer Start(GameEngine engine, Replay replay)
    {
        var player = engine.AddSystem(new ReplayPlayer { replay = replay });
        ReplayHeader h = replay.Header;
        engine.Prefs.Restore(h.Prefs);
        // The player's key bindings are among the preferences; the game read the defaults when it registered.
        InputBindings.Get(engine).Load(engine.Prefs);
        // As a session started from the command line: the first-run writer runs (it finds every key there).
        SplashScene.FirstRunWriter().MakeAllPrefs();
        SessionChoice.Choose(h.Mode, h.Level, h.Bus);
        engine.Scenes.SceneBuilding += player.Resume;
        engine.Scenes.LoadNow(SceneNames.GamePlay);
        engine.Scenes.SceneBuilding -= player.Resume;
        if (h.Autopilot is { } controls)
            AutoplayRun.Attach(engine, float.MaxValue).Controls = controls;
        return player;
    }

    // The moment the recording began: just before the gameplay scene was built.
    private void Resume(int buildIndex)
    {
        Engine.Random.State = replay.Header.Random;
        Engine.Clock.Restore(replay.Header.Clock);
    }

    /// <summary>Loads the next recorded frame's input; false once all have been played.</summary>
    public bool TryFeed(out float realDelta)
    {
        if (Finished)
        {
            realDelta = 0f;
            return false;
        }
        InputFrame frame = replay.Frames[next++];
        Engine.Input.Play(frame);
        if (frame.Pad.Present || Engine.GetSystem<Gamepad>() is not null)
            Gamepad.Get(Engine).Report(frame.Pad);
        realDelta = frame.RealDelta;
        return true;
    }

    protected override void EndFrame()
    {
        while (probe < replay.Probes.Count && replay.Probes[probe].Frame < next - 1)
            probe++;
        if (probe >= replay.Probes.Count || replay.Probes[probe].Frame != next - 1)
            return;
        ReplayProbe recorded = replay.Probes[probe++];
        Compared++;
        if (Desync is null && StateProbe.Take().Differences(recorded.State) is { Count: > 0 } parts)
            Desync = new ReplayDesync(recorded.Second, recorded.Frame, parts);
    }
}
