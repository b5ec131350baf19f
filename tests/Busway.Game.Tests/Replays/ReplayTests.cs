using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Game.Assists;
using Busway.Game.Content;
using Busway.Game.Replays;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Replays;

/// <summary>
/// A session is recorded from its inputs alone and re-simulated from them: a hand-played career level 1 replays
/// to the bit, and the same recording with one input frame changed is caught at the second it went apart.
/// </summary>
[Collection("engine")]
public sealed class ReplayTests
{
    private const float FrameStep = 0.04f;
    private const float Seconds = 30f;
    private const float ChangedAt = 17.5f;

    // Confirms the start panels with the pad's A, starts the engine, then drives off with a few turns of the wheel.
    private static void Hands(InputState input, float t, KeyCode throttle)
    {
        bool tap = t < 10f && t % 1f < FrameStep;
        input.SetKey(KeyCode.GamepadA, tap);
        input.SetKey(KeyCode.E, t is >= 10f and < 10.1f);
        input.SetKey(throttle, t is >= 11f and < 26f);
        input.SetKey(KeyCode.LeftArrow, t is >= 15f and < 15.6f);
        input.SetKey(KeyCode.RightArrow, t is >= 20f and < 20.8f);
        input.SetKey(KeyCode.S, t >= 26f);
    }

    // From the command line the session is the run's first scene; from the menu it comes after the splash and the
    // menu have run, and what they left behind (the clock, the random numbers, the lasting objects) must not matter.
    // With the throttle rebound to Q (and W left unbound), the replay has to drive with the player's bindings.
    // With the Full assist on and no hands, the assist's autopilot drives: it is part of the session, not of its input.
    // Built in the background (as the loading screen does) the menu runs on, drawing random numbers, between the steps.
    // Recorded where it is drawn, it must verify headless, which leaves out what only shows in the picture.
    private static (Replay Replay, float Moved) Record(bool fromMenu = false, bool rebound = false, bool assisted = false, bool background = false, bool drawn = false)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false, Headless = !drawn }, FrameStep);
        BuswayGame.Register(host.Engine);
        if (assisted)
            DrivingAssist.Stored = AssistMode.Full;
        KeyCode throttle = KeyCode.W;
        if (rebound && InputBindings.Get(host.Engine).Bind("Accelerate", 1, KeyCode.Q))
            throttle = KeyCode.Q;
        SessionRecorder recorder = SessionRecorder.Attach(host.Engine);
        ReferenceManager registry;
        if (fromMenu)
        {
            host.Engine.Scenes.LoadNow(0);
            host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 30f, "The menu");
            host.RunFor(1.3f);
            SessionChoice.Choose(0, 0, 0);
            if (background)
                SceneManager.LoadSceneAsync(SceneNames.GamePlay);
            else
                SceneManager.LoadScene(SceneNames.GamePlay);
            host.RunUntil(() => ReferenceManager.Instance is not null, 30f, "The gameplay scene");
            registry = ReferenceManager.Instance!;
        }
        else
        {
            registry = GameSession.Start(host, 0, 0);
        }
        Vector3 start = registry.GameManager!.CurrentBus!.transform.position;
        for (float t = FrameStep; t < Seconds; t += FrameStep)
        {
            if (!assisted)
                Hands(host.Engine.Input, t, throttle);
            host.RunFrames(1);
        }
        float moved = Vector3.Distance(start, registry.GameManager!.CurrentBus!.transform.position);
        Replay replay = recorder.Snapshot()!;
        return (Replay.FromBytes(replay.ToBytes(), "recorded"), moved);
    }

    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, false, true)]
    public void A_recorded_level_replays_to_the_bit(bool fromMenu, bool rebound, bool assisted, bool background, bool drawn)
    {
        (Replay replay, float moved) = Record(fromMenu, rebound, assisted, background, drawn);
        Assert.True(moved > 20f, $"the bus should have driven off, it moved {moved:0.0} m");
        Assert.True(replay.Probes.Count >= (int)Seconds - 2);

        (bool matched, string line) = ReplayCheck.Verify(replay);
        Assert.True(matched, line);
    }

    [Fact]
    public void One_changed_input_frame_is_caught_in_the_second_it_changed()
    {
        (Replay replay, _) = Record();

        // One frame with the throttle let go, in the middle of session second 17.
        int changed = replay.Probes.First(p => p.Second == (int)ChangedAt).Frame + (int)((ChangedAt % 1f) / FrameStep);
        InputFrame f = replay.Frames[changed];
        UInt128 w = UInt128.One << (int)KeyCode.W;
        Assert.NotEqual(UInt128.Zero, f.KeysHeld & w);
        replay.Frames[changed] = f with { KeysHeld = f.KeysHeld & ~w };

        (bool matched, string line) = ReplayCheck.Verify(replay);
        Assert.False(matched);
        Assert.Contains($"desync between {(int)ChangedAt} s and {(int)ChangedAt + 1} s", line);
        Assert.Contains("bus", line);
    }
}
