using System.Text;
using Busway.Engine.Storage;

namespace Busway.Engine.Core;

/// <summary>
/// Appends lines to a log file; past <see cref="MaxBytes"/> the file becomes name.1.log (older ones shift up to
/// <see cref="Keep"/>) and a new one starts. Each line goes out in one unbuffered append, so it lands whole. A
/// file that cannot be written (full disk, no permission, not a regular file) is given up with one line on
/// standard error: logging must never stop the game.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    private readonly string path;
    private readonly Func<string, Stream> open;
    private Stream? stream;
    private long size;

    public RotatingLogFile(string path, long maxBytes = 1 << 20, int keep = 3, Func<string, Stream>? open = null)
    {
        this.path = path;
        this.open = open ?? NativeFiles.OpenAppend;
        MaxBytes = maxBytes;
        Keep = keep;
        Guard(Open);
    }

    public long MaxBytes { get; }
    public int Keep { get; }

    /// <summary>False once the file was given up.</summary>
    public bool IsWriting => stream is not null;

    private void Open()
    {
        stream = open(path);
        size = stream.Length;
    }

    public void Write(string line)
    {
        if (stream is null)
            return;
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        Guard(() =>
        {
            if (size > 0 && size + bytes.Length > MaxBytes)
                Rotate();
            stream?.Write(bytes);
            size += bytes.Length;
        });
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            Console.Error.WriteLine($"busway: stopped writing {path}: {e.Message}");
        }
    }

    private void Rotate()
    {
        Close();
        string stem = Path.Combine(Path.GetDirectoryName(path) ?? ".", Path.GetFileNameWithoutExtension(path));
        string ext = Path.GetExtension(path);
        File.Delete($"{stem}.{Keep}{ext}");
        for (int i = Keep - 1; i >= 1; i--)
            if (File.Exists($"{stem}.{i}{ext}"))
                File.Move($"{stem}.{i}{ext}", $"{stem}.{i + 1}{ext}");
        File.Move(path, $"{stem}.1{ext}");
        Open();
    }

    // The stream is unbuffered, so closing it has nothing left to write that could fail again.
    private void Close()
    {
        Stream? s = stream;
        stream = null;
        try
        {
            s?.Dispose();
        }
        catch (IOException)
        {
            // Already given up; the game goes on without this file.
        }
    }

    public void Dispose() => Close();
}
