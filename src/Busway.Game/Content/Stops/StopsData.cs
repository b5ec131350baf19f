namespace Busway.Game.Content.Stops;

/// <summary>
/// stops.json: the crowd (how many passenger places, looks per place, the fewest who wait, the seed of their
/// looks), the times the doors stay open, where a parked bus's front stands, the trigger volume, where people wait,
/// where leaving passengers end up, the two cut-scene cameras, and which city stops the shared pair starts on.
/// Places are in the stop's frame: x towards the kerb, z the way the bus drives, metres.
/// </summary>
public sealed class StopsData : IValidated
{
    public required int Minimum_Passengers;
    public required int LooksPerSet;
    public required int CastSeed;
    public required float Passenger_GetOnBusTime;
    public required float Passenger_DropTime;
    public required float FrontLine;
    public required float[] TriggerCentre;
    public required float[] TriggerSize;

    /// <summary>One waiting place per passenger set: x along the shelter, z out towards the road, yaw.</summary>
    public required float[][] Waiting;

    /// <summary>Where leaving passengers stand after walking off: x, z in the stop's frame.</summary>
    public required float[][] DropEnds;

    /// <summary>The stroller's beat: how far in from the kerb, and the two ends along the stop (z), metres.</summary>
    public required float[] StrollRoute;

    public required StopCameraData BoardingCamera;
    public required StopCameraData DropCamera;
    public required StopAddressData PickUpStop;
    public required StopAddressData DropStop;
    public required string PickUpColour;
    public required string DropColour;

    public int Sets => Waiting.Length;

    public int CastSize => Sets * LooksPerSet;

    public static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    public void Validate(DataCheck check)
    {
        if (Waiting.Length == 0)
            check.Fail(nameof(Waiting), "needs at least one waiting place");
        check.Range(nameof(Minimum_Passengers), Minimum_Passengers, 1, Math.Max(1, Waiting.Length));
        check.Range(nameof(LooksPerSet), LooksPerSet, 1, 10);
        check.Range(nameof(Passenger_GetOnBusTime), Passenger_GetOnBusTime, 0.5f, 60f);
        check.Range(nameof(Passenger_DropTime), Passenger_DropTime, 0.5f, 60f);
        check.Range(nameof(FrontLine), FrontLine, 0f, 20f);
        Triple(check, nameof(TriggerCentre), TriggerCentre);
        Triple(check, nameof(TriggerSize), TriggerSize);
        for (int i = 0; i < Waiting.Length; i++)
            if (Waiting[i].Length != 3)
                check.Fail($"{nameof(Waiting)}[{i}]", "needs x, z and yaw");
        if (DropEnds.Length < CastSize)
            check.Fail(nameof(DropEnds), $"needs a place for each of the {CastSize} people, not {DropEnds.Length}");
        for (int i = 0; i < DropEnds.Length; i++)
            if (DropEnds[i].Length != 2)
                check.Fail($"{nameof(DropEnds)}[{i}]", "needs x and z");
        Triple(check, nameof(StrollRoute), StrollRoute);
        check.Nested(nameof(BoardingCamera), BoardingCamera);
        check.Nested(nameof(DropCamera), DropCamera);
        check.Nested(nameof(PickUpStop), PickUpStop);
        check.Nested(nameof(DropStop), DropStop);
    }

    internal static void Triple(DataCheck check, string field, float[] v)
    {
        if (v.Length != 3)
            check.Fail(field, $"needs three numbers (x, y, z), not {v.Length}");
    }
}
