using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// The desktop stand-in for the banner ad: the game asks for a banner, shows and hides it as on a phone, and this
/// keeps track of what a phone would display without drawing anything, so tests can see the ad's state.
/// </summary>
public sealed class BannerService : EngineSystem
{
    /// <summary>A banner has been requested (and so is loaded from then on).</summary>
    public bool Requested { get; private set; }

    /// <summary>A phone would show the banner now.</summary>
    public bool Visible { get; private set; }

    public int ShowCount { get; private set; }

    public int HideCount { get; private set; }

    /// <summary>The running engine's banner, created on first use.</summary>
    public static BannerService Current
    {
        get
        {
            GameEngine engine = GameEngine.Current;
            return engine.GetSystem<BannerService>() ?? engine.AddSystem(new BannerService());
        }
    }

    public void Request() => Requested = true;

    /// <summary>Shows the banner; one never requested stays hidden, as an ad that never loaded.</summary>
    public void Show()
    {
        ShowCount++;
        Visible = Requested;
    }

    public void Hide()
    {
        HideCount++;
        Visible = false;
    }
}
