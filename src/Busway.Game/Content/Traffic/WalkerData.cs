namespace Busway.Game.Content.Traffic;

/// <summary>
/// The pedestrians: how many different looks (templates) there are and the seed of the first, walking speed (m/s),
/// how far ahead they look for something in the way and how far they stroll (m).
/// </summary>
public sealed class WalkerData : IValidated
{
    public required int Looks;
    public required int FirstSeed;
    public required float Speed;
    public required float HurdleRange;
    public required float WanderRadius;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Looks), Looks, 0, 64);
        check.Range(nameof(Speed), Speed, 0.2f, 5f);
        check.Range(nameof(HurdleRange), HurdleRange, 0.1f, 10f);
        check.Range(nameof(WanderRadius), WanderRadius, 2f, 300f);
    }
}
