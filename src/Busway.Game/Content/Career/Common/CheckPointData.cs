namespace Busway.Game.Content.Career.Common;

/// <summary>A checkpoint arch across the road on one leg of the route (0 the first), <see cref="Along"/> of the way down it.</summary>
public sealed record CheckPointData(int Leg, float Along) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Leg), Leg, 0, 9);
        check.Range(nameof(Along), Along, 0.05f, 0.95f);
    }
}
