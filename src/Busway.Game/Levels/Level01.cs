using Busway.Engine.Storage;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>The first career level: one pick-up and one drop in light traffic; finishing it earns the first achievement.</summary>
public sealed class Level01 : CommonShapeLevel
{
    public override void OnLevelComplete()
    {
        PlayerPrefs.SetInt(StaticVariables.AchievementPrefs + "0", 1);
        base.OnLevelComplete();
    }
}
