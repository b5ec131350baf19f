/*
 * Exercises the preference store on real files in a temporary folder: typed values, recovery from
 * damage, failed writes, the lock between instances and the save at the end of a frame. Tests
 * usually prepare the folder with Write, which opens, changes, saves and closes a store, and then
 * open it again through Open, which collects messages in log. The order matters: each store must
 * be disposed before the next may write, and a second save is what turns the first file into the
 * backup. The last test goes through PlayerPrefs and a headless host instead.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;

namespace Busway.Engine.Tests.Storage;

[Collection("engine")]
public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Filled only by stores opened through Open. Write throws its messages away, so a count of
    /// entries here speaks of the store under test and not of the preparation.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> log = new();

    private PreferenceStore Open(TempFolder folder) => PreferenceStore.Open(folder.Path, (l, t) => log.Add((l, t)));

    /// <summary>
    /// Makes exactly one save and releases the folder on return. Calling it twice therefore leaves
    /// the newer values in prefs.json and the older ones in prefs.json.bak.
    /// </summary>
    private static void Write(TempFolder folder, Action<PreferenceStore> change)
    {
        using PreferenceStore s = PreferenceStore.Open(folder.Path, static (_, _) => { });
        change(s);
        Assert.True(s.Save());
    }

    [Fact]
    public void Values_round_trip_by_type_and_missing_or_mistyped_keys_read_as_defaults()
    {
        using var folder = new TempFolder();
        Write(folder, s =>
        {
            s.SetInt("CashPrefs", 1500);
            s.SetFloat("MusicPrefs", 0.35f);
            s.SetString("Name", "Zoë \"driver\"\n2");
            s.SetInt("Gone", 1);
            s.DeleteKey("Gone");
        });
        using PreferenceStore store = Open(folder);
        Assert.Equal(1500, store.GetInt("CashPrefs"));
        Assert.Equal(0.35f, store.GetFloat("MusicPrefs"));
        Assert.Equal("Zoë \"driver\"\n2", store.GetString("Name"));
        Assert.False(store.HasKey("Gone"));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        // MusicPrefs holds a float, so reading it as an int gives the caller's default of 9 and
        // not a rounded 0.35.
        Assert.Equal(9, store.GetInt("MusicPrefs", 9));
        Assert.Empty(log);
    }

    /// <summary>
    /// The third row is well-formed JSON whose checksum doesn't match its entries. It must count as
    /// damaged like the others, or the 999999 would be loaded.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"sha256\":\"00\",\"entries\":{\"CashPrefs\":{\"i\":999999}}}")]
    public void A_damaged_file_is_moved_aside_and_the_backup_is_loaded_with_one_warning(string damage)
    {
        using var folder = new TempFolder();
        // The save of 200 moves the 100 into the backup. Once the main file is damaged, 100 is the
        // newest value left, which is why the test expects it.
        Write(folder, s => s.SetInt("CashPrefs", 100));
        Write(folder, s => s.SetInt("CashPrefs", 200));
        File.WriteAllText(folder.File(PreferenceStore.FileName), damage);

        using PreferenceStore store = Open(folder);
        Assert.Equal(100, store.GetInt("CashPrefs"));
        (LogLevel level, string text) = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("prefs.json.bak", text);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), text);
    }

    [Fact]
    public void With_main_file_and_backup_both_damaged_the_game_starts_empty_and_keeps_both()
    {
        using var folder = new TempFolder();
        Write(folder, s => s.SetInt("CashPrefs", 100));
        Write(folder, s => s.SetInt("CashPrefs", 200));
        File.WriteAllText(folder.File("prefs.json"), "garbage");
        File.WriteAllText(folder.File("prefs.json.bak"), "more garbage");

        using PreferenceStore store = Open(folder);
        Assert.False(store.HasKey("CashPrefs"));
        Assert.Contains("starting with empty preferences", Assert.Single(log).Text);
        // The pattern matches the set-aside copies of both prefs.json and prefs.json.bak, so
        // neither is lost when the store starts empty.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void A_write_to_a_full_disk_leaves_the_old_file_and_no_temporary_one_logs_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        Write(folder, s => s.SetInt("CashPrefs", 100));
        string before = File.ReadAllText(folder.File("prefs.json"));
        using PreferenceStore store = Open(folder);
        // Keeps the real way of making files, so that the disk can recover later in the test.
        Func<string, Stream> disk = store.CreateFile;
        // A full disk still makes the file, then refuses its bytes.
        store.CreateFile = path =>
        {
            File.Create(path).Dispose();
            return new FullDisk();
        };

        store.SetInt("CashPrefs", 300);
        Assert.False(store.Save());
        store.SetInt("CashPrefs", 400);
        // The second failure adds no log entry: a full disk would otherwise repeat the error at
        // each save.
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(folder.File("prefs.json")));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
        // The values in memory stay ahead of the disk: 400 is readable although the file still
        // holds 100.
        Assert.Equal(400, store.GetInt("CashPrefs"));
        Assert.Contains("No space left on device", Assert.Single(log, e => e.Level == LogLevel.Error).Text);

        store.CreateFile = disk;
        // Nothing is set between the failed save and this one, so a failed save must leave its
        // changes pending. If it marked them as written, 400 would never reach the disk.
        Assert.True(store.Save());
        Assert.Contains("works again", log.Last().Text);
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, static (_, _) => { });
        Assert.Equal(400, reopened.GetInt("CashPrefs"));
    }

    /// <summary>
    /// Both synchronous Write overloads throw, so the failure shows up whether the store passes an
    /// array or a span.
    /// </summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Plain int arithmetic would wrap int.MaxValue + 2258 to a negative number, turning a fortune
    /// into a debt. Ordinary sums may still go below zero (1500 - 2000 = -500), and a missing key
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 2258, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MinValue, -500, int.MinValue)]
    [InlineData(1500, -2000, -500)]
    [InlineData(null, 7, 7)]
    public void Sums_held_in_the_store_saturate_at_the_int_range(int? stored, int delta, int sum)
    {
        using PreferenceStore store = PreferenceStore.InMemory();
        if (stored is { } v)
            store.SetInt("CashPrefs", v);
        Assert.Equal(sum, store.AddInt("CashPrefs", delta));
        Assert.Equal(sum, store.GetInt("CashPrefs"));
    }

    [Fact]
    public void Only_the_first_running_instance_writes()
    {
        using var folder = new TempFolder();
        using PreferenceStore first = Open(folder);
        using PreferenceStore second = Open(folder);
        Assert.True(first.CanWrite);
        Assert.False(second.CanWrite);
        // Both stores write to the same log, so the single entry shows that the first one opened
        // without complaint.
        Assert.Contains("holds", Assert.Single(log).Text);
        Assert.Null(first.WriteProblem);
        Assert.Equal($"another running Busway holds {folder.File("prefs.lock")}", second.WriteProblem);
        second.SetInt("CashPrefs", 5);
        // A store without the lock still accepts values, but its save returns false and creates no
        // file.
        Assert.False(second.Save());
        Assert.False(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void Changes_made_in_a_frame_are_written_together_at_its_end()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder.Path, EchoLogToConsole = false }))
        {
            PlayerPrefs.SetInt("LevelsPrefs", 3);
            PlayerPrefs.SetInt("CashPrefs", 50);
            // Setting a value doesn't touch the disk. The file appears when the frame ends, with
            // both changes in one save.
            Assert.False(File.Exists(folder.File("prefs.json")));
            host.RunFrames(1);
            Assert.Contains("LevelsPrefs", File.ReadAllText(folder.File("prefs.json")));
            // No frame runs after this change, so it is the disposal of the host that has to save
            // the 75.
            PlayerPrefs.SetInt("CashPrefs", 75);
        }
        using PreferenceStore reopened = Open(folder);
        Assert.Equal(75, reopened.GetInt("CashPrefs"));
    }
}
