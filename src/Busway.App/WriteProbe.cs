namespace Busway.App;

/// <summary>Proves a folder can take a new file by writing one that is deleted on close, even when the write fails.</summary>
public static class WriteProbe
{
    /// <summary>Null when a file can be written in <paramref name="folder"/>; otherwise why not.</summary>
    public static string? Problem(string folder)
    {
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.Write("ok"u8);
            fs.Flush(flushToDisk: true);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            // The probe's own name means nothing to a player: keep the cause ("No space left on device").
            return e.Message.Replace($" : '{probe}'", "", StringComparison.Ordinal);
        }
    }
}
