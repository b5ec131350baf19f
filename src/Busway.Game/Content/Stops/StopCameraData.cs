namespace Busway.Game.Content.Stops;

/// <summary>A cut-scene camera at a stop: it glides from one place to another while looking at a point.</summary>
public sealed class StopCameraData : IValidated
{
    public required float[] From;
    public required float[] To;
    public required float[] LookAt;

    public void Validate(DataCheck check)
    {
        StopsData.Triple(check, nameof(From), From);
        StopsData.Triple(check, nameof(To), To);
        StopsData.Triple(check, nameof(LookAt), LookAt);
    }
}
