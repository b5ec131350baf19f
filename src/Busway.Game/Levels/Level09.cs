using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>The checkpoint race against one opponent bus.</summary>
public sealed class Level09 : CheckPointRace
{
    protected override IEnumerable<GameObject?> Opponents => [Opponent_A];
}
