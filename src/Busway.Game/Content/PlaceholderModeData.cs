using Busway.Game.Content.Stops;

namespace Busway.Game.Content;

/// <summary>
/// The stand-in levels of one mode: how many slots, where the bus starts (cycled over the slots), the time limits
/// in seconds (cycled; 0 means no timer), and the objective panel's texts.
/// </summary>
public sealed class PlaceholderModeData : IValidated
{
    public required int Count;
    public required List<PoseData> Starts;
    public required int[] TimeLimits;
    public required int HitsAllowed;
    public required float CashReward;
    public required string Objective;
    public required string[] Stars;
    public required float ObjectiveDelay;

    /// <summary>Optional: the city stops where the shared stop pair waits in these levels, and what to do next.</summary>
    public StopAddressData? PickUpStop;
    public StopAddressData? DropStop;
    public string PickedUpObjective = "";
    public string DeliveredObjective = "";

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Count), Count, 1, 100);
        check.Each(nameof(Starts), Starts);
        if (Starts.Count == 0)
            check.Fail(nameof(Starts), "needs at least one pose");
        if (TimeLimits.Length == 0)
            check.Fail(nameof(TimeLimits), "needs at least one value");
        foreach (int seconds in TimeLimits)
            check.Range(nameof(TimeLimits), seconds, 0, 3600);
        check.Range(nameof(HitsAllowed), HitsAllowed, 0, 99);
        check.Range(nameof(CashReward), CashReward, 0f, 100000f);
        check.NotEmpty(nameof(Objective), Objective);
        if (Stars.Length != 3)
            check.Fail(nameof(Stars), $"needs three star conditions, not {Stars.Length}");
        check.Range(nameof(ObjectiveDelay), ObjectiveDelay, 0f, 10f);
        if (PickUpStop is not null || DropStop is not null)
        {
            check.Nested(nameof(PickUpStop), PickUpStop);
            check.Nested(nameof(DropStop), DropStop);
            check.NotEmpty(nameof(PickedUpObjective), PickedUpObjective);
            check.NotEmpty(nameof(DeliveredObjective), DeliveredObjective);
        }
    }
}
