/*
 * Puts the bus into a camera post and follows the snapshot from start to finish. Entering swaps
 * the controls for the snapshot panel, raises the drag, counts a checkpoint and slows time; the
 * end of the animation undoes all but the count. A second pass then shows that the post is spent.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Cameras;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Cameras;

/// <summary>The camera post on the first career level's route, driven through in the real scene.</summary>
[Collection("engine")]
public sealed class CamPostTriggerTests
{
    private const float Step = 0.05f;

    [Fact]
    public void A_camera_post_slows_time_for_its_snapshot_counts_once_and_gives_everything_back_after_it()
    {
        using var host = new HeadlessHost(frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        GameManager session = registry.GameManager!;
        UIController ui = registry.UIController!;
        CommonShapeLevel level = session.CurrentLevel!.GetComponent<CommonShapeLevel>()!;
        // The start cut-scene has to be over first, so that the bus and its controls are in their
        // normal driving state.
        host.RunUntil(() => !level.LevelStartAnim!.activeSelf, 30f, "the start cut-scene");
        CamPostTrigger post = session.CurrentLevel.GetComponentInChildren<CamPostTrigger>()!;
        Rigidbody body = session.CurrentBus_RB!;
        // Remembered before the post changes it, because the same value has to come back
        // afterwards.
        float drag = body.drag;
        Assert.Equal((0, 1), (StaticVariables.currentCheckPoints, StaticVariables.totalCheckPoints));

        session.SetBusPosition(post.transform);
        // The post switches off its own collider when it fires, which makes that the earliest sign
        // of entry.
        host.RunUntil(() => !post.GetComponent<BoxCollider>()!.enabled, 2f, "the bus entering the post");
        Assert.True(post.CamSnapAnim!.activeSelf && ui.CamSnapPanel!.activeSelf);
        Assert.False(post.TriggerMesh!.activeSelf || ui.BusControls!.activeSelf);
        Assert.Equal(1f, body.drag);
        Assert.Equal(1, StaticVariables.currentCheckPoints);
        // The time scale is read only after a second, leaving room for a gradual change; the
        // return to normal gets 1.1 s below.
        host.RunFor(1f);
        Assert.Equal(post.camSnap_timeScale, Time.timeScale, 3);

        host.RunUntil(() => !post.CamSnapAnim.activeSelf, 10f, "the snapshot to end");
        Assert.Equal(drag, body.drag);
        Assert.False(ui.CamSnapPanel.activeSelf);
        Assert.True(ui.BusControls.activeSelf && ui.CheckPointPickIndicatorPanel!.activeSelf);
        host.RunFor(1.1f);
        Assert.Equal(post.normal_timeScale, Time.timeScale, 3);

        // Through it again: it never fires twice.
        session.SetBusPosition(session.CurrentLevel.GetComponent<CommonShapeLevel>()!.BusStartPos!);
        // These frames at the start position take the bus clear of the post, so moving it back is
        // a fresh entry.
        host.RunFrames(3);
        session.SetBusPosition(post.transform);
        host.RunFor(1f);
        Assert.False(post.CamSnapAnim.activeSelf);
        Assert.Equal(1, StaticVariables.currentCheckPoints);
        // Exactly 1, since a spent post must not touch the time scale at all.
        Assert.Equal(1f, Time.timeScale);
    }
}
