using Busway.Game.Content.Traffic;

namespace Busway.Game.Content.Career.Pursuit;

/// <summary>
/// The robbers who hunt the bus: their truck and their cars, each set down <see cref="Behind"/> metres behind the
/// bus's start (the truck first, then the cars in order), and how they chase (speeds are each vehicle's own).
/// </summary>
public sealed class RobbersData : IValidated
{
    public required PoliceChaseData Chase;
    public required TrafficCarData Truck;
    public required TrafficCarData[] Cars;
    public required float[] Behind;

    public void Validate(DataCheck check)
    {
        check.Nested(nameof(Chase), Chase);
        check.Nested(nameof(Truck), Truck);
        check.Each(nameof(Cars), Cars);
        if (Behind.Length != Cars.Length + 1)
            check.Fail(nameof(Behind), $"needs a place for the truck and each of the {Cars.Length} cars, not {Behind.Length}");
        for (int i = 0; i < Behind.Length; i++)
            check.Range($"{nameof(Behind)}[{i}]", Behind[i], 10f, 120f);
    }
}
