namespace Busway.Game.Content.Career;

/// <summary>
/// The start cut-scene: a camera flight over the level's route, how long it lasts, how high and how far back it
/// flies, and how quickly it swings round at a turn (per second).
/// </summary>
public sealed record StartFlightData(float Duration = 6f, float Height = 95f, float Behind = 60f, float TurnRate = 4f) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Duration), Duration, 2f, 20f);
        check.Range(nameof(Height), Height, 10f, 150f);
        check.Range(nameof(Behind), Behind, 0f, 100f);
        check.Range(nameof(TurnRate), TurnRate, 0.5f, 20f);
    }
}
