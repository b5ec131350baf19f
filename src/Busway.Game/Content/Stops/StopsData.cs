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

    /// <summary>How far from a stop its places and cameras may lie, in metres.</summary>
    public const float Near = 100f;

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
        // Places round a stop are given from its frame, within a few tens of metres of it.
        check.Vector(nameof(TriggerCentre), TriggerCentre, 3, -Near, Near);
        check.Vector(nameof(TriggerSize), TriggerSize, 3, 0.1f, Near);
        for (int i = 0; i < Waiting.Length; i++)
        {
            check.Vector($"{nameof(Waiting)}[{i}]", Waiting[i], 3, -Near, Near);
            if (Waiting[i].Length == 3)
                check.Range($"{nameof(Waiting)}[{i}][2]", Waiting[i][2], -360f, 360f);
        }
        if (DropEnds.Length < CastSize)
            check.Fail(nameof(DropEnds), $"needs a place for each of the {CastSize} people, not {DropEnds.Length}");
        for (int i = 0; i < DropEnds.Length; i++)
            check.Vector($"{nameof(DropEnds)}[{i}]", DropEnds[i], 2, -Near, Near);
        check.Vector(nameof(StrollRoute), StrollRoute, 3, -Near, Near);
        check.Colour(nameof(PickUpColour), PickUpColour);
        check.Colour(nameof(DropColour), DropColour);
        check.Nested(nameof(BoardingCamera), BoardingCamera);
        check.Nested(nameof(DropCamera), DropCamera);
        check.Nested(nameof(PickUpStop), PickUpStop);
        check.Nested(nameof(DropStop), DropStop);
    }
}
