using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// Opens web pages (store pages, privacy policy, more games) in the desktop's browser. Only http and https
/// addresses are opened: anything else (files, scripts, other programs' schemes) is refused and logged. A headless
/// run only logs the address.
/// </summary>
public static class Browser
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>Asks the desktop to open <paramref name="url"/>; returns false if it was refused or could not be opened.</summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebAddress(url))
        {
            Debug.LogWarning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        Uri uri = new(url!);
        if (GameEngine.TryGetCurrent(out GameEngine? engine) && engine.Options.Headless)
        {
            Debug.Log($"Would open {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            using Process? p = Process.Start(StartInfo(uri.AbsoluteUri));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        // The address goes as one argument, never through a shell.
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
