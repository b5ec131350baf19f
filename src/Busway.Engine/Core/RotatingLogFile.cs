namespace Busway.Engine.Core;

/// <summary>
/// Appends lines to a log file; past <see cref="MaxBytes"/> the file becomes name.1.log (older ones shift up to
/// <see cref="Keep"/>) and a new one starts. A file that cannot be written is given up quietly: logging must never
/// stop the game.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    private readonly string path;
    private StreamWriter? writer;
    private long size;

    public RotatingLogFile(string path, long maxBytes = 1 << 20, int keep = 3)
    {
        this.path = path;
        MaxBytes = maxBytes;
        Keep = keep;
        Open();
    }

    public long MaxBytes { get; }
    public int Keep { get; }

    private void Open()
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            size = stream.Length;
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Write(string line)
    {
        if (writer is null)
            return;
        try
        {
            if (size > MaxBytes)
                Rotate();
            writer?.WriteLine(line);
            size += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Rotate()
    {
        writer?.Dispose();
        string stem = Path.Combine(Path.GetDirectoryName(path) ?? ".", Path.GetFileNameWithoutExtension(path));
        string ext = Path.GetExtension(path);
        File.Delete($"{stem}.{Keep}{ext}");
        for (int i = Keep - 1; i >= 1; i--)
            if (File.Exists($"{stem}.{i}{ext}"))
                File.Move($"{stem}.{i}{ext}", $"{stem}.{i + 1}{ext}");
        File.Move(path, $"{stem}.1{ext}");
        Open();
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
