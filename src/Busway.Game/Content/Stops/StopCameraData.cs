namespace Busway.Game.Content.Stops;

/// <summary>A cut-scene camera at a stop: it glides from one place to another while looking at a point.</summary>
public sealed class StopCameraData : IValidated
{
    public required float[] From;
    public required float[] To;
    public required float[] LookAt;

    public void Validate(DataCheck check)
    {
        check.Vector(nameof(From), From, 3, -StopsData.Near, StopsData.Near);
        check.Vector(nameof(To), To, 3, -StopsData.Near, StopsData.Near);
        check.Vector(nameof(LookAt), LookAt, 3, -StopsData.Near, StopsData.Near);
    }
}
