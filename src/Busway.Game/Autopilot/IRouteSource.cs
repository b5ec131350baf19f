namespace Busway.Game.Autopilot;

/// <summary>Tells the autopilot which route to drive now: the guide path the level shows, or a tour of the city.</summary>
public interface IRouteSource
{
    /// <summary>The route to drive from the bus's pose, or null when none is shown; a new key means a new route.</summary>
    ShownRoute? Current(Vector3 busPosition, Vector3 busHeading);

    /// <summary>True when the routes have run out and the drive counts as finished (a tour; never a level's paths).</summary>
    bool Done { get; }
}
