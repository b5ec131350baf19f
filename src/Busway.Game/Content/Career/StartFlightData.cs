namespace Busway.Game.Content.Career;

/// <summary>The start cut-scene: a camera flight over the level's route, how long it lasts and how high it flies.</summary>
public sealed record StartFlightData(float Duration = 6f, float Height = 45f, float Behind = 30f) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Duration), Duration, 2f, 20f);
        check.Range(nameof(Height), Height, 10f, 150f);
        check.Range(nameof(Behind), Behind, 0f, 100f);
    }
}
