namespace Busway.Game.Content.People;

/// <summary>
/// The timing (seconds per cycle) and swing (degrees) of the people's motions: walking legs and arms, the idle
/// sway, the wave and the panic.
/// </summary>
public sealed class PersonMotionData : IValidated
{
    public required float WalkCycle;
    public required float WalkStride;
    public required float ArmSwing;
    public required float IdleCycle;
    public required float WaveCycle;
    public required float PanicCycle;
    public required float WalkSpeed;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(WalkCycle), WalkCycle, 0.3f, 3f);
        check.Range(nameof(WalkStride), WalkStride, 5f, 60f);
        check.Range(nameof(ArmSwing), ArmSwing, 0f, 60f);
        check.Range(nameof(IdleCycle), IdleCycle, 0.5f, 10f);
        check.Range(nameof(WaveCycle), WaveCycle, 0.2f, 3f);
        check.Range(nameof(PanicCycle), PanicCycle, 0.1f, 3f);
        check.Range(nameof(WalkSpeed), WalkSpeed, 0.3f, 5f);
    }
}
