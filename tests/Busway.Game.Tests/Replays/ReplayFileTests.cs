/*
 * Checks the byte form of a replay in both directions. Sample builds one in memory with varied
 * frames, preferences and a probe; one test sends it through ToBytes and FromBytes and compares
 * the parts, the other damages or replaces the bytes and expects a ReplayFileException with a
 * one-line message.
 */
using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Game.Replays;

namespace Busway.Game.Tests.Replays;

/// <summary>A replay file reads back as it was written, and one that cannot be played says why in one line.</summary>
public sealed class ReplayFileTests
{
    private static Replay Sample(string version)
    {
        var header = new ReplayHeader(version, 7, 1, 4, 2, Busway.Game.Autopilot.DriveControls.Keys, (1u, 2u, 3u, 4u),
            new ClockState(12.5, 13.25, 12.48, 0.01, 640, 11.0, 1f), [new("CashPrefs", 1500), new("MusicVol", 0.17f), new("Name", "x")]);
        var replay = new Replay(header);
        var held = new InputFrame(1f / 60f, UInt128.One << (int)KeyCode.W, UInt128.One << (int)KeyCode.W, UInt128.Zero, 1, 1, 0,
            new Vector2(300f, 200f), new Vector2(3f, -1f), Vector2.Zero, "e", new Vector2(1280f, 720f), new GamepadReading(true, 0.5f, 0f, 0f, 1f, 3u));
        // Frames 0, 50, 100 and 150 are the full frame; the others come from Held, with a step of
        // 0.02 s where i divides by 7 and 1/60 s elsewhere. The file thus has to keep repeated
        // input and uneven frame times.
        for (int i = 0; i < 200; i++)
            replay.Frames.Add(i % 50 == 0 ? held : held.Held(i % 7 == 0 ? 0.02f : 1f / 60f));
        replay.Probes.Add(new ReplayProbe(59, 1, new StateProbe(1, 2, 3, 4, 5)));
        return replay;
    }

    [Fact]
    public void A_replay_reads_back_frame_for_frame()
    {
        Replay written = Sample(GameVersion.Current);
        Replay read = Replay.FromBytes(written.ToBytes(), "sample");

        // Prefs is a collection, which record equality may compare by reference, so both sides get
        // an empty one here and the entries are compared on the next line.
        Assert.Equal(written.Header with { Prefs = [] }, read.Header with { Prefs = [] });
        Assert.Equal(written.Header.Prefs, read.Header.Prefs);
        Assert.Equal(written.Frames, read.Frames);
        Assert.Equal(written.Probes, read.Probes);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "cut short", "'f' is damaged" },
        { "one byte changed", "'f' is damaged" },
        { "empty", "'f' is not a Busway replay" },
        { "text", "'f' is not a Busway replay" },
        { "another build", "'f' was recorded by Busway 0.9+0000000000000000; this is " },
    };

    /// <summary>
    /// The first column picks the damage in the switch below; the second is only the start of the
    /// message, since the last case goes on with the running version.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_or_foreign_replay_is_refused_in_one_line(string damage, string message)
    {
        byte[] good = Sample(GameVersion.Current).ToBytes();
        byte[] bytes = damage switch
        {
            "cut short" => good[..^30],
            "one byte changed" => Flip(good, good.Length - 40),
            "empty" => [],
            "text" => "{\"not\": \"a replay\"}"u8.ToArray(),
            _ => Sample("0.9+0000000000000000").ToBytes(),
        };

        var e = Assert.Throws<ReplayFileException>(() => Replay.FromBytes(bytes, "f"));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it held, so the damage cannot turn
        // out to be a no-op.
        copy[at] ^= 0x5A;
        return copy;
    }
}
