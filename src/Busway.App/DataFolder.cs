namespace Busway.App;

/// <summary>Finds and checks the folder for preferences, logs and caches.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/busway (~/.local/share/busway) on Linux, the local application-data folder elsewhere.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "busway");
    }

    /// <summary>Creates the folder if needed and proves it can be written; throws <see cref="UsageException"/> if not.</summary>
    public static string Prepare(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot use the data folder '{folder}': {e.Message}");
        }
        return full;
    }
}
