namespace Busway.Game.Bus;

/// <summary>A police-checkpost level's script: its guards stand down when the bus is stopped for hitting things.</summary>
public interface ICheckPostLevel
{
    void SetAllCheckPostGuards(bool state);
}
