namespace Busway.Game.Content.Props;

/// <summary>The tow intro (metres, seconds): the truck's size and colour, how long and how fast the bus rolls back onto it.</summary>
public sealed class TowData : IValidated
{
    public required float[] TruckSize;
    public required string TruckColour;
    public required float BackTime;
    public required float BackSpeed;

    public void Validate(DataCheck check)
    {
        if (TruckSize.Length != 3)
            check.Fail(nameof(TruckSize), "needs three numbers (width, height, length)");
        check.Range(nameof(BackTime), BackTime, 0.1f, 30f);
        check.Range(nameof(BackSpeed), BackSpeed, 0.1f, 10f);
    }
}
