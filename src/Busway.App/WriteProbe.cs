namespace Busway.App;

/// <summary>Proves a folder can take a new file by writing one that is deleted on close, even when the write fails.</summary>
public static class WriteProbe
{
    /// <summary>Null when a file can be written in <paramref name="folder"/>; otherwise why not.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.Write("ok"u8);
            fs.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
