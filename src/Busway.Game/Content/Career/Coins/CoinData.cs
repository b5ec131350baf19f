namespace Busway.Game.Content.Career.Coins;

/// <summary>
/// One coin on leg <see cref="Leg"/> of the hunt's route (0 the first), <see cref="Along"/> of the way down it, over
/// the middle of the lane the route drives, or with <see cref="OtherLane"/> over the lane running the other way.
/// </summary>
public sealed record CoinData(int Leg, float Along, bool OtherLane = false) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Leg), Leg, 0, 9);
        check.Range(nameof(Along), Along, 0.05f, 0.95f);
    }
}
