namespace Busway.Game.Content.Props;

/// <summary>
/// A barrier gate (metres, degrees, seconds): the road opening the boom spans, its posts, how high the boom rests,
/// how far and how fast it lifts, and the volume in front of and behind it that counts the vehicles.
/// </summary>
public sealed class GateData : IValidated
{
    public required float Width;
    public required float PostSize;
    public required float PostHeight;
    public required float BoomHeight;
    public required float BoomThickness;
    public required float OpenAngle;
    public required float OpenSeconds;
    public required float ZoneLength;
    public required float ZoneCentre;
    public required float ZoneHeight;
    public required string PostColour;
    public required string BoomColour;
    public required string StripeColour;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Width), Width, 2f, 30f);
        check.Range(nameof(PostSize), PostSize, 0.05f, 2f);
        check.Range(nameof(PostHeight), PostHeight, 0.3f, 5f);
        check.Range(nameof(BoomHeight), BoomHeight, 0.3f, 5f);
        check.Range(nameof(BoomThickness), BoomThickness, 0.02f, 1f);
        check.Range(nameof(OpenAngle), OpenAngle, 10f, 120f);
        check.Range(nameof(OpenSeconds), OpenSeconds, 0.1f, 10f);
        check.Range(nameof(ZoneLength), ZoneLength, 2f, 100f);
        check.Range(nameof(ZoneCentre), ZoneCentre, -50f, 50f);
        check.Range(nameof(ZoneHeight), ZoneHeight, 1f, 20f);
        check.Colour(nameof(PostColour), PostColour);
        check.Colour(nameof(BoomColour), BoomColour);
        check.Colour(nameof(StripeColour), StripeColour);
    }
}
