namespace Busway.Game.Content.Props;

/// <summary>
/// The emergency rides' shared props: how far (metres) to the bus's door side its cheering passengers stand in the
/// finale and how far apart in their row, and how loud the level's alarm plays (0 to 1).
/// </summary>
public sealed class EmergencyFinaleData : IValidated
{
    public required float CrowdSide;
    public required float CrowdSpacing;
    public required float AlarmVolume;

    public void Validate(DataCheck check)
    {
        // Clear of the bus's side (it is some 2.5 m wide) yet close enough for the finale camera to frame both.
        check.Range(nameof(CrowdSide), CrowdSide, 2f, 15f);
        check.Range(nameof(CrowdSpacing), CrowdSpacing, 0.4f, 3f);
        check.Range(nameof(AlarmVolume), AlarmVolume, 0f, 1f);
    }
}
