using Busway.Game.Content.City;
using Busway.Game.Content.Stops;

namespace Busway.Game.Content.Slots;

/// <summary>
/// The stand-in levels of one mode: how many slots, where the bus starts (cycled over the slots), the time limits
/// in seconds (cycled; 0 means no timer), and the objective panel's texts. The city modes start the bus at named
/// places of the city (<see cref="StartPlaces"/>), the parking mode at poses given from the lot's centre
/// (<see cref="LotStarts"/>); a mode gives one or the other.
/// </summary>
public sealed class PlaceholderModeData : IValidated
{
    public required int Count;
    public List<string> StartPlaces = [];
    public List<PoseData> LotStarts = [];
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
        check.Each(nameof(LotStarts), LotStarts);
        foreach (string place in StartPlaces)
            check.NotEmpty(nameof(StartPlaces), place);
        if ((StartPlaces.Count == 0) == (LotStarts.Count == 0))
            check.Fail(nameof(StartPlaces), "give either StartPlaces or LotStarts, with at least one start");
        if (TimeLimits.Length == 0)
            check.Fail(nameof(TimeLimits), "needs at least one value");
        for (int i = 0; i < TimeLimits.Length; i++)
            check.TimeLimit($"{nameof(TimeLimits)}[{i}]", TimeLimits[i], noneAllowed: true);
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
