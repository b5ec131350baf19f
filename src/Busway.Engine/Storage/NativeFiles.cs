using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Busway.Engine.Storage;

/// <summary>
/// Opening the data folder's files so that nothing found there can hang the game: .NET opens a FIFO by blocking
/// until someone writes to it, so on Linux files are opened non-blocking and anything that is not a regular file
/// is refused with an <see cref="IOException"/>. Appends use O_APPEND, so lines from a second writer never land on
/// top of each other. Elsewhere the ordinary .NET calls are used.
/// </summary>
internal static class NativeFiles
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int NoTerminal = 0x100;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoDeviceOrAddress = 6;
    private const int CreateMode = 0b110_100_100;

    /// <summary>Opens an existing file to read; a FIFO, socket or device is refused rather than waited on.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Wrap(path, Open(path, ReadOnly | NonBlocking | NoTerminal | CloseOnExec, 0), FileAccess.Read);
    }

    /// <summary>Opens (or creates) a file for appending; every write lands at the end, whoever else appends.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return Wrap(path, Open(path, WriteOnly | Create | Append | NonBlocking | NoTerminal | CloseOnExec, CreateMode), FileAccess.Write);
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so a rename just made in it survives a power cut. Best effort: a file
    /// system that cannot do this has nothing better to offer.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        int fd = open(folder, ReadOnly, 0);
        if (fd < 0)
            return;
        fsync(fd);
        close(fd);
    }

    private static SafeFileHandle Open(string path, int flags, int mode)
    {
        int fd = open(path, flags, mode);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        if (errno == NoDeviceOrAddress)
            throw new IOException($"'{path}' is not a regular file");
        string why = Marshal.GetPInvokeErrorMessage(errno);
        if (errno is 1 or 13)
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: {why}");
        if (errno == 2)
            throw new FileNotFoundException($"Could not find file '{path}'", path);
        throw new IOException($"{why} : '{path}'");
    }

    private static FileStream Wrap(string path, SafeFileHandle handle, FileAccess access)
    {
        var stream = new FileStream(handle, access, bufferSize: 0);
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw new IOException($"'{path}' is not a regular file");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
