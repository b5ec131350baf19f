namespace Busway.Game.Content.Career;

/// <summary>The refuelling level: the one station (by its index in the city's list) that works, and the place where the bus parks to finish.</summary>
public sealed record RefuelData(int Station, string Finish) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Station), Station, 0, 15);
        check.NotEmpty(nameof(Finish), Finish);
    }
}
