using Busway.Game.Content;

namespace Busway.Game.Autopilot;

/// <summary>
/// How the autopilot drives with a bus in tow (m/s, metres, degrees): slower through bends and junctions, and
/// swung out round every bend (the towed bus cuts inside), further for a right turn round the near kerb than for a
/// left turn across the junction. The swing starts <see cref="RightLead"/> or <see cref="LeftLead"/> before a
/// bend (a left one swings toward the near kerb on the way in, so only just before it) and ends <see cref="SwingTrail"/> after it; a bend of <see cref="FullBend"/> over six metres gets the whole swing.
/// </summary>
public sealed class TowDrivingData : IValidated
{
    public required float LateralAcceleration;
    public required float JunctionSpeed;
    public required float RightSwing;
    public required float LeftSwing;
    public required float RightLead;
    public required float LeftLead;
    public required float SwingTrail;
    public required float FullBend;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(LateralAcceleration), LateralAcceleration, 0.1f, 10f);
        check.Range(nameof(JunctionSpeed), JunctionSpeed, 0.5f, 40f);
        check.Range(nameof(RightSwing), RightSwing, 0f, 6f);
        check.Range(nameof(LeftSwing), LeftSwing, 0f, 6f);
        check.Range(nameof(RightLead), RightLead, 1f, 50f);
        check.Range(nameof(LeftLead), LeftLead, 1f, 50f);
        check.Range(nameof(SwingTrail), SwingTrail, 1f, 50f);
        check.Range(nameof(FullBend), FullBend, 1f, 90f);
    }

    /// <summary>Slows the driver down for the tow.</summary>
    public void Apply(RouteDriver d)
    {
        d.LateralAcceleration = LateralAcceleration;
        d.JunctionSpeed = JunctionSpeed;
    }
}
