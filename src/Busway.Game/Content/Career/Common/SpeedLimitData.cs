namespace Busway.Game.Content.Career.Common;

/// <summary>A level's speed limit and the speed from which the warning shows, both in km/h as the speedometer reads.</summary>
public sealed record SpeedLimitData(float LimitKmh, float WarningKmh, bool Off = false) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(LimitKmh), LimitKmh, 10f, 200f);
        check.Range(nameof(WarningKmh), WarningKmh, 5f, LimitKmh);
    }
}
