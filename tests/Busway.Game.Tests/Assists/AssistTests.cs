/*
 * Plays sessions in a headless engine with one driving assist chosen beforehand, and reads the
 * result from what the game leaves behind: markers, stars, axes and events. Host builds the
 * engine, registers the game on it and stores the assist; a test then starts the session, so the
 * choice is in place before the level begins. From there the tests step frames until a condition
 * holds or time runs out. The star-cap test needs no session and works on StaticVariables alone.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Game.Assists;
using Busway.Game.Autopilot;
using Busway.Game.Session;
using Busway.Game.State;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Tests.Assists;

/// <summary>
/// The driving assists at work in real sessions: Full plays a level from its start to the complete panel with no
/// hands on the controls and earns two stars at most, a key takes the bus back from it, and Steering help keeps
/// the bus on the guide line while the player only works the throttle.
/// </summary>
[Collection("engine")]
public sealed class AssistTests
{
    /// <summary>
    /// Seconds of game time per frame. The throttle test adds the same step to its own clock, so
    /// its key times are game times.
    /// </summary>
    private const float FrameStep = 0.04f;

    private static HeadlessHost Host(AssistMode assist)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 2, EchoLogToConsole = false }, FrameStep);
        BuswayGame.Register(host.Engine);
        DrivingAssist.Stored = assist;
        return host;
    }

    [Fact]
    public void Full_assist_wins_a_three_star_level_hands_off_and_takes_its_third_star()
    {
        using HeadlessHost host = Host(AssistMode.Full);
        // Levels count from zero here, so 3 is career level 4.
        ReferenceManager registry = GameSession.Start(host, 0, 3);
        host.RunUntil(() => ResultMarker.Shown.Count > 0, 400f, "The end of career level 4");
        // One further frame runs after the marker shows, before the stars and the label are read.
        host.RunFrames(1);

        Assert.Equal(ResultMarker.Complete, ResultMarker.Shown[0].Result);
        Assert.True(StaticVariables.star_1_Earned && StaticVariables.star_2_Earned && !StaticVariables.star_3_Earned);
        string shown = registry.UIController!.CompletePanel!.GetComponentInChildren<AssistResultLabel>(true)!.Label!.text;
        Assert.Contains("FULL", shown);
    }

    [Fact]
    public void Any_key_takes_the_bus_back_from_the_full_assist()
    {
        using HeadlessHost host = Host(AssistMode.Full);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        var vehicle = registry.GameManager!.CurrentBus!.GetComponent<Engine.Vehicles.VehicleController>()!;
        // No key has been touched yet, so any speed above 5 must come from the assist. It also
        // makes sure there is a moving bus to take back.
        host.RunUntil(() => vehicle.speed > 5f, 120f, "The assist driving off");
        AssistDriver assist = Object.FindObjectOfType<AssistDriver>()!;
        Assert.NotNull(assist.Pilot);

        // The key is down for exactly one frame, since input is read while frames run. H is not
        // one of the driving keys used in these tests, so the takeover cannot be mistaken for
        // steering or throttle.
        host.Engine.Input.SetKey(KeyCode.H, true);
        host.RunFrames(1);
        host.Engine.Input.SetKey(KeyCode.H, false);
        host.RunFor(2f);

        Assert.Null(assist.Pilot);
        Assert.Null(registry.GameManager.CurrentBus.GetComponent<RouteDriver>());
        Assert.Equal((0f, 0f), (GameInput.GetAxis(VirtualAxes.Drive), GameInput.GetAxis(VirtualAxes.Steer)));
        // Taking over ends the driving but not the record: the mode in use stays Full.
        Assert.Equal(AssistMode.Full, DrivingAssist.InUse);
    }

    // Career level 1 turns off its first avenue: held straight on, the bus never comes to the stop.
    [Theory]
    [InlineData(AssistMode.Steering, true)]
    [InlineData(AssistMode.Off, false)]
    public void Steering_help_takes_a_bus_on_held_throttle_to_the_pick_up(AssistMode assist, bool arrives)
    {
        using HeadlessHost host = Host(assist);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        bool picked = false;
        registry.BusStopController!.OnPickAnimCompleteEvent.AddListener(() => picked = true);
        // A scripted player: GamepadA is tapped for about a frame each second up to 12 s, E is
        // held briefly at 12 s, and W stays down from 13 s. No steering key is ever pressed, so
        // any turning is the assist's. The loop stops at the pick-up, or after 90 s when there is
        // none.
        for (float t = 0f; t < 90f && !picked; t += FrameStep)
        {
            InputState input = host.Engine.Input;
            input.SetKey(KeyCode.GamepadA, t < 12f && t % 1f < FrameStep);
            input.SetKey(KeyCode.E, t is >= 12f and < 12.1f);
            input.SetKey(KeyCode.W, t >= 13f);
            host.RunFrames(1);
        }
        Assert.Equal(arrives, picked);
    }

    /// <summary>
    /// The cap limits the total and does not subtract a star: three become two with Steering, while
    /// two or one stay as they were. Off leaves all three.
    /// </summary>
    [Theory]
    [InlineData(AssistMode.Off, true, true, true, 3)]
    [InlineData(AssistMode.Steering, true, true, true, 2)]
    [InlineData(AssistMode.Full, true, true, false, 2)]
    [InlineData(AssistMode.Braking, true, false, true, 2)]
    [InlineData(AssistMode.Full, true, false, false, 1)]
    public void A_level_played_with_an_assist_keeps_two_stars_at_most(AssistMode assist, bool one, bool two, bool three, int kept)
    {
        // These values are static and outlive a test, so they are cleared before use and again at
        // the end.
        StaticVariables.Reset();
        StaticVariables.AssistUsed = (int)assist;
        (StaticVariables.star_1_Earned, StaticVariables.star_2_Earned, StaticVariables.star_3_Earned) = (one, two, three);

        DrivingAssist.CapStars();

        int stars = (StaticVariables.star_1_Earned ? 1 : 0) + (StaticVariables.star_2_Earned ? 1 : 0) + (StaticVariables.star_3_Earned ? 1 : 0);
        Assert.Equal(kept, stars);
        StaticVariables.Reset();
    }
}
