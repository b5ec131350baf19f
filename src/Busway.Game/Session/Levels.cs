using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// The level templates of one mode, indexed by the session's level number. Its length is the mode's level count;
/// only the template of the level being played is built, the other slots are empty.
/// </summary>
public sealed class Levels : Behaviour
{
    [Optional] public GameObject?[] LevelsPrefabs = [];
}
