/*
 * Tests the animator frame by frame on a headless host: state switches, transitions and their
 * conditions, fades, speeds, culling, cloning and the poses that reach child transforms. Most
 * tests call `Bus`, which makes a host, a bus with an animator and a child door, and then drive
 * the animator through `Play` or parameters. Nothing advances until `RunFrames` is called, and
 * each frame is worth 0.1 s, so expected values are frame counts times that step. The host is
 * handed to the test, which disposes it.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Animation;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that because they
/// touch process-wide state such as `Time.timeScale`, which a test running in parallel would see.
/// </summary>
[Collection("engine")]
public sealed class AnimatorTests
{
    /// <summary>
    /// Seconds of game time per frame. The expected positions and normalized times are worked out
    /// from this step, so changing it means recomputing them.
    /// </summary>
    private const float Frame = 0.1f;

    // A bus door: "DoorClose" (default) holds the door at x = 0, "DoorOpen" slides it to x = 1 over 1 s.
    private static (HeadlessHost Host, Animator Animator, Transform Door) Bus(AnimatorController? controller = null)
    {
        var host = new HeadlessHost(frameStep: Frame);
        var bus = new GameObject("bus");
        // The clips in `DoorController` address their target by the path "Door", so this name has
        // to match the key path or the door would not move.
        var door = new GameObject("Door");
        door.transform.SetParent(bus.transform, false);
        Animator animator = bus.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? DoorController();
        return (host, animator, door.transform);
    }

    private static AnimatorController DoorController()
    {
        var c = new AnimatorController("door");
        // The first state added is the one the animator starts in, so the order of these two calls
        // matters: tests expect "DoorClose" before any `Play`.
        c.AddState("DoorClose", new AnimationClip().AddPositionKey("Door", 0f, Vector3.Zero));
        // The keys lie 1 s apart and 1 unit apart, so on this state the door's x equals the
        // seconds played, up to 1. The assertions read it as a clock.
        c.AddState("DoorOpen", new AnimationClip().AddPositionKey("Door", 0f, Vector3.Zero).AddPositionKey("Door", 1f, Vector3.UnitX));
        return c;
    }

    /// <summary>
    /// Added beside the animator on the same object, so its count shows in how many frames the
    /// animator went through its IK step.
    /// </summary>
    private sealed class IKCounter : Behaviour
    {
        public int Calls;

        protected override void OnAnimatorIK(int layerIndex) => Calls++;
    }

    // A barrier gate wired like the game's: bools "Open" and "Close" pull it into the matching state from anywhere.
    private static AnimatorController GateController(float fade)
    {
        var c = new AnimatorController("gate")
            .AddParameter("Open", AnimatorParameterType.Bool)
            .AddParameter("Close", AnimatorParameterType.Bool);
        // Added first to be the starting state. No transition leads back to it, so once a bool has
        // pulled the gate away it stays among "Open" and "Close".
        c.AddState("Idle");
        AnimatorState open = c.AddState("Open");
        AnimatorState close = c.AddState("Close");
        c.AddAnyStateTransition(open, fade).When("Open");
        c.AddAnyStateTransition(close, fade).When("Close");
        return c;
    }

    [Fact]
    public void Play_switches_state_poses_the_children_and_does_not_restart_the_state_playing()
    {
        (HeadlessHost host, Animator animator, Transform door) = Bus();
        using (host)
        {
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("DoorClose"));

            animator.Play("DoorOpen");
            // Five frames of 0.1 s put the 1 s clip at 0.5, both as normalized time and as the
            // door's x. The state answers to its bare name and to the name prefixed with its
            // layer.
            host.RunFrames(5);
            AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName("DoorOpen"));
            Assert.True(info.IsName("Base Layer.DoorOpen"));
            Assert.Equal(0.5f, info.normalizedTime, 3);
            Assert.Equal(0.5f, door.localPosition.X, 3);

            // Playing the running state again without a start time leaves its clock alone: 0.5
            // plus ten frames gives 1.5. A restart would have given 1.0.
            animator.Play("DoorOpen");
            host.RunFrames(10);
            Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // clamped clip keeps counting
            Assert.Equal(1f, door.localPosition.X, 3);

            // An explicit start time does move the clock of the running state: 0.25 plus one frame
            // of 0.1 gives 0.35.
            animator.Play("DoorOpen", 0, 0.25f);
            host.RunFrames(1);
            Assert.Equal(0.35f, door.localPosition.X, 3);

            // An unknown name neither throws nor disturbs the state that is playing.
            animator.Play("NoSuchState");
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("DoorOpen"));
        }
    }

    [Fact]
    public void Bool_parameters_drive_any_state_transitions_with_a_cross_fade()
    {
        (HeadlessHost host, Animator gate, _) = Bus(GateController(fade: 0.25f));
        using (host)
        {
            gate.SetBool("Open", false);
            gate.SetBool("Close", false);
            gate.SetBool("Open", true);
            // The first frame notices the condition and begins the fade, with "Open" still only
            // the next state. The three frames after it add 0.3 s, which passes the 0.25 s fade,
            // so "Open" becomes current in frame 4.
            host.RunFrames(1);
            Assert.True(gate.IsInTransition(0));
            Assert.True(gate.GetNextAnimatorStateInfo(0).IsName("Open"));
            host.RunFrames(3);
            Assert.False(gate.IsInTransition(0));
            Assert.True(gate.GetCurrentAnimatorStateInfo(0).IsName("Open"));
            Assert.True(gate.GetBool("Open")); // bools stay set; only triggers are consumed

            // "Open" is cleared first because a bool outlives its transition; left set, the
            // conditions of both any-state transitions would hold at once.
            gate.SetBool("Open", false);
            gate.SetBool("Close", true);
            host.RunFrames(4);
            Assert.True(gate.GetCurrentAnimatorStateInfo(0).IsName("Close"));
        }
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_toward_the_next_state_and_lands_on_it()
    {
        AnimatorController c = DoorController().AddParameter("Open", AnimatorParameterType.Trigger);
        // This transition belongs to "DoorClose" alone, unlike the gate's any-state ones, and
        // fades over 0.5 s while both states contribute to the pose.
        c.FindState("DoorClose")!.AddTransition(c.FindState("DoorOpen")!, duration: 0.5f).When("Open");
        (HeadlessHost host, Animator animator, Transform door) = Bus(c);
        using (host)
        {
            animator.SetTrigger("Open");
            host.RunFrames(3); // the fade starts in frame 1; frame 3: DoorOpen at 0.2 s, weighted 0.4
            // "DoorClose" gives x = 0 and "DoorOpen" gives x = 0.2, so a weight of 0.2 / 0.5 = 0.4
            // makes 0.4 × 0.2 = 0.08.
            Assert.Equal(0.08f, door.localPosition.X, 3);

            // By frame 6 the fade has had its full 0.5 s. "DoorOpen" kept its clock running during
            // the fade, so the door lands on 0.5 and does not begin again from 0.
            host.RunFrames(3);
            Assert.False(animator.IsInTransition(0));
            Assert.Equal(0.5f, door.localPosition.X, 3);
        }
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed_and_a_reset_trigger_fires_none()
    {
        var c = new AnimatorController("wave").AddParameter("Wave", AnimatorParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle");
        // The empty pose callback makes a state with a length but no effect on transforms, enough
        // to test timing alone.
        AnimatorState wave = c.AddState("Wave", pose: static (_, _, _) => { }, length: 0.3f, loop: false);
        idle.AddTransition(wave).When("Wave");
        // Exit time is counted in lengths of the state, so 1 means after one full pass of 0.3 s.
        wave.AddTransition(idle).AfterExitTime(1f);
        (HeadlessHost host, Animator animator, _) = Bus(c);
        using (host)
        {
            animator.SetTrigger("Wave");
            host.RunFrames(1);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));

            // The wave needs about three of these frames. The rest give an unspent trigger time to
            // start "Wave" again, which the assertion would catch.
            host.RunFrames(5); // the wave ends, back to idle, and the spent trigger does not fire again
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

            animator.SetTrigger("Wave");
            // No frame runs between setting and resetting, so the transition never gets to see the
            // trigger.
            animator.ResetTrigger("Wave");
            host.RunFrames(2);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }
    }

    [Fact]
    public void Float_and_integer_conditions_and_the_speeds_of_animator_and_state()
    {
        var c = new AnimatorController("walk")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Mood", AnimatorParameterType.Int);
        AnimatorState idle = c.AddState("Idle");
        AnimatorState walk = c.AddState("Walk", pose: static (_, _, _) => { }, length: 2f);
        walk.speed = 2f;
        // Chained `When` calls must hold together. Speed 1 exceeds 0.5 in the first frame, yet the
        // walk waits until Mood equals 3.
        idle.AddTransition(walk).When("Speed", AnimatorConditionMode.Greater, 0.5f).When("Mood", AnimatorConditionMode.Equals, 3f);
        (HeadlessHost host, Animator animator, _) = Bus(c);
        using (host)
        {
            animator.SetFloat("Speed", 1f);
            host.RunFrames(1);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // Mood is still 0

            animator.SetInteger("Mood", 3);
            animator.speed = 0.5f;
            host.RunFrames(11); // one frame to switch, ten at 0.5 × 2 = 1 s of state time per second
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
            // One second of state time over the state's length of 2 s is 0.5.
            Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
            Assert.Equal(3, animator.GetInteger("Mood"));
        }
    }

    [Fact]
    public void Swapping_the_controller_restarts_at_its_default_state_with_its_default_values()
    {
        (HeadlessHost host, Animator animator, _) = Bus(GateController(0f));
        using (host)
        {
            animator.SetBool("Open", true);
            host.RunFrames(1);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));

            // The parameter has the same name as the gate's, which is true by now. Only a value
            // reset to the new default reads false afterwards.
            var panic = new AnimatorController("panic").AddParameter("Open", AnimatorParameterType.Bool, defaultValue: 0f);
            panic.AddState("Panic");
            animator.runtimeAnimatorController = panic;

            // Checked before any frame runs: assigning the controller enters its default state at
            // once.
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Panic"));
            Assert.False(animator.GetBool("Open"));
            host.RunFrames(3);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Panic"));
        }
    }

    [Fact]
    public void A_disabled_animator_holds_and_an_unscaled_one_runs_while_the_game_is_paused()
    {
        (HeadlessHost host, Animator animator, Transform door) = Bus();
        using (host)
        {
            animator.Play("DoorOpen");
            // No frame has run since `Play`, so the door is still exactly at 0 and the test can
            // compare without a tolerance.
            animator.enabled = false;
            host.RunFrames(3);
            Assert.Equal(0f, door.localPosition.X);

            animator.enabled = true;
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("DoorClose")); // re-enabling starts over

            // With this flag set, switching the component off and on keeps "DoorOpen", where the
            // same steps above fell back to the default state.
            animator.keepAnimatorStateOnDisable = true;
            animator.Play("DoorOpen");
            animator.enabled = false;
            animator.enabled = true;
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("DoorOpen"));

            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            animator.Play("DoorOpen");
            // Scaled time now stands still, so the 0.3 reached after three frames can only come
            // from the unscaled clock.
            Time.timeScale = 0f;
            host.RunFrames(3);
            Assert.Equal(0.3f, door.localPosition.X, 3);
        }
    }

    [Fact]
    public void A_clone_plays_its_own_state_from_the_shared_controller()
    {
        (HeadlessHost host, Animator animator, _) = Bus();
        using (host)
        {
            animator.Play("DoorOpen");
            // Cloned after `Play`, to show that the playing state is not carried over: the clone
            // begins at the default state although both use the same controller object.
            Animator clone = Object.Instantiate(animator);
            host.RunFrames(2);

            Assert.Same(animator.runtimeAnimatorController, clone.runtimeAnimatorController);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("DoorOpen"));
            Assert.True(clone.GetCurrentAnimatorStateInfo(0).IsName("DoorClose"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_culled_animator_runs_its_states_but_poses_only_where_something_is_drawn(bool headless)
    {
        AnimatorController c = DoorController().AddParameter("Open", AnimatorParameterType.Trigger);
        c.FindState("DoorClose")!.AddTransition(c.FindState("DoorOpen")!, duration: 0f).When("Open");
        using var host = new HeadlessHost(new EngineOptions { Headless = headless, EchoLogToConsole = false }, Frame);
        var bus = new GameObject("bus");
        var door = new GameObject("Door");
        door.transform.SetParent(bus.transform, false);
        IKCounter ik = bus.AddComponent<IKCounter>();
        Animator animator = bus.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        // With this mode the state machine advances in both cases, while writing transforms and
        // the IK calls depend on whether anything is drawn.
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        animator.SetTrigger("Open");
        host.RunFrames(5);

        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("DoorOpen"));
        // Frame 1 makes the switch with its zero fade and the other four advance the state, hence
        // 0.4. The IK count is 5 because frame 1 counts too.
        Assert.Equal(0.4f, info.normalizedTime, 3);
        Assert.Equal(headless ? 0f : 0.4f, door.transform.localPosition.X, 3);
        Assert.Equal(headless ? 0 : 5, ik.Calls);
    }
}
