using Busway.Game.Guidance;

namespace Busway.Game.Autopilot;

/// <summary>
/// The route the level shows: the newest guide path active in the hierarchy. While none is shown, the routes of
/// <see cref="Otherwise"/> (a city tour in the modes without a task), or none.
/// </summary>
public sealed class GuidePathRoutes(IRouteSource? otherwise = null) : IRouteSource
{
    private ShownRoute? shown;

    public IRouteSource? Otherwise { get; } = otherwise;

    public bool Done => Otherwise is { Done: true } && GuidePath.Active.Count == 0;

    public ShownRoute? Current(Vector3 busPosition, Vector3 busHeading)
    {
        GuidePath? path = GuidePath.Active.LastOrDefault(p => p.Points.Count >= 2);
        if (path is null)
            return Otherwise?.Current(busPosition, busHeading);
        if (shown is null || !ReferenceEquals(shown.Key, path))
            shown = new ShownRoute(path, path.Points.ToArray());
        return shown;
    }
}
