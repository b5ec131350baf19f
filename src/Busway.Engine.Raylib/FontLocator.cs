/*
 * Find is the way in and returns the first hit of three searches: a question to the fc-match
 * program, a list of known paths, then a walk through the font folders. The helpers turn the
 * failures they expect into null or an empty list, so a missing tool or an unreadable folder only
 * moves the search on. Nothing is cached, so each call searches again.
 */
using System.Diagnostics;

namespace Busway.Engine.Raylib;

/// <summary>Finds a TrueType sans-serif font on this machine: fontconfig's choice first, then the usual folders.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: Find takes the first path that exists.
    /// </summary>
    private static readonly string[] Preferred =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] PreferredBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static readonly string[] Folders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "/System/Library/Fonts", "/Library/Fonts", @"C:\Windows\Fonts",
    ];

    /// <summary>A path to a .ttf file, or null when there is none (the caller falls back to raylib's own font).</summary>
    public static string? Find(bool bold = false)
    {
        if (FromFontconfig(bold ? "sans:bold" : "sans") is { } chosen)
            return chosen;
        foreach (string path in bold ? PreferredBold : Preferred)
            if (File.Exists(path))
                return path;
        foreach (string folder in Folders.Where(Directory.Exists))
        {
            // Weight is a strict filter: a bold request never settles for a file without Bold in
            // its name here, nor a regular one for a bold file. A folder with any match ends the
            // search, even if a later one holds a Sans font.
            List<string> fonts = SafeEnumerate(folder).Where(f => IsBold(f) == bold).ToList();
            string? sans = fonts.FirstOrDefault(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase));
            if ((sans ?? fonts.FirstOrDefault()) is { } any)
                return any;
        }
        return null;
    }

    /// <summary>
    /// Judged by file name alone, so a name with SemiBold counts as bold too.
    /// </summary>
    private static bool IsBold(string path) => Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase);

    // stb_truetype reads TrueType outlines only, so a CFF (.otf) or bitmap answer is skipped.
    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(info);
            if (p is null)
                return null;
            // Output is read before waiting, since a child blocked on a full pipe would never
            // exit.
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; Find then tries
            // its own lists.
            return null;
        }
    }

    private static IEnumerable<string> SafeEnumerate(string folder)
    {
        try
        {
            // Sorting makes the choice the same on each run, as the file system promises no order.
            // EnumerateFiles is lazy, so ToList runs the walk inside the try; returned unread, its
            // errors would surface in Find.
            return Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return [];
        }
    }
}
