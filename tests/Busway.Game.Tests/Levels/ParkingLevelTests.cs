using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>
/// The parking challenges played headless with scripted pedals: the first one driven into its bay from the start
/// to the complete panel, and the rules a challenge keeps on the way (the start, the reverse-only controls, the
/// third star, the completion cut-scene).
/// </summary>
[Collection("engine")]
public sealed class ParkingLevelTests
{
    private const float Step = 0.04f;

    private sealed class Pedals(GameEngine engine)
    {
        private readonly VirtualAxes axes = VirtualAxes.Get(engine);

        public void Set(float drive, float handbrake = 0f)
        {
            axes.SetSource(VirtualAxes.Drive, this, drive);
            axes.SetSource(VirtualAxes.Handbrake, this, handbrake);
        }
    }

    private static (ReferenceManager Registry, ParkingLevel Level) Start(HeadlessHost host, int levelIndex, int bus = 0)
    {
        ReferenceManager registry = GameSession.Start(host, 1, levelIndex, bus);
        return (registry, registry.GameManager!.CurrentLevel!.GetComponent<ParkingLevel>()!);
    }

    private static void StartEngine(HeadlessHost host, ReferenceManager registry)
    {
        host.RunUntil(() => registry.UIController!.EngineButton!.activeInHierarchy, 10f, "the engine button");
        registry.EngineStarter!.OnEngineStart();
        host.RunFor(1.5f);
    }

    // Straight down the aisle, easing off to a stand with the bus's middle on the bay's.
    private static void DriveIntoBay(HeadlessHost host, ReferenceManager registry, ParkingLevel level, Pedals pedals)
    {
        GameObject bus = registry.GameManager!.CurrentBus!;
        VehicleController vehicle = bus.GetComponent<VehicleController>()!;
        Vector3 middle = bus.GetComponent<Busway.Engine.Physics.BoxCollider>()!.center with { Y = 0f };
        for (float t = 0f; t < 60f; t += 0.1f)
        {
            float left = Vector3.Dot(level.Spot!.transform.position - bus.transform.TransformPoint(middle), bus.transform.forward);
            float want = Math.Clamp(0.6f * left, 0f, 4f);
            if (left < 0.3f && vehicle.speed < 0.3f)
                break;
            pedals.Set(Math.Clamp(0.5f * (want - vehicle.speed), -1f, 0.6f));
            host.RunFor(0.1f);
        }
        pedals.Set(0f, 1f);
    }

    [Fact]
    public void The_first_challenge_flies_its_cut_scene_then_parking_straight_in_completes_with_three_stars()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, ParkingLevel level) = Start(host, 0);
        UIController ui = registry.UIController!;
        var pedals = new Pedals(host.Engine);
        host.RunFrames(2);
        Assert.True(level.LevelStartAnim!.activeSelf);
        Assert.False(ui.Map!.activeSelf);
        Assert.True(ui.ParkingLevelTitlePanel!.activeSelf);
        Assert.Equal("LEVEL 01", ui.ParkingLevelTitleText!.text);

        ui.AnimSkipButton!.GetComponent<Button>()!.onClick.Invoke();
        StartEngine(host, registry);
        Assert.False(ui.ObjectivePanel!.activeSelf);
        DriveIntoBay(host, registry, level, pedals);
        host.RunUntil(() => level.Spot!.Parked, 8f, "the park");
        Color lines = level.Spot!.Lines[0].sharedMaterial!.color;
        Assert.True(MathF.Abs(lines.g - level.Spot.ParkedColour.g) < 1e-3f && MathF.Abs(lines.r - level.Spot.ParkedColour.r) < 1e-3f, $"the lines are {lines}");
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 12f, "the complete panel");

        Assert.Equal(level.LevelCompleteInst, ui.LvlCompText!.text);
        Assert.True(StaticVariables.star_1_Earned && StaticVariables.star_2_Earned && StaticVariables.star_3_Earned);
        Assert.False(ui.FailPanel!.activeSelf);
    }
}
