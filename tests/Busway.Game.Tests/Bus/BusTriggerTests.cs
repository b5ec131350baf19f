/*
 * Passes obstacle hits to the bus's trigger in a headless session and checks what is counted, when
 * the level fails and how the fail camera is set up. Each test builds a Drive, which starts a
 * session in a given mode and sets the hit allowance, then hands Hurdle objects straight to
 * HitObstacle and runs the host so that timers can elapse. Results are read from the session's
 * registry and from the static StaticVariables and PlayerPrefs. Hits are asserted as absolute
 * numbers, so they rely on a session beginning with none.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Bus;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which matters because the
/// hit counters and preferences are static.
/// </summary>
[Collection("engine")]
public sealed class BusTriggerTests
{
    private sealed class Drive(HeadlessHost host, int mode, int allowed)
    {
        /// <summary>
        /// Starts the session while the Drive is being constructed, so the properties below can be
        /// used at once.
        /// </summary>
        public readonly ReferenceManager Registry = Started(host, mode, allowed);

        public BusTrigger Trigger => Registry.GameManager!.CurrentBus!.GetComponent<BusTrigger>()!;

        public GameObject FailAnim => Registry.GameManager!.LevelFailAnim!;

        public SmoothFollowCamera FailCam => Registry.GameManager!.FailCam!.GetComponent<SmoothFollowCamera>()!;

        private static ReferenceManager Started(HeadlessHost host, int mode, int allowed)
        {
            ReferenceManager registry = GameSession.Start(host, mode, 0);
            host.RunFrames(2);
            // Written after the start-up frames, so the test's allowance is the one in force
            // whatever start-up stored.
            StaticVariables.TotalHitsAllowed = allowed;
            return registry;
        }
    }

    /// <summary>
    /// A counted obstacle loses its Hurdle tag, so a test that needs several counted hits makes a
    /// new one for each.
    /// </summary>
    private static GameObject Hurdle()
    {
        var go = new GameObject("Cone") { tag = Tags.Hurdle };
        go.AddComponent<HurdleHitBlink>();
        return go;
    }

    /// <summary>
    /// Five hits are made in every row: an allowance of 0 counts all five, while an allowance of 3
    /// in modes 2 and 3 stops the count at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Hits_that_cannot_use_up_the_allowance_never_start_the_fail_sequence(int mode, int allowed)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var drive = new Drive(host, mode, allowed);
        for (int i = 0; i < 5; i++)
        {
            drive.Trigger.HitObstacle(Hurdle());
            // Outlasts the lock that follows a counted hit; with a shorter wait the next hit would
            // be ignored and the count would fall short.
            host.RunFor(1.2f);
        }

        // With no allowance every hit counts; in free and open world counting stops quietly at the allowance.
        Assert.Equal(allowed == 0 ? 5 : allowed, StaticVariables.CurrentHits);
        Assert.False(drive.FailAnim.activeSelf);
    }

    [Fact]
    public void A_second_obstacle_within_the_lock_is_not_counted_and_counts_on_a_later_contact()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var drive = new Drive(host, 0, 0);
        GameObject first = Hurdle(), second = Hurdle();

        drive.Trigger.HitObstacle(first);
        host.RunFor(0.5f);
        drive.Trigger.HitObstacle(second);
        // Neither contact may count: only 0.5 s have passed since the first hit, and the first
        // cone is already untagged. The second cone keeps its tag, which is what lets it count
        // later.
        drive.Trigger.HitObstacle(first);
        Assert.Equal(1, StaticVariables.CurrentHits);
        Assert.Equal(Tags.Untagged, first.tag);
        Assert.Equal(Tags.Hurdle, second.tag);

        // Brings the time since the first hit to 1.1 s, by when the lock has been released.
        host.RunFor(0.6f);
        drive.Trigger.HitObstacle(second);
        Assert.Equal(2, StaticVariables.CurrentHits);
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.TotalObstaclesHit));
    }

    [Fact]
    public void Career_stops_the_bus_and_rolls_the_fail_camera_on_the_obstacle_two_seconds_after_the_last_allowed_hit()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var drive = new Drive(host, 0, 1);
        GameObject cone = Hurdle();

        drive.Trigger.HitObstacle(cone);
        host.RunFrames(1);
        Assert.True(drive.Registry.GameManager!.CurrentBus_RB!.isKinematic);
        Assert.Same(cone.transform, drive.FailCam.target);
        Assert.Equal(5f, drive.FailAnim.GetComponent<AnimCamContoller>()!.AnimLifeTime);
        // With the frame above this makes 1.85 s since the hit, just short of the two seconds; the
        // next 0.3 s reach 2.15 s and pass it.
        host.RunFor(1.8f);
        Assert.False(drive.FailAnim.activeSelf);
        host.RunFor(0.3f);
        Assert.True(drive.FailAnim.activeSelf);

        // The lock is never released after a fail, so no further obstacle counts.
        host.RunFor(1f);
        drive.Trigger.HitObstacle(Hurdle());
        Assert.Equal(1, StaticVariables.CurrentHits);
    }

    [Fact]
    public void Parking_frames_the_bus_where_it_stopped_and_fails_almost_at_once()
    {
        // The fail shows within 0.14 s here, so the step is finer than elsewhere: that wait is
        // seven frames of 0.02 s.
        using var host = new HeadlessHost(frameStep: 0.02f);
        var drive = new Drive(host, 1, 1);
        // Fetched before the hit, which leaves the target without a parent, so it no longer moves
        // with the bus.
        Transform target = drive.Registry.GameManager!.CurrentBus!.GetComponent<BusComponents>()!.FailCamTarget!;

        drive.Trigger.HitObstacle(Hurdle());
        Assert.False(drive.FailAnim.activeSelf);
        Assert.Equal((15f, 9f, 5f, 5f), (drive.FailCam.distance, drive.FailCam.height, drive.FailCam.heightDamping, drive.FailCam.rotationDamping));
        Assert.Same(target, drive.FailCam.target);
        Assert.Null(target.parent);
        Assert.Equal(4f, drive.FailAnim.GetComponent<AnimCamContoller>()!.AnimLifeTime);
        host.RunFor(0.14f);
        Assert.True(drive.FailAnim.activeSelf);
        Assert.False(drive.Registry.UIController!.BusControls!.activeSelf);
    }

    /// <summary>
    /// The unlit row has no CameraShake on the obstacle, and then the animator, the beams and the
    /// engine sound must all stay as they were, although the level ends in both rows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lit_parking_obstacle_that_ends_the_level_stops_its_animation_shows_its_beams_and_silences_the_bus(bool lit)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var drive = new Drive(host, 1, 1);
        GameObject bus = drive.Registry.GameManager!.CurrentBus!;
        Busway.Engine.Vehicles.VehicleEngineSound sound = bus.GetComponent<Busway.Engine.Vehicles.VehicleEngineSound>()!;
        // The engine has not been started, so the sound is switched on by hand; otherwise finding
        // it off would prove nothing.
        sound.enabled = true;
        GameObject hurdle = Hurdle();
        Busway.Engine.Animation.Animator lamp = hurdle.AddComponent<Busway.Engine.Animation.Animator>();
        var rays = new GameObject("FullRays");
        rays.SetActive(false);
        if (lit)
        {
            CameraShake shake = hurdle.AddComponent<CameraShake>();
            (shake.ObjAnimator, shake.FullRays) = (lamp, rays);
        }

        drive.Trigger.HitObstacle(hurdle);

        Assert.Equal(!lit, lamp.enabled);
        Assert.Equal(lit, rays.activeSelf);
        Assert.Equal(!lit, sound.enabled);
    }

    /// <summary>
    /// The flags depend on the count after the hit: 49 becomes 50 and sets flag 6, 74 becomes 75
    /// and sets flag 9. Starting from 50 gives 51 and sets neither, so the match is on equality and
    /// not on reaching the number.
    /// </summary>
    [Theory]
    [InlineData(48, 0, 0)]
    [InlineData(49, 1, 0)]
    [InlineData(74, 0, 1)]
    [InlineData(50, 0, 0)]
    public void The_lifetime_hit_count_sets_its_achievements_exactly_at_fifty_and_seventy_five(int before, int flag6, int flag9)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var drive = new Drive(host, 0, 0);
        PlayerPrefs.SetInt(StaticVariables.TotalObstaclesHit, before);
        // Both flags are cleared first, so a 1 can only come from this hit.
        PlayerPrefs.SetInt(StaticVariables.AchievementPrefs + "6", 0);
        PlayerPrefs.SetInt(StaticVariables.AchievementPrefs + "9", 0);

        drive.Trigger.HitObstacle(Hurdle());

        Assert.Equal(before + 1, PlayerPrefs.GetInt(StaticVariables.TotalObstaclesHit));
        Assert.Equal((flag6, flag9), (PlayerPrefs.GetInt(StaticVariables.AchievementPrefs + "6"), PlayerPrefs.GetInt(StaticVariables.AchievementPrefs + "9")));
    }

    [Fact]
    public void A_disabled_trigger_ignores_obstacles()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var drive = new Drive(host, 0, 0);
        drive.Trigger.enabled = false;
        // Called directly, without the engine in between, so HitObstacle itself has to respect the
        // disabled state.
        drive.Trigger.HitObstacle(Hurdle());
        Assert.Equal(0, StaticVariables.CurrentHits);
    }
}
