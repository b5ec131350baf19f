/*
 * Plays the level in slot 7 from the approach of the pick-up to the drop, checking that stop
 * triggers wake on approach and that the checkpoint count decides between the complete and the
 * fail panel. DriveInto sets the bus on a pose for a few frames, while the arches are taken by
 * handing their colliders straight to the bus's trigger handler. The order is fixed: approach,
 * pick-up, arches, drop approach, drop.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>A checkpoint level played headless: the stops wake as the bus comes up to them, the arches go up one after another, and the drop counts them.</summary>
[Collection("engine")]
public sealed class CheckPointLevelTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// Takes a bare pose because the approach zones are found as transforms by name. It waits a set
    /// three frames, 0.15 s at this step, instead of watching a collider.
    /// </summary>
    private static void DriveInto(HeadlessHost host, GameManager session, Transform pose)
    {
        session.CurrentBus_RB!.velocity = Vector3.Zero;
        session.SetBusPosition(pose);
        host.RunFrames(3);
    }

    [Theory]
    // arches taken of the three, whether the drop completes the level
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_drop_completes_the_level_only_with_every_checkpoint_taken(int taken, bool completes)
    {
        using var host = new HeadlessHost(frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, 7);
        GameManager session = registry.GameManager!;
        UIController ui = registry.UIController!;
        BusStopController stop = registry.BusStopController!;
        Level13 level = Assert.IsType<Level13>(session.CurrentLevel!.GetComponent<CommonShapeLevel>());
        // The search includes inactive objects because the parent of the chain is switched on only
        // when boarding ends.
        CheckPointChain chain = level.AfterPickUpCheckPoinInd!.GetComponentInChildren<CheckPointChain>(includeInactive: true)!;
        host.RunFor(1.5f);
        Assert.False(stop.PickUpTrigger!.activeSelf);
        Assert.False(stop.DropTrigger!.activeSelf);
        Assert.Equal("00 / 03", ui.CheckPointTxt!.text);

        DriveInto(host, session, level.transform.Find("PickUpApproach")!);
        Assert.True(stop.PickUpTrigger.activeSelf);
        DriveInto(host, session, stop.PickUpTrigger.transform);
        host.RunUntil(() => level.AfterPickUpCheckPoinInd!.activeSelf, 20f, "boarding");
        Assert.False(stop.DropTrigger.activeSelf);

        BusTrigger bus = session.CurrentBus!.GetComponent<BusTrigger>()!;
        for (int i = 0; i < taken; i++)
        {
            // Exactly the arch whose turn it is may stand: for i = 1 the expected states are
            // false, true, false.
            Assert.Equal(chain.CheckPoints.Select((_, k) => k == i), chain.CheckPoints.Select(c => c.activeSelf));
            // Next is read anew on each pass, since taking an arch moves the chain on to the
            // following one.
            bus.EnterTrigger(chain.Next!.GetComponentInChildren<Collider>()!);
        }
        Assert.Equal(taken, StaticVariables.currentCheckPoints);
        // The counter pads to two digits, so two arches taken read "02 / 03".
        Assert.Equal($"0{taken} / 03", ui.CheckPointTxt.text);

        DriveInto(host, session, level.AfterPickUpCheckPoinInd!.transform.Find("DropApproach")!);
        Assert.True(stop.DropTrigger.activeSelf);
        DriveInto(host, session, stop.DropTrigger.transform);
        // Waiting for either panel lets both cases share the wait; the assertions below then tell
        // which one came.
        host.RunUntil(() => ui.CompletePanel!.activeSelf || ui.FailPanel!.activeSelf, 25f, "the end of the level");

        Assert.Equal(completes, ui.CompletePanel!.activeSelf);
        Assert.Equal(!completes, ui.FailReason_CheckPointMissed!.activeSelf);
    }
}
