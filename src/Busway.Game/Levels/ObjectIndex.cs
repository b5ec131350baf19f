using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// A stable number for one child of a random set: the same number names one passenger waiting at a stop, seated in
/// the bus and leaving it (numbers from 1), or one bus model in a set of bus models (the bus index).
/// </summary>
public sealed class ObjectIndex : Behaviour
{
    public int Index;
}
