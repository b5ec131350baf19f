/*
 * Checks that FailSequence acts on the first Begin only. That call aims the fail camera at its
 * target with the values from Framings, and after the framing's delay LevelFailAnim is activated
 * and plays for the framing's lifetime.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Cameras;
using Busway.Game.Session;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class FailSequenceTests
{
    [Fact]
    public void The_first_failure_frames_the_camera_and_rolls_once_after_its_delay_and_a_later_one_changes_nothing()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        host.RunFrames(2);
        FailSequence fail = registry.FailSequence!;
        GameManager session = registry.GameManager!;
        SmoothFollowCamera camera = session.FailCam!.GetComponent<SmoothFollowCamera>()!;
        FailFraming crash = fail.Framings[FailSequence.Crash];
        var wreck = new GameObject("Wreck").transform;
        int rolls = 0;
        session.LevelFailAnim!.GetComponent<AnimCamContoller>()!.OnAnimComplete.AddListener(() => rolls++);

        fail.Begin(FailSequence.Crash, wreck);
        // A different reason and target, so that the checks below would notice if this call took
        // over.
        fail.Begin(FailSequence.SpeedCamera, session.CurrentBus!.transform);

        Assert.Same(wreck, camera.target);
        Assert.Equal((crash.Distance, crash.Height, crash.LifeTime), (camera.distance, camera.height, session.LevelFailAnim.GetComponent<AnimCamContoller>()!.AnimLifeTime));
        // Looks 0.1 s before and 0.1 s after the delay, two frames on either side.
        host.RunFor(crash.Delay - 0.1f);
        Assert.False(session.LevelFailAnim.activeSelf);
        host.RunFor(0.2f);
        Assert.True(session.LevelFailAnim.activeSelf);
        Assert.False(registry.UIController!.BusControls!.activeSelf);
        // The extra second leaves room for an unwanted second roll to be counted.
        host.RunFor(crash.LifeTime + 1f);
        Assert.Equal(1, rolls);
    }
}
