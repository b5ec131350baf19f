namespace Busway.Game.Content.Parking;

/// <summary>
/// parking/look.json: what every challenge shares: the bay rule (line width, heading tolerance in degrees, the
/// speed that counts as standing and the seconds to hold it), the bay lines' colours before and once parked,
/// the parked buses and kerbs put in the way, the marker hanging over the bay and the finish burst.
/// </summary>
public sealed record ParkingLook(
    float LineWidth,
    float MaxHeadingError,
    float StillSpeed,
    float HoldTime,
    string LineColour,
    string ParkedColour,
    float[] ParkedBusSize,
    string[] ParkedBusColours,
    float KerbHeight,
    string KerbColour,
    float MarkerHeight,
    string MarkerColour,
    int FinishSparks,
    string FinishColour,
    float TitleTime) : IValidated
{
    public const string FileName = "parking/look.json";

    public Vector3 BusSize => new(ParkedBusSize[0], ParkedBusSize[1], ParkedBusSize[2]);

    public void Validate(DataCheck check)
    {
        check.Range(nameof(LineWidth), LineWidth, 0.05f, 0.5f);
        check.Range(nameof(MaxHeadingError), MaxHeadingError, 1f, 15f);
        check.Range(nameof(StillSpeed), StillSpeed, 0.01f, 1f);
        check.Range(nameof(HoldTime), HoldTime, 0.2f, 5f);
        check.Vector(nameof(ParkedBusSize), ParkedBusSize, 3, 1f, 20f);
        if (ParkedBusColours.Length == 0)
            check.Fail(nameof(ParkedBusColours), "needs at least one colour");
        for (int i = 0; i < ParkedBusColours.Length; i++)
            check.Colour($"{nameof(ParkedBusColours)}[{i}]", ParkedBusColours[i]);
        check.Colour(nameof(LineColour), LineColour);
        check.Colour(nameof(ParkedColour), ParkedColour);
        check.Colour(nameof(KerbColour), KerbColour);
        check.Colour(nameof(MarkerColour), MarkerColour);
        check.Colour(nameof(FinishColour), FinishColour);
        check.Range(nameof(KerbHeight), KerbHeight, 0.05f, 0.6f);
        check.Range(nameof(MarkerHeight), MarkerHeight, 2f, 30f);
        check.Range(nameof(FinishSparks), FinishSparks, 1, 500);
        check.Range(nameof(TitleTime), TitleTime, 0.5f, 10f);
    }
}
