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
        using (var file = new RotatingLogFile(path, maxBytes: 1000, keep: 2))
            for (int i = 0; i < 100; i++)
                file.Write($"line {i:D3} " + new string('.', 80));
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(folder.File("busway.1.log")));
        Assert.True(File.Exists(folder.File("busway.2.log")));
        Assert.False(File.Exists(folder.File("busway.3.log")));
        Assert.Contains("line 099", File.ReadAllText(path));
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.True(new FileInfo(f).Length < 1200));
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
