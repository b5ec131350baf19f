namespace Busway.Game.Content.Traffic;

/// <summary>How the pursuing police car hunts the bus (at the police car's speed): distances (m) and the pause after a ram (s).</summary>
public sealed class PoliceChaseData : IValidated
{
    public required float HitDistance;
    public required float SpeedUpDistance;
    public required float SpeedUpFactor;
    public required float WaitPerHit;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(HitDistance), HitDistance, 0f, 50f);
        check.Range(nameof(SpeedUpDistance), SpeedUpDistance, 0f, 500f);
        check.Range(nameof(SpeedUpFactor), SpeedUpFactor, 1f, 4f);
        check.Range(nameof(WaitPerHit), WaitPerHit, 0f, 30f);
    }
}
