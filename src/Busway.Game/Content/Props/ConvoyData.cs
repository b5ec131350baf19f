namespace Busway.Game.Content.Props;

/// <summary>
/// The convoy volume (metres, seconds): its size round the bus's place, the first rejoin countdown, the marker's
/// colours inside and outside, and how far above the road the marker and the arrow float.
/// </summary>
public sealed class ConvoyData : IValidated
{
    public required float[] ZoneSize;
    public required float FirstRejoinTime;
    public required string NormalColour;
    public required string LeftColour;
    public required float MarkerHeight;

    public void Validate(DataCheck check)
    {
        check.Vector(nameof(ZoneSize), ZoneSize, 3, 0.5f, 200f);
        check.Colour(nameof(NormalColour), NormalColour);
        check.Colour(nameof(LeftColour), LeftColour);
        check.Range(nameof(FirstRejoinTime), FirstRejoinTime, 1f, 300f);
        check.Range(nameof(MarkerHeight), MarkerHeight, 0f, 20f);
    }
}
