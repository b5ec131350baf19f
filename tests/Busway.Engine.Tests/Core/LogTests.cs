/*
 * Tests the log file writer and the engine log that feeds it. RotatingLogFile is driven directly
 * for rotation, a failing stream and two writers on one path. EngineLog is driven through Write
 * and OpenFile for escaping, level prefixes and its in-memory history. Where a log goes to disk,
 * the writers are disposed before the lines are compared.
 */
using Busway.Engine.Core;
using Busway.Engine.Tests.Storage;

namespace Busway.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void The_log_file_rotates_past_its_size_and_keeps_a_few_old_files()
    {
        using var folder = new TempFolder();
        string path = folder.File("busway.log");
        // Each line is 89 characters plus its line break, about 90 bytes, so 1000 bytes hold
        // roughly 11 lines. A hundred lines therefore force more rotations than the two old files
        // kept, and the oldest lines must be dropped.
        using (var file = new RotatingLogFile(path, maxBytes: 1000, keep: 2))
            for (int i = 0; i < 100; i++)
                file.Write($"line {i:D3} " + new string('.', 80));
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(folder.File("busway.1.log")));
        Assert.True(File.Exists(folder.File("busway.2.log")));
        Assert.False(File.Exists(folder.File("busway.3.log")));
        Assert.Contains("line 099", File.ReadAllText(path));
        // The slack above 1000 leaves room for one line of about 90 bytes that crosses the limit.
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.True(new FileInfo(f).Length < 1200));
    }

    [Fact]
    public void A_log_file_that_stops_taking_bytes_is_given_up_and_the_game_goes_on()
    {
        var full = new FullDisk();
        // The open delegate ignores the path and hands over the failing stream. Disposal at the
        // end of the test must not let an exception escape either.
        using var file = new RotatingLogFile("/nowhere/busway.log", open: _ => full);
        file.Write("Preferences: could not save");
        Assert.False(file.IsWriting);
        file.Write("the next line is not even tried");
        Assert.Equal(1, full.Writes);
    }

    // Fails as a full disk does: the write, and the flush a close would make, both throw.
    private sealed class FullDisk : MemoryStream
    {
        public int Writes { get; private set; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Writes++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Passes on to the span overload, so a write through either one is counted once and fails.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Flush() => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing) => Flush();
    }

    [Fact]
    public void Two_writers_appending_to_one_file_never_tear_or_lose_a_line()
    {
        using var folder = new TempFolder();
        string path = folder.File("analytics.jsonl");
        using (var first = new RotatingLogFile(path))
        using (var second = new RotatingLogFile(path))
        {
            for (int i = 0; i < 9; i++)
            {
                // These lines run from 48 to 56 characters while the second writer's have 8, so a
                // write at a stale position would overwrite text and upset the counts below. The
                // single-digit i keeps the short lines equally long.
                first.Write($"first {i} " + new string('a', 40 + i));
                second.Write($"second {i}");
            }
        }
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(18, lines.Length);
        Assert.Equal(9, lines.Count(l => l.StartsWith("first ", StringComparison.Ordinal) && l.EndsWith("a", StringComparison.Ordinal)));
        Assert.Equal(9, lines.Count(l => l.StartsWith("second ", StringComparison.Ordinal) && l.Length == "second 0".Length));
    }

    /// <summary>
    /// Control characters become visible backslash text, so a message with a line break still fills
    /// one line. A backslash already in the message and a letter such as ë pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Would open http://x\r\nHost: y", @"Would open http://x\r\nHost: y")]
    [InlineData("line\nforged [error] line", @"line\nforged [error] line")]
    [InlineData("tab\tand bell\u0007 and escape\u001b[31m", @"tab\tand bell\u0007 and escape\u001b[31m")]
    [InlineData("next line\u0085and C:\\path ok", @"next line\u0085and C:\path ok")]
    [InlineData("Zoë drives", "Zoë drives")]
    public void Every_line_written_escapes_control_characters(string message, string line)
    {
        using var folder = new TempFolder();
        using (var log = new EngineLog(() => 0) { EchoToConsole = false })
        {
            log.OpenFile(folder.Path);
            log.Write(LogLevel.Info, message);
            log.Write(LogLevel.Warning, message);
        }
        Assert.Equal([line, "[warn] " + line], File.ReadAllLines(folder.File("busway.log")));
    }

    [Fact]
    public void The_log_file_starts_with_what_was_logged_before_it_opened()
    {
        using var folder = new TempFolder();
        using (var log = new EngineLog(() => 0) { EchoToConsole = false })
        {
            log.Write(LogLevel.Warning, "Preferences: prefs.json is damaged");
            // Opening must write the earlier warning first, ahead of anything logged later.
            log.OpenFile(folder.Path);
            log.Write(LogLevel.Info, "later");
        }
        Assert.Equal(["[warn] Preferences: prefs.json is damaged", "later"], File.ReadAllLines(folder.File("busway.log")));
    }

    [Fact]
    public void Log_lines_keep_their_level_and_frame_in_the_history()
    {
        var log = new EngineLog(() => 7) { EchoToConsole = false };
        log.Write(LogLevel.Warning, "Preferences: something");
        LogEntry e = Assert.Single(log.History);
        Assert.Equal(new LogEntry(LogLevel.Warning, "Preferences: something", 7), e);
        Assert.True(log.Contains("something"));
    }
}
