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
        if (ZoneSize.Length != 3)
            check.Fail(nameof(ZoneSize), "needs three numbers (width, height, length)");
        check.Range(nameof(FirstRejoinTime), FirstRejoinTime, 1f, 300f);
        check.Range(nameof(MarkerHeight), MarkerHeight, 0f, 20f);
    }
}
