using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// A second list of level templates, shaped like the session's level list, where a new play order can be laid
/// out and tried. The game plays only the session's list; nothing reads this one.
/// </summary>
public sealed class LevelsNew : Behaviour
{
    public GameObject[] LevelsPrefabs = [];
}
