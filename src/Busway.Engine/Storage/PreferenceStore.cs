using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Busway.Engine.Core;

namespace Busway.Engine.Storage;

/// <summary>
/// The key-value store behind <see cref="PlayerPrefs"/>: ints, floats and strings under string keys, kept in
/// <c>prefs.json</c> in the data folder.
/// <para>Durability: changes of a frame are written together at its end. A write goes to a temporary file in the
/// same folder, is flushed to disk, the current file is kept as <c>prefs.json.bak</c>, and the temporary file is
/// renamed over <c>prefs.json</c>; a rename is atomic, so a crash leaves the old or the new store, never a torn
/// one; then the folder itself is flushed, so the rename survives a power cut too. Each file carries a SHA-256 of
/// its entries. A file that cannot be read, fails the check, is larger than <see cref="MaxFileBytes"/> or is not a
/// regular file at all (a folder, a FIFO) is moved aside (kept, never deleted) and the backup is used if it is
/// good; a folder in the way of a write is moved aside the same way. A failed write leaves the old file alone, is
/// logged once, and is retried a few seconds later. Only one running game writes: the first takes
/// <c>prefs.lock</c>; the operating system drops the lock with a crashed process, so a stale one is taken over.</para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;
    private const double RetryAfterSeconds = 5.0;

    /// <summary>The largest store that is loaded: the game's own is a few KiB, and every save rewrites it whole.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, PrefValue> entries = new(StringComparer.Ordinal);
    private readonly string? folder;
    private readonly Action<LogLevel, string> log;
    private FileStream? lockStream;
    private bool dirty;
    private bool readOnly;
    private bool failing;
    private double retryAt;

    private PreferenceStore(string? folder, Action<LogLevel, string> log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>A store that lives only in memory (tests, or no usable data folder).</summary>
    public static PreferenceStore InMemory() => new(null, static (_, _) => { });

    /// <summary>Opens the store in <paramref name="folder"/>, recovering from a damaged file as described above.</summary>
    public static PreferenceStore Open(string folder, Action<LogLevel, string> log)
    {
        var store = new PreferenceStore(folder, log);
        store.TakeLock();
        store.Load();
        return store;
    }

    /// <summary>
    /// Reads the store in a folder that cannot be written (read-only, full): the progress found there is loaded,
    /// and what changes afterwards lives in memory only.
    /// </summary>
    public static PreferenceStore OpenReadOnly(string folder, Action<LogLevel, string> log)
    {
        var store = new PreferenceStore(folder, log) { readOnly = true };
        store.Load();
        return store;
    }

    /// <summary>Why this store does not save (another running game holds the lock, the lock cannot be made), or null.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Creates a new file for writing; tests put a failing stream here to play a full disk.</summary>
    internal Func<string, Stream> CreateFile { get; set; } = static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public bool IsPersistent => folder is not null;

    /// <summary>False when another running game holds the lock: this one reads but never writes.</summary>
    public bool CanWrite => folder is not null && lockStream is not null;

    public bool HasUnsavedChanges => dirty;

    public string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    private string BackupPath => FilePath + ".bak";

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => entries.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => entries.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => entries.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new PrefValue(PrefKind.String, 0, 0f, value ?? ""));

    /// <summary>
    /// Adds <paramref name="delta"/> to a stored int (missing reads as 0) and returns the sum, held at the ends of
    /// the int range rather than wrapping: a full purse stays full instead of turning into a debt.
    /// </summary>
    public int AddInt(string key, int delta)
    {
        int sum = (int)Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }

    /// <summary>Every entry, in key order; a value is an int, a float or a string.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var all = new List<KeyValuePair<string, object>>(entries.Count);
        foreach ((string key, PrefValue v) in entries)
            all.Add(new(key, v.Kind switch { PrefKind.Int => v.Int, PrefKind.Float => v.Float, _ => (object)v.String! }));
        return all;
    }

    /// <summary>Replaces every entry with <paramref name="snapshot"/>'s (ints, floats and strings).</summary>
    public void Restore(IEnumerable<KeyValuePair<string, object>> snapshot)
    {
        DeleteAll();
        foreach ((string key, object value) in snapshot)
        {
            switch (value)
            {
                case int i:
                    SetInt(key, i);
                    break;
                case float f:
                    SetFloat(key, f);
                    break;
                case string text:
                    SetString(key, text);
                    break;
                default:
                    throw new ArgumentException($"'{key}' holds a {value.GetType().Name}; preferences hold ints, floats and strings.", nameof(snapshot));
            }
        }
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
            dirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0)
            return;
        entries.Clear();
        dirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out PrefValue old) && old.Equals(value))
            return;
        entries[key] = value;
        dirty = true;
    }

    /// <summary>Writes now if anything changed. Returns false if the write failed (the old file is untouched).</summary>
    public bool Save()
    {
        if (!dirty)
            return true;
        if (folder is null)
        {
            dirty = false;
            return true;
        }
        return CanWrite && TryWrite();
    }

    /// <summary>The frame-end write: skips while a failed write waits for its retry time.</summary>
    internal void FlushAtFrameEnd(double now)
    {
        if (!dirty || !CanWrite || failing && now < retryAt)
            return;
        if (!TryWrite())
            retryAt = now + RetryAfterSeconds;
    }

    private bool TryWrite()
    {
        string path = FilePath!;
        string temp = path + ".tmp";
        try
        {
            ClearTemporary(temp);
            ClearTemporary(BackupPath + ".tmp");
            SetAsideFolder(BackupPath);
            SetAsideFolder(path);
            byte[] bytes = Serialize();
            using (Stream fs = CreateFile(temp))
            {
                fs.Write(bytes);
                if (fs is FileStream file)
                    file.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                // The backup is replaced by rename too, so it is never torn either.
                using (FileStream current = NativeFiles.OpenRead(path))
                using (Stream copy = CreateFile(BackupPath + ".tmp"))
                    current.CopyTo(copy);
                File.Move(BackupPath + ".tmp", BackupPath, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            NativeFiles.SyncFolder(folder!);
            dirty = false;
            if (failing)
                log(LogLevel.Info, $"Preferences: saving to {path} works again.");
            failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            TryDelete(BackupPath + ".tmp");
            if (!failing)
                log(LogLevel.Error, $"Preferences: could not save {path} ({e.Message}); the previous file is kept and saving will be retried.");
            failing = true;
            return false;
        }
    }

    private byte[] Serialize()
    {
        var data = new JsonObject();
        foreach ((string key, PrefValue v) in entries)
        {
            data[key] = v.Kind switch
            {
                PrefKind.Int => new JsonObject { ["i"] = v.Int },
                PrefKind.Float => new JsonObject { ["f"] = v.Float.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["s"] = v.String },
            };
        }
        string body = data.ToJsonString();
        var doc = new JsonObject
        {
            ["version"] = FormatVersion,
            ["sha256"] = Hash(body),
            ["entries"] = JsonNode.Parse(body),
        };
        return Encoding.UTF8.GetBytes(doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static string Hash(string body) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    private void Load()
    {
        string path = FilePath!;
        if (!readOnly)
        {
            ClearTemporary(path + ".tmp");
            ClearTemporary(BackupPath + ".tmp");
        }
        bool mainExists = Exists(path);
        string? mainProblem = null;
        if (mainExists && TryRead(path, out mainProblem))
            return;
        bool backupExists = Exists(BackupPath);
        if (!mainExists && !backupExists)
            return;
        string? movedTo = mainExists ? MoveAside(path) : null;
        string what = mainExists ? $"{path} is damaged ({mainProblem}) and was moved to {movedTo ?? "(could not be moved)"}" : $"{path} is missing";
        string? backupProblem = null;
        if (backupExists && TryRead(BackupPath, out backupProblem))
        {
            log(LogLevel.Warning, $"Preferences: {what}; loaded the backup {BackupPath}.");
            dirty = true;
            return;
        }
        string backupNote = backupExists ? $"the backup {BackupPath} is damaged too ({backupProblem}) and was moved to {MoveAside(BackupPath)}" : "there is no backup";
        entries.Clear();
        log(LogLevel.Warning, $"Preferences: {what}; {backupNote}; starting with empty preferences.");
    }

    private bool TryRead(string path, out string? problem)
    {
        entries.Clear();
        if (Directory.Exists(path))
            return Fail("it is a folder, not a file", out problem);
        try
        {
            byte[] bytes;
            using (FileStream fs = NativeFiles.OpenRead(path))
            {
                if (fs.Length > MaxFileBytes)
                    return Fail($"it is larger than {MaxFileBytes / 1024} KiB", out problem);
                bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
            }
            JsonNode? doc = JsonNode.Parse(bytes);
            if (doc is not JsonObject root || root["entries"] is not JsonObject data)
                return Fail("it has no entries", out problem);
            if (root["version"]?.GetValue<int>() != FormatVersion)
                return Fail($"unknown format version {root["version"]}", out problem);
            if ((string?)root["sha256"] != Hash(data.ToJsonString()))
                return Fail("its checksum does not match", out problem);
            foreach ((string key, JsonNode? node) in data)
            {
                if (node is not JsonObject cell)
                    return Fail($"entry '{key}' is malformed", out problem);
                if (cell["i"] is { } i)
                    entries[key] = new PrefValue(PrefKind.Int, i.GetValue<int>(), 0f, null);
                else if (cell["f"] is { } f)
                    entries[key] = new PrefValue(PrefKind.Float, 0, float.Parse((string)f!, CultureInfo.InvariantCulture), null);
                else if (cell["s"] is { } s)
                    entries[key] = new PrefValue(PrefKind.String, 0, 0f, (string?)s ?? "");
                else
                    return Fail($"entry '{key}' has no value", out problem);
            }
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            return Fail(e.Message, out problem);
        }
    }

    private bool Fail(string why, out string? problem)
    {
        entries.Clear();
        problem = why;
        return false;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private string? MoveAside(string path)
    {
        if (readOnly)
            return null;
        string target = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
                File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TakeLock()
    {
        string lockPath = Path.Combine(folder!, "prefs.lock");
        SetAsideFolder(lockPath);
        try
        {
            // FileShare.None is an advisory whole-file lock that dies with the process holding it.
            lockStream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            WriteProblem = $"another running Busway holds {lockPath}";
            log(LogLevel.Warning, $"Preferences: {WriteProblem}; this one will not save progress.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = $"cannot create {lockPath} ({e.Message})";
            log(LogLevel.Error, $"Preferences: {WriteProblem}; progress will not be saved.");
            return;
        }
        try
        {
            // The process id is only a note for people; the lock holds without it (on a full disk, say).
            lockStream.SetLength(0);
            lockStream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
            lockStream.Flush();
        }
        catch (IOException)
        {
            // See above.
        }
    }

    // A lock held by another process: a sharing violation on Windows, EWOULDBLOCK from flock on Linux and macOS.
    private static bool HeldByAnother(IOException e) => e.HResult is unchecked((int)0x80070020) or 11 or 35;

    // A leftover temporary file is deleted (whatever kind of file it is); a folder in its place is moved aside.
    private void ClearTemporary(string path)
    {
        SetAsideFolder(path);
        TryDelete(path);
    }

    private void SetAsideFolder(string path)
    {
        if (!Directory.Exists(path))
            return;
        if (MoveAside(path) is { } movedTo)
            log(LogLevel.Warning, $"Preferences: {path} is a folder, not a file; it was moved to {movedTo}.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next write replaces it.
        }
    }

    public void Dispose()
    {
        Save();
        lockStream?.Dispose();
        lockStream = null;
    }

    private enum PrefKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);
}
