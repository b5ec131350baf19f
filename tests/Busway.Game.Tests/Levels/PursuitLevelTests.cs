/*
 * Plays a whole pursuit level without any driving input, from the opening to the fail panel. The
 * session is started through the same helper as the other level tests, and the host is then
 * advanced until a panel appears, with a time limit that fails the test if it never does. The
 * order matters: the robbers stay inactive until the objective is accepted, and only then can the
 * ramming begin that ends the level.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>The pursuit level with nobody at the wheel: the robbers ram the standing bus until it is wrecked.</summary>
[Collection("engine")]
public sealed class PursuitLevelTests
{
    private const int Slot = 12;

    [Fact]
    public void The_robbers_set_off_at_the_objective_and_a_bus_that_stays_put_is_rammed_to_the_bus_damaged_panel()
    {
        // A fixed seed keeps the run repeatable, and the 0.04 s step means 25 frames for each game
        // second.
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, 0.04f);
        ReferenceManager registry = GameSession.Start(host, 0, Slot);
        Level10 level = Assert.IsType<Level10>(registry.GameManager!.CurrentLevel!.GetComponent<CommonShapeLevel>());
        UIController ui = registry.UIController!;
        GameObject bus = registry.GameManager.CurrentBus!;
        host.RunFrames(2);
        Assert.False(ui.AnimSkipButton!.activeSelf);
        Assert.Equal("100 %", ui.DamageTxt!.text);
        AnimatorController?[] panics = [level.PanicAnim, level.PanicAnim2];
        GameObject[] seated = bus.GetComponent<ActivateInBusPassengers>()!.Passengers.Where(p => p.activeSelf).ToArray();
        // The count is compared first because the check on all seated passengers below would also
        // pass on an empty array.
        Assert.Equal(level.ActivePassegnersIndexes.Length, seated.Length);
        Assert.All(seated, p => Assert.Contains(p.GetComponent<Animator>()!.runtimeAnimatorController, panics));

        host.RunUntil(() => ui.ObjectivePanel!.activeSelf, 15f, "the objective");
        // The wait stops in the frame the panel opens, so this shows that neither the robbers nor
        // hit damage are enabled before the player answers.
        Assert.All(level.Pursuers, p => Assert.False(p.activeSelf));
        Assert.False(StaticVariables.AllowHitDamage);
        // No frame runs between the click and the next check, so the click handler itself has to
        // activate the robbers.
        ui.ObjectivePanelOKBtn!.onClick.Invoke();
        Assert.All(level.Pursuers, p => Assert.True(p.activeSelf));

        host.RunUntil(() => ui.FailPanel!.activeSelf, 200f, "the fail panel");

        Assert.True(ui.FailReason_BusDamaged!.activeSelf);
        Assert.Equal(0, StaticVariables.CurrentHits);
        Assert.Equal("00 %", ui.DamageTxt.text);
        Assert.True(level.LevelAudio!.mute);
        Assert.False(ui.CompletePanel!.activeSelf);
    }
}
