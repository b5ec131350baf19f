/*
 * Runs a persistent host with a recorder attached, fills the replay folder to its limit, plays a
 * short session, saves it by request and then leaves for the menu, which ends the session and
 * writes its file.
 */
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Replays;

namespace Busway.Game.Tests.Replays;

/// <summary>Where sessions go: the data folder's replays, the last 20 kept; a saved one beside them on request.</summary>
[Collection("engine")]
public sealed class SessionRecorderTests
{
    [Fact]
    public void A_finished_session_joins_the_last_twenty_and_a_saved_one_is_kept_apart()
    {
        using var host = new HeadlessHost(frameStep: 0.04f, persistent: true);
        BuswayGame.Register(host.Engine);
        SessionRecorder recorder = SessionRecorder.Attach(host.Engine);
        string folder = recorder.Folder!;
        Directory.CreateDirectory(folder);
        // Empty files dated 2000 fill all the places, so the new session must push one out. The
        // one with i = 0 carries "-000000-" and is the oldest by name.
        for (int i = 0; i < SessionRecorder.Kept; i++)
            File.WriteAllBytes(Path.Combine(folder, $"session-20000101-0000{i:00}-000-career01{SessionRecorder.Extension}"), []);
        GameSession.Start(host, 1, 0);
        host.RunFor(2f);

        (string? saved, string? problem) = recorder.SaveCurrent();
        Assert.Null(problem);
        // 2 s at 0.04 s a frame is about 50 frames; 40 leaves room for the start of the session.
        Assert.True(Replay.Read(saved!).Frames.Count >= 40);
        host.Engine.Scenes.LoadNow(SceneNames.Menu);

        string[] sessions = Directory.GetFiles(folder, "session-*");
        Assert.Equal(SessionRecorder.Kept, sessions.Length);
        Assert.DoesNotContain(sessions, f => f.Contains("-000000-", StringComparison.Ordinal));
        Assert.Equal(1, Replay.Read(recorder.LastWritten!).Header.Mode);
        Assert.Single(Directory.GetFiles(folder, "saved-*"));
    }
}
