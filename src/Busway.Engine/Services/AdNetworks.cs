using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// The two ad networks of a run: the primary one (every format) and the secondary one some devices use instead
/// (interstitials and rewarded videos). Both are advanced once a frame on real time, so their loads end on the
/// main thread whatever the game's time scale. The game replaces them with configured ones at start; tests with their own.
/// </summary>
public sealed class AdNetworks : EngineSystem
{
    public static AdNetworks Of(GameEngine engine) => engine.GetSystem<AdNetworks>() ?? engine.AddSystem(new AdNetworks(engine.Options.Seed));

    public static AdNetworks Current => Of(GameEngine.Current);

    private AdNetworks(int seed)
    {
        primary = new DesktopAdProvider("primary", Enum.GetValues<AdFormat>(), 1f, 0f, seed);
        secondary = new DesktopAdProvider("secondary", [AdFormat.Interstitial, AdFormat.Rewarded], 1f, 0f, seed + 1);
    }

    public IAdProvider primary { get; set; }

    public IAdProvider secondary { get; set; }

    protected internal override void BeginFrame()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        primary.Tick(dt);
        secondary.Tick(dt);
    }
}
