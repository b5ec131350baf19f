/*
 * Fails a level through the bus trigger and checks where the fail camera ends up. The trigger's
 * police flag decides whether the camera closes in on the officer and the alert shows, while the
 * level number also matters for standing the checkpoint guards down. All the state is set before
 * the fail, because the results are read straight after it with no frame run.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class PoliceFailTests
{
    /// <summary>
    /// Keeps the calls in order, so a missing call and a repeated one both show up.
    /// </summary>
    private sealed class CheckPost : Behaviour, ICheckPostLevel
    {
        public readonly List<bool> Calls = [];

        public void SetAllCheckPostGuards(bool state) => Calls.Add(state);
    }

    [Theory]
    [InlineData(true, 6, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 6, false)]
    public void The_fail_ends_on_the_police_officer_only_in_police_levels(bool police, int levelId, bool guardsStandDown)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        host.RunFrames(2);
        GameManager session = registry.GameManager!;
        CheckPost post = session.CurrentLevel!.AddComponent<CheckPost>();
        BusComponents parts = session.CurrentBus!.GetComponent<BusComponents>()!;
        BusTrigger trigger = session.CurrentBus.GetComponent<BusTrigger>()!;
        SmoothFollowCamera cam = session.FailCam!.GetComponent<SmoothFollowCamera>()!;
        StaticVariables.LevelID = levelId;
        trigger.IsPoliceManTriggerd = police;

        trigger.FailTrigger();

        Assert.True(session.LevelFailAnim!.activeSelf);
        Assert.Equal(police, cam.target == parts.PoliceManCamTarget && cam.distance == 2f);
        Assert.Equal(police, parts.PoliceAlertObject!.activeSelf);
        // Police in level 6 gives exactly one call with false; police in level 3, or no police,
        // gives none.
        Assert.Equal(guardsStandDown ? [false] : new List<bool>(), post.Calls);
    }
}
