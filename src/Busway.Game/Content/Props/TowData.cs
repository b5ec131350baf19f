namespace Busway.Game.Content.Props;

/// <summary>
/// The tow intro (metres, seconds): how long and how fast the towing bus backs up, the gap it stops short of the
/// broken-down bus, and the tow bar's height and colour.
/// </summary>
public sealed class TowData : IValidated
{
    public required float BackTime;
    public required float BackSpeed;
    public required float HitchGap;
    public required float BarHeight;
    public required string BarColour;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(BackTime), BackTime, 0.1f, 30f);
        check.Range(nameof(BackSpeed), BackSpeed, 0.1f, 10f);
        check.Range(nameof(HitchGap), HitchGap, 0.2f, 10f);
        check.Range(nameof(BarHeight), BarHeight, 0.1f, 3f);
        check.Colour(nameof(BarColour), BarColour);
    }
}
