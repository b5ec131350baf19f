/*
 * Carries the numbers the game starts from and lets Validate hold each to a range of its own, so
 * that a bad value is reported under its field's name.
 */
namespace Busway.Game.Content.Menus;

/// <summary>startup.json: the first-run values, the frame-rate target and the splash's wait.</summary>
public sealed class StartupData : IValidated
{
    public required int TotalBuses;
    public required int TotalAchievements;
    public required int StartingCash;
    public required int TargetFps;
    public required int SplashSeconds;

    /// <summary>
    /// Cash and splash seconds may be zero; the other three must be positive.
    /// </summary>
    public void Validate(DataCheck check)
    {
        check.Range(nameof(TotalBuses), TotalBuses, 1, 10);
        check.Range(nameof(TotalAchievements), TotalAchievements, 1, 10);
        check.Range(nameof(StartingCash), StartingCash, 0, 1000000);
        check.Range(nameof(TargetFps), TargetFps, 15, 240);
        check.Range(nameof(SplashSeconds), SplashSeconds, 0, 30);
    }
}
