/*
 * Carries the tuning and captions that ResultPanelsBuilder copies into the panels' controllers and
 * labels. Validate checks the numbers against their limits and the captions against TextKeys,
 * reporting through DataCheck. Text is the lookup used while a panel is built, and throws for a
 * key that isn't there.
 */
namespace Busway.Game.Content.Hud;

/// <summary>
/// results.json: what a finished level or route pays (time bonus, route rewards, happy passengers), when star 2 is
/// earned, how the amounts count up, and the captions of the level-complete and route-completed panels.
/// </summary>
public sealed class ResultsData : IValidated
{
    public required int TimeBonusFactor;
    public required int CareerStar2Time;
    public required int ParkingStar2Time;
    public required int RouteRewardConstant;
    public required int RouteRewardFactor;
    public required int HpBonusFactor;
    public required int HappyPassengersMin;
    public required int HappyPassengersMax;
    public required float TimeToLerp;
    public required float InitialDelay;
    public required Dictionary<string, string> Texts;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(TimeBonusFactor), TimeBonusFactor, 0, 1000);
        check.Range(nameof(CareerStar2Time), CareerStar2Time, 1, 3600);
        check.Range(nameof(ParkingStar2Time), ParkingStar2Time, 1, 3600);
        check.Range(nameof(RouteRewardConstant), RouteRewardConstant, 0, 100000);
        check.Range(nameof(RouteRewardFactor), RouteRewardFactor, 0, 100000);
        check.Range(nameof(HpBonusFactor), HpBonusFactor, 0, 100000);
        check.Range(nameof(HappyPassengersMin), HappyPassengersMin, 0, 99);
        // The lower limit depends on the minimum, so the two can't be equal: with a minimum of 20,
        // the limits are 21 and 100.
        check.Range(nameof(HappyPassengersMax), HappyPassengersMax, HappyPassengersMin + 1, 100);
        // The count-up time has to be above zero, while the delay before it may be zero.
        check.Range(nameof(TimeToLerp), TimeToLerp, 0.05f, 10f);
        check.Range(nameof(InitialDelay), InitialDelay, 0f, 10f);
        // Only presence is checked: extra keys and empty captions pass.
        foreach (string key in TextKeys)
            if (!Texts.ContainsKey(key))
                check.Fail($"{nameof(Texts)}.{key}", "is missing");
    }

    /// <summary>
    /// A caption newly read by a panel belongs here too; otherwise its absence shows only when the
    /// panel is built and Text throws.
    /// </summary>
    public static readonly string[] TextKeys =
        ["Reward", "YourTime", "TimeLeft", "TimeBonus", "BestTime", "Total", "NewBest", "RewardDoubled", "DoubleReward",
         "RoutesDone", "RouteReward", "HappyPassengers", "PassengerBonus",
         "Assisted"];

    /// <summary>
    /// Throws a DataError naming the file and key, so a missing caption stops the build instead of
    /// leaving a blank label.
    /// </summary>
    public string Text(string key)
        => Texts.TryGetValue(key, out string? value) ? value : throw new DataError("results.json", $"{nameof(Texts)}.{key}", "is missing");
}
