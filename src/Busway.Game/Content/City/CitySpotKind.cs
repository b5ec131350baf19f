namespace Busway.Game.Content.City;

/// <summary>What a named place of the city is for.</summary>
public enum CitySpotKind
{
    Stop,
    Start,
    CheckPost,
    Station,
    Terminal,
}
