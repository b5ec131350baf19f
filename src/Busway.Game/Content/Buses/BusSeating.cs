namespace Busway.Game.Content.Buses;

/// <summary>
/// Where the passenger seats stand in every bus, measured from the side windows so that each body style gets the
/// same view of its riders: a seat's cushion a little under the window sill, so a seated rider's head and
/// shoulders fill the glass, and the rider at the window close against it. Metres.
/// </summary>
public sealed record BusSeating(float CushionBelowBelt, float SeatInset, float WindowGap) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(CushionBelowBelt), CushionBelowBelt, 0f, 0.6f);
        check.Range(nameof(SeatInset), SeatInset, 0.4f, 0.8f);
        check.Range(nameof(WindowGap), WindowGap, 0.15f, SeatInset);
    }
}
