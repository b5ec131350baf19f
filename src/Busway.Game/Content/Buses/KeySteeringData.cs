using Busway.Engine.Vehicles;

namespace Busway.Game.Content.Buses;

/// <summary>
/// How held steering keys (and the on-screen arrows) turn the wheel: steer units per second toward the lock at a
/// standstill, the share of that left at top speed, and the rate back to the middle when let go.
/// </summary>
public sealed record KeySteeringData(float TowardLockRate, float AtTopSpeedShare, float ReturnRate) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(TowardLockRate), TowardLockRate, 0.5f, 10f);
        check.Range(nameof(AtTopSpeedShare), AtTopSpeedShare, 0.1f, 1f);
        check.Range(nameof(ReturnRate), ReturnRate, 0.5f, 20f);
    }

    public KeySteering Build() => new() { towardLockRate = TowardLockRate, atTopSpeedShare = AtTopSpeedShare, returnRate = ReturnRate };
}
