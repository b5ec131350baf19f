namespace Busway.Game.Levels;

/// <summary>A level that fails the bus for going faster than a limit, in metres per second.</summary>
public interface ISpeedLimitLevel
{
    float Limit { get; }
}
