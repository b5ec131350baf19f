namespace Busway.Game.Content.Props;

/// <summary>
/// The tow (metres, seconds, degrees): how long and how fast the towing bus backs up in the tow cut-scene, how
/// long the cut-scene lasts and where its camera stands (from the hitch: right, up, back); the tow bar from the
/// towing bus's hook to the towed bus's nose, its height and colour; what the towed bus weighs (a share of its
/// model's mass: it is empty), how far the hitch lets it swing and the swing that counts as a jack-knife; and the
/// zone behind the broken-down bus where the towing bus arrives.
/// </summary>
public sealed class TowData : IValidated
{
    public required float BackTime;
    public required float BackSpeed;
    public required float CutSceneTime;
    public required float[] CameraOffset;
    public required float HitchGap;
    public required float BarHeight;
    public required string BarColour;
    public required float MassShare;
    public required float SwingLimit;
    public required float JackKnifeAngle;
    public required float ArriveGap;
    public required float ArriveLength;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(BackTime), BackTime, 0.1f, 30f);
        check.Range(nameof(BackSpeed), BackSpeed, 0.1f, 10f);
        check.Range(nameof(CutSceneTime), CutSceneTime, BackTime, 60f);
        check.Vector(nameof(CameraOffset), CameraOffset, 3, -50f, 50f);
        check.Range(nameof(HitchGap), HitchGap, 0.5f, 10f);
        check.Range(nameof(BarHeight), BarHeight, 0.1f, 3f);
        check.Colour(nameof(BarColour), BarColour);
        check.Range(nameof(MassShare), MassShare, 0.1f, 1f);
        check.Range(nameof(SwingLimit), SwingLimit, 10f, 90f);
        check.Range(nameof(JackKnifeAngle), JackKnifeAngle, 10f, SwingLimit);
        check.Range(nameof(ArriveGap), ArriveGap, 0f, 20f);
        check.Range(nameof(ArriveLength), ArriveLength, 4f, 60f);
    }
}
