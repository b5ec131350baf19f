namespace Busway.Game.Levels;

/// <summary>The first tow: hook the broken-down bus and tow it straight to the finish. Finishing earns an achievement.</summary>
public sealed class Level12 : TowLevel
{
    /// <summary>The achievement for bringing a towed bus home.</summary>
    public const int TowAchievement = 8;

    protected override void ShowTheWayOn() => Finish!.SetActive(true);

    public override void OnLevelComplete()
    {
        ReferenceManagerInstance!.Achievements!.Unlock(TowAchievement);
        base.OnLevelComplete();
    }
}
