using Busway.Game.Content;

namespace Busway.Game.Session;

/// <summary>
/// One way the fail camera shows a failure: its follow distance, height and the two dampings (as
/// <c>SetCamAttributesTo</c> takes them), how long the fail cut-scene runs, and the seconds between the failure and
/// the cut-scene (0 rolls it at once).
/// </summary>
public sealed class FailFraming : IValidated
{
    public required float Distance;
    public required float Height;
    public required float HeightDamping;
    public required float RotationDamping;
    public required float LifeTime;
    public required float Delay;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Distance), Distance, 0.5f, 100f);
        check.Range(nameof(Height), Height, 0f, 100f);
        check.Range(nameof(HeightDamping), HeightDamping, 0f, 50f);
        check.Range(nameof(RotationDamping), RotationDamping, 0f, 50f);
        check.Range(nameof(LifeTime), LifeTime, 0.6f, 30f);
        check.Range(nameof(Delay), Delay, 0f, 30f);
    }
}
