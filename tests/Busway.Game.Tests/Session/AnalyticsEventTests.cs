/*
 * Fixes the names, keys and values of the analytics events that Data_Qorv sends, the delay of
 * SendScreenEvent and the line format of the analytics file. The tests send an event and then read
 * it back from AnalyticsService.Current.Recent, or from the file in the host's data folder. The
 * host has to exist before anything is sent, because its service does the recording.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Game.Session;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class AnalyticsEventTests
{
    /// <summary>
    /// The key text is part of the contract: start, complete and route events have two spaces in
    /// "Mode  0", fail and skip events only one. The sends are wrapped in lambdas so that they run
    /// inside the test, after its host is created.
    /// </summary>
    public static TheoryData<Action, string, string, object> Catalogue => new()
    {
        { () => Data_Qorv.SendStartEvent(0, 4), "LevelStart", "Mode  0", 4 },
        { () => Data_Qorv.SendStartEvent(3, 0), "LevelStart", "Mode  3", 0 },
        { () => Data_Qorv.SendCompleteEvent(1, 2), "LevelComplete", "Mode  1", 2 },
        { () => Data_Qorv.SendFailEvent(1, 12), "LevelFail", "Mode 1", 12 },
        { () => Data_Qorv.SendLevelSkipEvent(0, 5), "LevelSkipped", "Mode 0", 5 },
        { () => Data_Qorv.SendOpenWorldRouteStartEvent(3, 7), "OpenWorldRouteStart", "Mode  3", 7 },
        { () => Data_Qorv.SendOpenWorldRouteCompleteEvent(3, 7), "OpenWorldRouteComplete", "Mode  3", 7 },
        { () => Data_Qorv.SendScreenName("Garage"), "GameScreens", "Screen", "Garage" },
        { () => Data_Qorv.SendImpressionName("Banner"), "Admob", "Banner", "AdShow" },
        { () => Data_Qorv.SendButtonName("Play"), "Buttons", "ButtonNames", "Play" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_event_has_its_name_and_its_one_parameter_exactly(Action send, string name, string key, object value)
    {
        using var host = new HeadlessHost();
        send();
        AnalyticsEvent e = Assert.Single(AnalyticsService.Current.Recent);
        Assert.Equal(("event", name), (e.Kind, e.Name));
        // Looking up by key shows that the value is right; the check after it rules out a second
        // parameter under some other key.
        Assert.Equal(value, Assert.Single(e.Parameters, p => p.Key == key).Value);
        Assert.Single(e.Parameters);
    }

    [Fact]
    public void A_waiting_screen_report_goes_out_two_seconds_after_activation()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var panel = new GameObject("panel");
        // The panel stays inactive while the component is added and configured, since activation
        // starts the wait and the name and flag must be set by then.
        panel.SetActive(false);
        SendScreenEvent s = panel.AddComponent<SendScreenEvent>();
        s.ScreenName = "Pause";
        s.isWait = true;
        panel.SetActive(true);
        // With frames of 0.1 s the two checks fall at 1.9 s and 2.1 s, one frame on either side of
        // the two seconds.
        host.RunFor(1.9f);
        Assert.Empty(AnalyticsService.Current.Recent);
        host.RunFor(0.2f);
        Assert.Equal("Pause", Assert.Single(AnalyticsService.Current.Recent).Parameters["Screen"]);
    }

    [Fact]
    public void Events_are_appended_one_json_line_each_and_a_name_cannot_break_a_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (new HeadlessHost(new EngineOptions { DataFolder = folder, EchoLogToConsole = false }))
            {
                // The name holds a line break and JSON quotes. Written unescaped, it would split
                // into an extra line that looks like an event of its own, and the count below
                // would be 3 instead of 2.
                Data_Qorv.SendButtonName("Play\n{\"kind\":\"forged\"}");
                AnalyticsService.Current.Progression(ProgressionStatus.Fail, "Mode 1 Level 12");
            }
            // Read only after the host is disposed, so that its writing is finished.
            string[] lines = File.ReadAllLines(Path.Combine(folder, AnalyticsService.FileName));
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"name\":\"Buttons\"", lines[0]);
            Assert.Contains("\"kind\":\"progression\"", lines[1]);
            Assert.Contains("\"status\":\"fail\"", lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
