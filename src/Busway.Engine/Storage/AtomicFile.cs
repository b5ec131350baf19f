namespace Busway.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, are flushed to disk and the
/// temporary file is renamed over the old one and the folder synced, so a crash or a kill mid-write leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            NativeFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file is harmless; the next write replaces it.
            }
            throw;
        }
    }
}
