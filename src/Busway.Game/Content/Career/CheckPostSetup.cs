namespace Busway.Game.Content.Career;

/// <summary>A police check post at a named place of the city, with its guards and the cones that funnel the bus to the barrier.</summary>
public sealed record CheckPostSetup(string Place, int Guards, IReadOnlyList<HurdleData> Cones) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Place), Place);
        check.Range(nameof(Guards), Guards, 1, 6);
        check.Each(nameof(Cones), Cones);
    }
}
