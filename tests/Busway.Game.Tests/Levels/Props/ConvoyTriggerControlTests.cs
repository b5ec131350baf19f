/*
 * Checks the time a player gets to rejoin the convoy, by calling PlayerLeft and PlayerEntered on a
 * built zone and letting simulated time run. One test goes through leaving, coming back in time,
 * leaving again and running out. The HUD panel, the arrow and the marker colour are checked along
 * the way, and a small level script counts the failures.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Content.Props;
using Busway.Game.Levels.Props;
using Busway.Game.Session;

namespace Busway.Game.Tests.Levels.Props;

[Collection("engine")]
public sealed class ConvoyTriggerControlTests
{
    [Theory]
    [InlineData(15f)]
    [InlineData(9f)]
    public void The_first_rejoin_gets_the_scene_time_every_later_one_six_seconds_and_running_out_fails(float sceneTime)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController hud = registry.UIController!;
        var level = new GameObject("Level17");
        ConvoyLevel script = level.AddComponent<ConvoyLevel>();
        ConvoyTriggerControl convoy = ConvoyZoneBuilder.Build(null, new Vector3(500f, 0f, 500f), level);
        convoy.TotalRejoinTime = sceneTime;
        host.RunFrames(1);
        Collider bus = registry.GameManager!.CurrentBus!.GetComponent<Collider>()!;

        convoy.PlayerLeft(bus);
        Assert.Equal(sceneTime, convoy.TotalRejoinTime);
        Assert.True(hud.RejoinConvoyInstPanel!.activeSelf);
        Assert.True(convoy.ArrowInd!.activeSelf);
        Assert.Equal(convoy.LeftColor, convoy.PosInConvoyInd!.startColor);
        host.RunFor(2f);
        // The HUD shows whole seconds rounded down: 12.96 s left reads "12".
        Assert.Equal(((int)MathF.Floor(convoy.TotalRejoinTime)).ToString(CultureInfo.InvariantCulture), hud.RejoinConvoytimer_Txt!.text);

        convoy.PlayerEntered(bus);
        Assert.Equal(sceneTime, convoy.TotalRejoinTime);
        Assert.False(hud.RejoinConvoyInstPanel.activeSelf);
        Assert.False(convoy.ArrowInd.activeSelf);
        Assert.Equal(convoy.NormalColor, convoy.PosInConvoyInd.startColor);
        // Running the whole scene time after the return shows that the countdown was stopped, not
        // just hidden.
        host.RunFor(sceneTime);
        Assert.Equal(0, script.Fails);

        convoy.PlayerLeft(bus);
        Assert.Equal(6f, convoy.TotalRejoinTime);
        // 5.5 s is inside the six allowed, and one second more passes them.
        host.RunFor(5.5f);
        Assert.Equal(0, script.Fails);
        host.RunFor(1f);
        Assert.Equal(1, script.Fails);
        Assert.False(hud.RejoinConvoyInstPanel.activeSelf);
        // Running on shows that the failure is reported once, not on each frame after zero.
        host.RunFor(2f);
        Assert.Equal(1, script.Fails);
    }

    /// <summary>
    /// Sits on the level object given to the zone's builder and counts the failures reported to it.
    /// </summary>
    private sealed class ConvoyLevel : Behaviour, IConvoyLevel
    {
        public int Fails;

        public void OnLevelFail() => Fails++;
    }
}
