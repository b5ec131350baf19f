namespace Busway.Game.Content.Traffic;

/// <summary>The pedestrians: walking speed (m/s), how far ahead they look for something in the way and how far they stroll (m).</summary>
public sealed class WalkerData : IValidated
{
    public required float Speed;
    public required float HurdleRange;
    public required float WanderRadius;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Speed), Speed, 0.2f, 5f);
        check.Range(nameof(HurdleRange), HurdleRange, 0.1f, 10f);
        check.Range(nameof(WanderRadius), WanderRadius, 2f, 300f);
    }
}
