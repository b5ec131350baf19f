using System.Runtime.InteropServices;

namespace Busway.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before raylib tries (its window setup crashes the process, rather
/// than failing, when the display is missing or cannot be reached), and how big the screen is. The probe keeps its
/// X connection open until disposed: an X server started for one run resets when its last client leaves, and a
/// window opened just after the probe let go would race that reset. Dispose it once the window is up.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private delegate IntPtr OpenDisplay(IntPtr name);

    private delegate int CloseDisplay(IntPtr display);

    private delegate int DefaultScreen(IntPtr display);

    private delegate int ScreenSize(IntPtr display, int screen);

    private IntPtr lib;
    private IntPtr display;
    private CloseDisplay? close;

    private DisplayProbe()
    {
    }

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public string? Problem { get; private set; }

    /// <summary>The screen's size in pixels, or 0 × 0 when it is not known.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public static DisplayProbe Open()
    {
        var probe = new DisplayProbe();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            probe.Connect();
        return probe;
    }

    private void Connect()
    {
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                Problem = "no display is set (DISPLAY is empty)";
            return;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out lib))
            return;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr closeExport))
            return;
        close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(closeExport);
        display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Problem = $"the display '{x}' cannot be reached";
            return;
        }
        if (NativeLibrary.TryGetExport(lib, "XDefaultScreen", out IntPtr screenOf)
            && NativeLibrary.TryGetExport(lib, "XDisplayWidth", out IntPtr widthOf)
            && NativeLibrary.TryGetExport(lib, "XDisplayHeight", out IntPtr heightOf))
        {
            int screen = Marshal.GetDelegateForFunctionPointer<DefaultScreen>(screenOf)(display);
            ScreenWidth = Marshal.GetDelegateForFunctionPointer<ScreenSize>(widthOf)(display, screen);
            ScreenHeight = Marshal.GetDelegateForFunctionPointer<ScreenSize>(heightOf)(display, screen);
        }
    }

    /// <summary>The window size to ask for: what was wanted, but never larger than the screen.</summary>
    public (int Width, int Height) Fit(int width, int height)
        => (ScreenWidth > 0 ? Math.Min(width, ScreenWidth) : width, ScreenHeight > 0 ? Math.Min(height, ScreenHeight) : height);

    public void Dispose()
    {
        if (display != IntPtr.Zero)
            close!(display);
        display = IntPtr.Zero;
        if (lib != IntPtr.Zero)
            NativeLibrary.Free(lib);
        lib = IntPtr.Zero;
    }
}
