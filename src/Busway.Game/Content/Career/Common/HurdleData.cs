namespace Busway.Game.Content.Career.Common;

/// <summary>One obstacle: a "Cone" or a "Barrel", <see cref="Ahead"/> metres along the lane and <see cref="Right"/> metres to the right of its centre.</summary>
public sealed record HurdleData(string Kind, float Ahead, float Right) : IValidated
{
    public static readonly string[] Kinds = ["Cone", "Barrel"];

    public void Validate(DataCheck check)
    {
        if (!Kinds.Contains(Kind))
            check.Fail(nameof(Kind), $"must be Cone or Barrel, not '{Kind}'");
        check.Range(nameof(Ahead), Ahead, -40f, 40f);
        check.Range(nameof(Right), Right, -8f, 8f);
    }
}
