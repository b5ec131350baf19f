namespace Busway.Game.Content.Career.Common;

/// <summary>
/// A police check post across the road at a named place of the city (the bus is stopped at its barrier for an
/// inspection), with cones along the lane before and after it, placed in the lane's frame from the post.
/// </summary>
public sealed record CheckPostSetup(string Place, IReadOnlyList<HurdleData> Cones) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Place), Place);
        check.Each(nameof(Cones), Cones);
    }
}
