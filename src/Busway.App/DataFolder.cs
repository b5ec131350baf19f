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

    /// <summary>
    /// Creates the folder if needed and proves it can be written. A folder that cannot be made comes back as null
    /// with the reason; one that exists but cannot be written (read-only, full) comes back with the reason, so
    /// the progress in it can still be read. The game plays on either way.
    /// </summary>
    public static (string? Folder, string? Problem) Prepare(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"the data folder '{folder}' cannot be made ({e.Message})");
        }
        if (WriteProbe.Problem(full) is { } problem)
            return (full, $"the data folder '{full}' cannot be written ({problem})");
        return (full, null);
    }
}
