using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>
/// A route's checkpoints in the order the bus must take them, each a child of this object: only the next one
/// stands on the road, and taking it (the bus counts it and removes it) puts up the one after. A checkpoint the
/// bus drives round stays up, so the count comes up short wherever the level checks it.
/// </summary>
public sealed class CheckPointChain : Behaviour
{
    /// <summary>The checkpoints in route order; the builder shows the first and hides the rest.</summary>
    public GameObject[] CheckPoints = [];

    /// <summary>How many of the chain the bus has taken.</summary>
    public int Taken;

    /// <summary>The checkpoint to take next, or null once the bus has taken them all.</summary>
    public GameObject? Next => Taken < CheckPoints.Length ? CheckPoints[Taken] : null;

    /// <summary>The bus has taken <paramref name="checkpoint"/>: the next one goes up.</summary>
    public void OnTaken(GameObject checkpoint)
    {
        int index = Array.IndexOf(CheckPoints, checkpoint);
        if (index < Taken)
            return;
        Taken = index + 1;
        Next?.SetActive(true);
    }
}
