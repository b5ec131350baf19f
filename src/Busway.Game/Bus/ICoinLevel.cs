namespace Busway.Game.Bus;

/// <summary>The coin level's script: it ends the level once every coin is taken.</summary>
public interface ICoinLevel
{
    void OnLevelComplete();
}
