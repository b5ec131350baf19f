/*
 * Runs modes 2 and 3, whose level scripts share the CityDriveMode base, and checks the common
 * set-up and the way fuel stations ask for a refill. The station test moves the rigid body itself
 * and counts the station's event, following it through asking, staying quiet and arming again. The
 * last test repeats the start under different seeds, because the start place is drawn at random.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Content;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Tests.Levels;

/// <summary>The set-up free driving and the open world share: a random start, traffic, the pump markers, no timer, the objective panel.</summary>
[Collection("engine")]
public sealed class CityDriveModeTests
{
    [Theory]
    [InlineData(2, "FREE MODE")]
    [InlineData(3, "OPEN WORLD")]
    public void The_mode_puts_the_bus_on_a_drawn_start_with_traffic_and_pump_markers_and_no_timer(int mode, string caption)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        CityDriveMode script = registry.GameManager!.CurrentLevel!.GetComponent<CityDriveMode>()!;
        host.RunFor(1f);

        Transform candidates = script.BusStartPos!.parent!;
        // The drawn number is the child index of the chosen start under their common parent, which
        // ties the number to the place.
        Assert.Same(candidates.GetChild(script.rand_PosIndex), script.BusStartPos);
        Vector3 offset = registry.GameManager.CurrentBus!.transform.position - script.BusStartPos.position;
        // Height is left out, since the bus may settle on its wheels: an offset of (0.3, 2, 0.4)
        // measures 0.5 and passes.
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 1f, $"the bus stands {offset} from its start");
        Assert.True(registry.CreateAI!.enabled);
        Assert.True(registry.GameManager.FuelStationsIndicators!.activeSelf);
        UIController ui = registry.UIController!;
        Assert.False(ui.TimerPanel!.activeSelf);
        Assert.True(ui.ObjectivePanel!.activeSelf);
        Assert.Equal((caption, script.LevelStartInst, script.ObjStar_2), (ui.ObjPanelLvlNoText!.text, ui.ObjectiveText!.text, ui.ObjStar_2_Text!.text));
        // The burn rate is compared with the shipped content only in free mode, which has its own
        // figure there.
        if (script is FreeModeControl)
            Assert.Equal(ContentCatalog.Shipped.OpenWorld.Free.FuelBurn, registry.FuelController!.fuelComsumptionRate);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_station_asks_once_a_visit_and_again_once_the_bus_has_driven_off(int mode)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        host.RunFrames(2);
        FuelController fuel = registry.FuelController!;
        FuelTriggerControl station = registry.GameManager!.AllFuelFillTriggers[0].GetComponent<FuelTriggerControl>()!;
        Collider zone = station.GetComponent<Collider>()!;
        Rigidbody body = registry.GameManager.CurrentBus!.GetComponent<Rigidbody>()!;
        int asks = 0;
        // Counting the event itself shows repeated questions, which a look at the panel could not
        // tell from one that stayed open.
        station.OnTriggerWithPlayer.AddListener(() => asks++);
        // Moves the body without the session's placing method: it is made dynamic, stopped and set
        // down, then gets five frames for the triggers to notice.
        void PutBus(Vector3 at)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.position = at;
            host.RunFrames(5);
        }

        PutBus(station.transform.position);
        Assert.Equal(1, asks);
        fuel.FuelFillAskPanel_Cancle();
        host.RunFor(1f);
        // The bus still stands at the pump after declining, so the zone must stay off or the
        // question would come straight back.
        Assert.False(zone.enabled);

        // The distance is taken from the level script plus a margin of 30, so the test follows a
        // change of the setting. A re-arm distance of 20 would put the bus 50 away.
        PutBus(station.transform.position + new Vector3(0f, 0f, registry.GameManager.CurrentLevel!.GetComponent<CityDriveMode>()!.PumpRearmDistance + 30f));
        Assert.True(zone.enabled);
        PutBus(station.transform.position);
        Assert.Equal(2, asks);
    }

    [Fact]
    public void The_start_changes_from_run_to_run()
    {
        // A set keeps different values only, so eight runs with one and the same start would leave
        // a count of 1.
        var starts = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            // The seed is fixed per run, which makes the eight draws repeatable from one test run
            // to the next.
            using var host = new HeadlessHost(new EngineOptions { Seed = seed, EchoLogToConsole = false }, 0.05f);
            starts.Add(GameSession.Start(host, 2, 0).GameManager!.CurrentLevel!.GetComponent<FreeModeControl>()!.rand_PosIndex);
        }
        Assert.True(starts.Count > 1, "every run started at the same place");
    }
}
