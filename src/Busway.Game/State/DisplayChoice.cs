using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;

namespace Busway.Game.State;

/// <summary>
/// The window size, full screen and frame-rate cap the player chose, stored and applied through the engine (the
/// desktop backend carries them out before the next frame). Only the sizes and caps offered can be applied: a
/// stored value that is not one of them is left alone, and the start keeps its own.
/// </summary>
public static class DisplayChoice
{
    public const string WidthPrefs = "DisplayWidth";
    public const string HeightPrefs = "DisplayHeight";
    public const string FullScreenPrefs = "DisplayFullScreen";
    public const string FrameCapPrefs = "FrameRateCap";

    /// <summary>Set when the command line sized the window: the stored size and full screen then wait for another run.</summary>
    public static bool KeepWindow { get; set; }

    /// <summary>The stored size, if it is one of <paramref name="sizes"/>.</summary>
    public static int? StoredSize(IReadOnlyList<int[]> sizes)
    {
        int w = PlayerPrefs.GetInt(WidthPrefs), h = PlayerPrefs.GetInt(HeightPrefs);
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i][0] == w && sizes[i][1] == h)
                return i;
        return null;
    }

    /// <summary>The stored cap, if it is one of <paramref name="caps"/>.</summary>
    public static int? StoredCap(int[] caps)
        => PlayerPrefs.HasKey(FrameCapPrefs) && Array.IndexOf(caps, PlayerPrefs.GetInt(FrameCapPrefs)) is >= 0 and var i ? i : null;

    public static bool StoredFullScreen => PlayerPrefs.GetInt(FullScreenPrefs) == 1;

    /// <summary>Applies what is stored, at start.</summary>
    public static void ApplyStored(IReadOnlyList<int[]> sizes, int[] caps)
    {
        if (StoredCap(caps) is { } cap)
            ApplyCap(caps[cap]);
        if (KeepWindow || !PlayerPrefs.HasKey(FullScreenPrefs))
            return;
        if (StoredSize(sizes) is { } size)
            Screen.SetResolution(sizes[size][0], sizes[size][1], StoredFullScreen);
        else
            Screen.fullScreen = StoredFullScreen;
    }

    public static void ChooseSize(int[] size)
    {
        PlayerPrefs.SetInt(WidthPrefs, size[0]);
        PlayerPrefs.SetInt(HeightPrefs, size[1]);
        PlayerPrefs.SetInt(FullScreenPrefs, Screen.fullScreen ? 1 : 0);
        Screen.SetResolution(size[0], size[1], Screen.fullScreen);
    }

    public static void ChooseFullScreen(bool full)
    {
        PlayerPrefs.SetInt(FullScreenPrefs, full ? 1 : 0);
        Screen.fullScreen = full;
    }

    public static void ChooseCap(int cap)
    {
        PlayerPrefs.SetInt(FrameCapPrefs, cap);
        ApplyCap(cap);
    }

    // A cap of 0 runs as fast as the machine draws.
    private static void ApplyCap(int cap) => Application.targetFrameRate = cap > 0 ? cap : 0;
}
