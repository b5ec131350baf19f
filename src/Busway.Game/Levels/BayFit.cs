namespace Busway.Game.Levels;

/// <summary>How a bus stands against a parking bay, in the order a driver gets there.</summary>
public enum BayFit
{
    /// <summary>Some part of the bus is over or beyond the lines.</summary>
    Outside,

    /// <summary>All inside, but not straight with the bay.</summary>
    Crooked,

    /// <summary>Inside and straight, still rolling.</summary>
    Moving,

    /// <summary>Inside, straight and standing: holding this for a moment parks the bus.</summary>
    Still,
}
