using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Game.Replays;

/// <summary>Re-simulates a replay headless and compares it with its recording, probe by probe.</summary>
public static class ReplayCheck
{
    /// <summary>True when every probe matched; the line says what was checked or where it first went apart.</summary>
    public static (bool Matched, string Line) Verify(Replay replay)
    {
        ReplayHeader h = replay.Header;
        using var host = new HeadlessHost(new EngineOptions { Seed = h.Seed, EchoLogToConsole = false }) { AllowErrors = true };
        BuswayGame.Register(host.Engine);
        ReplayPlayer player = ReplayPlayer.Start(host.Engine, replay);
        while (player.Desync is null && player.TryFeed(out float delta))
        {
            host.FrameStep = delta;
            host.RunFrames(1);
        }
        string session = $"{SessionName(h)}, bus {h.Bus}, seed {h.Seed}";
        if (player.Desync is { } desync)
            return (false, $"replay of {session}: {desync}");
        float seconds = replay.Probes.Count > 0 ? replay.Probes[^1].Second : 0;
        return (true, $"replay of {session}: {replay.Frames.Count} frames and {player.Compared} probes over {seconds:0} s match the recording");
    }

    public static string SessionName(ReplayHeader h)
        => $"{(h.Mode switch { 0 => "career", 1 => "parking", 2 => "free", _ => "open-world" })} level {h.Level + 1}";
}
