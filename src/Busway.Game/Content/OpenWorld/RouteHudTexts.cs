namespace Busway.Game.Content.OpenWorld;

/// <summary>The captions of the route read-out on the HUD.</summary>
public sealed record RouteHudTexts(string NoRoute, string OnBoard, string NextStop, string Metres) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(NoRoute), NoRoute);
        check.NotEmpty(nameof(OnBoard), OnBoard);
        check.NotEmpty(nameof(NextStop), NextStop);
        check.NotEmpty(nameof(Metres), Metres);
    }
}
