namespace Busway.Game.Autopilot;

/// <summary>Tells the autopilot which route to drive now: the guide path the level shows, or a tour of the city.</summary>
public interface IRouteSource
{
    /// <summary>The route to drive, or null when none is shown; a new key means a new route.</summary>
    ShownRoute? Current(Vector3 busPosition);
}
