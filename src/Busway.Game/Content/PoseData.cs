using Busway.Engine.Core;

namespace Busway.Game.Content;

/// <summary>A place and heading in the world: position in metres, yaw in degrees (clockwise seen from above).</summary>
public sealed class PoseData : IValidated
{
    public required float[] Position;
    public required float Yaw;

    public Vector3 PositionVector => new(Position[0], Position[1], Position[2]);

    public Quaternion Rotation => Quaternion.Euler(0f, Yaw, 0f);

    public void Validate(DataCheck check)
    {
        if (Position.Length != 3)
            check.Fail(nameof(Position), $"needs three numbers (x, y, z), not {Position.Length}");
        check.Range(nameof(Yaw), Yaw, -360f, 360f);
    }
}
