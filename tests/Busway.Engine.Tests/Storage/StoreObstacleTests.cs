using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Storage;

namespace Busway.Engine.Tests.Storage;

/// <summary>
/// Odd things found where the store's files go: a FIFO (which a plain open waits on forever), a folder, a file far
/// larger than any the game writes. Each is set aside like a damaged file, named by its real cause, and the
/// next save goes through.
/// </summary>
[Collection("engine")]
public sealed class StoreObstacleTests
{
    public enum Obstacle
    {
        Fifo,
        Folder,
        Huge,
        Missing,
    }

    [Theory]
    [InlineData("prefs.json", Obstacle.Fifo, 100, "is not a regular file)")]
    [InlineData("prefs.json", Obstacle.Folder, 100, "prefs.json is damaged (it is a folder, not a file)")]
    [InlineData("prefs.json", Obstacle.Huge, 100, "prefs.json is damaged (it is larger than 1024 KiB)")]
    [InlineData("prefs.json.bak", Obstacle.Fifo, 0, "is not a regular file)", true)]
    [InlineData("prefs.json.bak", Obstacle.Folder, 0, "is damaged too (it is a folder, not a file)", true)]
    [InlineData("prefs.json.bak", Obstacle.Folder, 200, "prefs.json.bak is a folder, not a file; it was moved to")]
    [InlineData("prefs.json.tmp", Obstacle.Fifo, 200, null)]
    [InlineData("prefs.json.tmp", Obstacle.Folder, 200, "prefs.json.tmp is a folder, not a file; it was moved to")]
    [InlineData("prefs.json.bak.tmp", Obstacle.Folder, 200, "prefs.json.bak.tmp is a folder, not a file; it was moved to")]
    [InlineData("prefs.lock", Obstacle.Folder, 200, "prefs.lock is a folder, not a file; it was moved to")]
    public async Task An_obstacle_in_place_of_a_store_file_is_set_aside_and_saving_works(string name, Obstacle obstacle, int cashAfterOpen, string? warning, bool mainLost = false)
    {
        using var folder = new TempFolder();
        Write(folder, 100);
        Write(folder, 200);
        // The backup is only read when the main file is gone.
        if (mainLost)
            Place(folder.File("prefs.json"), Obstacle.Missing);
        Place(folder.File(name), obstacle);

        var log = new List<(LogLevel Level, string Text)>();
        // A store that waits on a FIFO never comes back: give it a bounded time instead of hanging the run.
        TimeSpan patience = TimeSpan.FromSeconds(10);
        using (PreferenceStore store = await Task.Run(() => PreferenceStore.Open(folder.Path, (l, t) => log.Add((l, t)))).WaitAsync(patience))
        {
            Assert.Equal(cashAfterOpen, store.GetInt("CashPrefs"));
            store.SetInt("CashPrefs", 300);
            Assert.True(await Task.Run(store.Save).WaitAsync(patience), "the save failed: " + string.Join(" | ", log.Select(e => e.Text)));
        }

        if (warning is null)
            Assert.Empty(log);
        else
            Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Text.Contains(warning, StringComparison.Ordinal));
        if (name == "prefs.json")
            Assert.DoesNotContain(log, e => e.Text.Contains("is missing", StringComparison.Ordinal));
        if (obstacle != Obstacle.Fifo || name != "prefs.json.tmp")
            Assert.Single(Directory.GetFileSystemEntries(folder.Path, name + ".damaged-*"));
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, static (_, _) => { });
        Assert.Equal(300, reopened.GetInt("CashPrefs"));
    }

    private static void Write(TempFolder folder, int cash)
    {
        using PreferenceStore s = PreferenceStore.Open(folder.Path, static (_, _) => { });
        s.SetInt("CashPrefs", cash);
        Assert.True(s.Save());
    }

    private static void Place(string path, Obstacle obstacle)
    {
        if (File.Exists(path))
            File.Delete(path);
        switch (obstacle)
        {
            case Obstacle.Fifo:
                Assert.Equal(0, mkfifo(path, 0b110_100_100));
                break;
            case Obstacle.Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Obstacle.Huge:
                // A well-formed store (an older version of the game might have written it) that is too big to load.
                File.WriteAllText(path, "{\"version\":1,\"sha256\":\"\",\"entries\":{\"Pad\":{\"s\":\"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}}}");
                break;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
