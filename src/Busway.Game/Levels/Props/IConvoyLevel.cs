namespace Busway.Game.Levels.Props;

/// <summary>The convoy level's script: told when the bus has dropped out of the convoy for good.</summary>
public interface IConvoyLevel
{
    void OnLevelFail();
}
