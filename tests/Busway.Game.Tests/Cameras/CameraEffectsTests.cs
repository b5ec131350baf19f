/*
 * Runs the shake, glide, turntable and free-look components on bare objects in a headless host,
 * with time advancing in fixed frames. A test creates its host first, then its objects, then runs
 * frames and compares positions, rotations, flags or heard events. The two glide tests share a
 * helper whose list collects event names in the order they are raised. Being in the "engine"
 * collection keeps xUnit from running these tests in parallel with others of that collection.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Cameras;

namespace Busway.Game.Tests.Cameras;

/// <summary>The small camera movers: the shake, the glide and the turntable, each on a bare object.</summary>
[Collection("engine")]
public sealed class CameraEffectsTests
{
    /// <summary>
    /// Seconds per frame, so 20 frames make a second; the waits and frame counts below are chosen
    /// against it.
    /// </summary>
    private const float Step = 0.05f;

    [Fact]
    public void A_shake_waits_its_initial_wait_then_runs_six_tenth_second_legs_and_stays_at_the_last_point()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var go = new GameObject("prop");
        // The object stays inactive until it has its position, because the shake takes its centre
        // when it is activated.
        go.SetActive(false);
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        CameraShake shake = go.AddComponent<CameraShake>();
        go.SetActive(true);
        Vector3 start = go.transform.localPosition;

        // This stops one frame short of the one-second wait, where the object must not have moved
        // yet.
        host.RunFor(1f - Step);
        Assert.Equal(start, go.transform.localPosition);

        var legs = new List<Vector3>();
        int shaking = 0;
        // Forty frames are two seconds, well past the 0.6 s of shaking, so the loop also sees the
        // shake end.
        for (int frame = 0; frame < 40; frame++)
        {
            host.RunFrames(1);
            if (!shake.AllowShake)
                continue;
            shaking++;
            // A leg is recognised by its new end point, so the frames spent moving towards one
            // point add it only once.
            if (legs.Count == 0 || legs[^1] != shake.finalPos)
                legs.Add(shake.finalPos);
        }

        Assert.Equal(6, legs.Count);
        Assert.All(legs, end => Assert.True(Vector3.Distance(end, start) <= shake.shakeAmount + 1e-4f));
        // Six legs of 0.1 s are 0.6 s, or 12 frames; the range lets the count be one frame out
        // either way.
        Assert.InRange(shaking * Step, 0.55f, 0.65f);
        Assert.Equal(legs[^1], go.transform.localPosition);
        Assert.Equal(0.1f, shake.decreaseFactor);

        // A new activation shakes round where the last shake left it.
        go.SetActive(false);
        // The centre is taken again on activation and the shake did not return to its start, so
        // repeated shakes can drift away from the first position.
        go.SetActive(true);
        Assert.Equal(legs[^1], shake.originalPos);
    }

    /// <summary>
    /// Builds a mover at the origin and a goal away from it, without starting the glide; the caller
    /// chooses how it starts.
    /// </summary>
    private static (LerpToTarget glide, Transform target, List<string> heard) Glide(float seconds)
    {
        var mover = new GameObject("mover");
        LerpToTarget glide = mover.AddComponent<LerpToTarget>();
        glide.timeToLerp = seconds;
        glide.AdoptRotation = true;
        var goal = new GameObject("goal").transform;
        goal.SetPositionAndRotation(new Vector3(10.3f, 0.7f, -4.1f), Quaternion.Euler(0f, 73f, 0f));
        var heard = new List<string>();
        glide.OnLerpStart.AddListener(() => heard.Add("start"));
        glide.OnLerpComplete.AddListener(() => heard.Add("complete"));
        glide.OnLerpCancel.AddListener(() => heard.Add("cancel"));
        return (glide, goal, heard);
    }

    [Fact]
    public void A_glide_lands_exactly_on_a_moving_target_on_the_frame_it_completes()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (LerpToTarget glide, Transform goal, List<string> heard) = Glide(0.33f);
        glide.TriggerLerpTo(goal);
        host.RunFrames(3);
        Assert.Equal(["start"], heard);
        // The goal moves 0.15 s into a 0.33 s glide, so a glide that had stored the goal's first
        // position would land in the wrong place.
        goal.position += new Vector3(0.37f, 0f, 1.3f);
        host.RunUntil(() => heard.Count > 1, 1f, "the glide to land");

        Assert.Equal(["start", "complete"], heard);
        // The comparison has no tolerance. Since 0.33 s is not a whole number of frames (six make
        // 0.30, seven 0.35), the last frame has to place the object on the goal itself.
        Assert.Equal(goal.position, glide.transform.position);
        Assert.Equal(goal.rotation, glide.transform.rotation);
        // More frames after landing show that completion is raised only once.
        host.RunFrames(3);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Stopping_a_glide_leaves_the_object_where_it_is_and_only_cancels()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (LerpToTarget glide, Transform goal, List<string> heard) = Glide(1f);
        glide.target = goal;
        // These fields are set before the first frame runs, so the glide begins by itself once the
        // initial wait is over.
        glide.OnStart = true;
        glide.initialWait = 0.5f;
        host.RunFor(0.5f);
        Assert.Empty(heard);
        host.RunFor(0.3f);
        Vector3 halfway = glide.transform.position;
        // The mover began at the origin, so any other position shows the glide was under way when
        // it was stopped.
        Assert.NotEqual(Vector3.Zero, halfway);

        glide.StopLerp();
        // A full second's glide would have finished within this 1.5 s, so hearing no "complete"
        // proves that it really ended.
        host.RunFor(1.5f);
        Assert.Equal(["start", "cancel"], heard);
        Assert.Equal(halfway, glide.transform.position);
    }

    [Fact]
    public void The_turntable_turns_only_for_a_press_it_saw_begin()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var table = new GameObject("turntable").transform;
        CamRotate rotate = new GameObject("menu camera").AddComponent<CamRotate>();
        rotate.target = table;
        rotate.camObj = rotate.transform;
        rotate.TakeInput = false;
        var input = host.Engine.Input;
        input.SetPointerPosition(new Vector2(100f, 300f));
        input.SetPointerButton(0, true);
        // This frame passes with the button down and input off, so the press begins without the
        // turntable seeing it.
        host.RunFrames(1);

        // Already held when input is taken up: dragging it turns nothing.
        rotate.TakeInput = true;
        input.SetPointerPosition(new Vector2(300f, 300f));
        host.RunFrames(2);
        Assert.Equal(0f, table.eulerAngles.Y, 3);

        // Release and press get a frame each; without a frame between them the component could not
        // see a new press begin.
        input.SetPointerButton(0, false);
        host.RunFrames(1);
        input.SetPointerButton(0, true);
        host.RunFrames(1);
        input.SetPointerPosition(new Vector2(350f, 320f));
        host.RunFrames(1);
        // The drag went 50 across and 20 up from where the press began, and has to give 10 degrees
        // of yaw.
        Assert.Equal(10f, table.eulerAngles.Y, 2);

        // The camera swings after the table; toggled off, nothing moves.
        host.RunFor(3f);
        Assert.True(Quaternion.Angle(rotate.transform.rotation, table.rotation) < 1f);
        rotate.ToggleRotation();
        // The button is still down, so this further drag of 100 would turn the table if rotation
        // were on.
        input.SetPointerPosition(new Vector2(450f, 320f));
        host.RunFrames(2);
        Assert.Equal(10f, table.eulerAngles.Y, 2);
    }

    [Fact]
    public void Letting_go_of_the_free_look_hands_back_to_the_follow_view_facing_where_the_player_looked()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rigObject = new GameObject("bus camera rig");
        CamInputRotToggleControl toggle = rigObject.AddComponent<CamInputRotToggleControl>();
        toggle.SmoothFollow = rigObject.AddComponent<SmoothFollowCamera>();
        toggle.RigController = rigObject.AddComponent<CameraFollow>();
        toggle.target = new GameObject("follow target").transform;
        toggle.target.rotation = Quaternion.Euler(10f, 0f, 5f);
        // One frame lets the components start before the pointer handlers are called directly.
        host.RunFrames(1);

        toggle.OnPointerDown();
        Assert.False(toggle.SmoothFollow.enabled);
        Assert.True(toggle.RigController.enabled);
        rigObject.transform.rotation = Quaternion.Euler(0f, 70f, 0f);
        toggle.OnPointerUp();

        Assert.True(toggle.SmoothFollow.enabled);
        Assert.False(toggle.RigController.enabled);
        // Only the yaw comes from the rig: the target goes from (10, 0, 5) to (10, 70, 5), keeping
        // its own pitch and roll.
        Assert.True(Quaternion.Angle(Quaternion.Euler(10f, 70f, 5f), toggle.target.rotation) < 0.01f);
    }
}
