namespace Busway.Game.State;

/// <summary>How a menu hands a choice to the gameplay scene: the mode, level and bus go into the session record.</summary>
public static class SessionChoice
{
    /// <summary>Mode 0 career, 1 parking, 2 free, 3 open world; <paramref name="levelIndex"/> counts from 0.</summary>
    public static void Choose(int mode, int levelIndex, int bus)
    {
        StaticVariables.ModeID = mode;
        StaticVariables.LevelID = levelIndex;
        StaticVariables.BusID = bus;
    }
}
