using Busway.Engine.Core;

namespace Busway.Game.Bus;

/// <summary>A checkpoint race's script: the opponents, the finish and the checkpoints in the order they are shown.</summary>
public interface ICheckPointRaceLevel
{
    GameObject? Opponent_A { get; }

    GameObject? Opponent_B { get; }

    GameObject? FinishParking { get; }

    GameObject? CheckPointsParent { get; }
}
