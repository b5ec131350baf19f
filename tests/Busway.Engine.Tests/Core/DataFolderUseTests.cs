/*
 * Each test saves a value of 100, records the folder's files, runs a session through `Play` that
 * tries to write, and then checks that the folder is unchanged. One test blocks saving by holding
 * the folder's lock, the other by passing a folder problem in the options.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Engine.Tests.Storage;

namespace Busway.Engine.Tests.Core;

/// <summary>What a run writes to its data folder when it shares it with another copy or cannot write it at all.</summary>
[Collection("engine")]
public sealed class DataFolderUseTests
{
    /// <summary>
    /// Attempts each kind of output: a log line, an analytics event and a preference. Disposing the
    /// host at the end also covers whatever is written on shutdown.
    /// </summary>
    private static void Play(EngineOptions options)
    {
        using var host = new HeadlessHost(options);
        Debug.Log("a line for the log");
        AnalyticsService.Current.Event("Buttons", new Dictionary<string, object> { ["ButtonNames"] = "Play" });
        PlayerPrefs.SetInt("CashPrefs", 900);
        host.RunFrames(3);
    }

    [Fact]
    public void A_second_copy_writes_no_log_analytics_or_progress_and_says_why()
    {
        using var folder = new TempFolder();
        using PreferenceStore first = PreferenceStore.Open(folder.Path, static (_, _) => { });
        // This store stays open until the test ends, and so keeps holding the lock that the later
        // hosts run into.
        first.SetInt("CashPrefs", 100);
        Assert.True(first.Save());
        string[] before = Directory.GetFiles(folder.Path);

        var options = new EngineOptions { DataFolder = folder.Path, EchoLogToConsole = false };
        using (var host = new HeadlessHost(options))
        {
            Assert.Null(host.Engine.SharedFilesFolder);
            Assert.Equal($"another running Busway holds {folder.File("prefs.lock")}", host.Engine.SaveProblem);
        }
        Play(options);

        Assert.Equal(before, Directory.GetFiles(folder.Path));
        using PreferenceStore after = PreferenceStore.Open(folder.Path, static (_, _) => { });
        // Reads 100 and not the 900 set in `Play`, so the second copy's progress never reached the
        // disk.
        Assert.Equal(100, after.GetInt("CashPrefs"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_its_progress_and_gets_no_new_files()
    {
        using var folder = new TempFolder();
        // Closed before the host starts, so the lock is free and the reported problem can only be
        // the one from the options.
        using (PreferenceStore saved = PreferenceStore.Open(folder.Path, static (_, _) => { }))
        {
            saved.SetInt("CashPrefs", 100);
            Assert.True(saved.Save());
        }
        string[] before = Directory.GetFiles(folder.Path);
        string contents = File.ReadAllText(folder.File("prefs.json"));

        // The folder itself remains writable; only the option declares it unusable. A stray write
        // would therefore succeed and be noticed below.
        var options = new EngineOptions { DataFolder = folder.Path, DataFolderProblem = "the data folder is read-only", EchoLogToConsole = false };
        using (var host = new HeadlessHost(options))
        {
            Assert.Equal(100, PlayerPrefs.GetInt("CashPrefs"));
            Assert.Equal("the data folder is read-only", host.Engine.SaveProblem);
            Assert.Contains("Progress cannot be saved: the data folder is read-only", Assert.Single(host.Engine.Log.History, e => e.Level == LogLevel.Warning).Message);
        }
        Play(options);

        Assert.Equal(before, Directory.GetFiles(folder.Path));
        // The list of names would not reveal an overwritten file, so the contents are compared
        // too.
        Assert.Equal(contents, File.ReadAllText(folder.File("prefs.json")));
    }
}
