namespace Busway.Engine.Services;

/// <summary>
/// One ad network as the game sees it: loads run in the background and end, on the main thread during
/// <see cref="Tick"/>, by calling back the one who asked, with the ad or with why it failed. <see cref="Take"/>
/// hands over a loaded ad for showing; a banner stays loaded, the other formats must be loaded again.
/// </summary>
public interface IAdProvider
{
    string name { get; }

    bool Supports(AdFormat format);

    AdLoadState StateOf(AdFormat format);

    /// <summary>Starts loading one ad; a load already running for the format is replaced.</summary>
    void Load(AdFormat format, Action<AdCreative> loaded, Action<string> failed);

    /// <summary>The loaded ad of the format, or null when none is ready.</summary>
    AdCreative? Take(AdFormat format);

    /// <summary>Advances the loads by <paramref name="seconds"/> of real time and delivers those that ended.</summary>
    void Tick(float seconds);
}
