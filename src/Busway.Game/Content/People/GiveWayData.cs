namespace Busway.Game.Content.People;

/// <summary>
/// How people on foot get out of the bus's way: how far beside its body they keep (m), how many seconds of its
/// travel ahead they watch, how fast they step aside (m/s), and how long one the bus shoves stumbles (s).
/// </summary>
public sealed record GiveWayData(float Margin, float LookAhead, float StepSpeed, float StumbleSeconds) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Margin), Margin, 0f, 3f);
        check.Range(nameof(LookAhead), LookAhead, 0f, 5f);
        check.Range(nameof(StepSpeed), StepSpeed, 0.5f, 10f);
        check.Range(nameof(StumbleSeconds), StumbleSeconds, 0.1f, 5f);
    }
}
