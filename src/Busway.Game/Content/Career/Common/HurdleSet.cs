namespace Busway.Game.Content.Career.Common;

/// <summary>
/// A group of obstacles on one leg of the route: <see cref="Along"/> is how far along the leg (0 its start, 1 its
/// end) the group stands, and each prop is placed from there in the lane's frame.
/// </summary>
public sealed record HurdleSet(float Along, IReadOnlyList<HurdleData> Props) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Along), Along, 0.05f, 0.95f);
        check.Each(nameof(Props), Props);
        if (Props.Count == 0)
            check.Fail(nameof(Props), "needs at least one prop");
    }
}
