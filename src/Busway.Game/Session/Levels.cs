using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>The level templates of one mode, indexed by the session's level number.</summary>
public sealed class Levels : Behaviour
{
    public GameObject[] LevelsPrefabs = [];
}
