namespace Busway.Game.Traffic;

/// <summary>A component that halts when its object is told to stop (a walker that has met something in its way).</summary>
public interface IStopMessage
{
    void Stop();
}
