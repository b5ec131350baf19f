using Busway.Engine.Core;

namespace Busway.Game.Content.City;

/// <summary>A place and heading in the world: position in metres, yaw in degrees (clockwise seen from above).</summary>
public sealed class PoseData : IValidated
{
    public required float[] Position;
    public required float Yaw;

    public Vector3 PositionVector => new(Position[0], Position[1], Position[2]);

    public Quaternion Rotation => Quaternion.Euler(0f, Yaw, 0f);

    public void Validate(DataCheck check)
    {
        check.Vector(nameof(Position), Position, 3, -DataCheck.WorldExtent, DataCheck.WorldExtent);
        check.Range(nameof(Yaw), Yaw, -360f, 360f);
    }
}
