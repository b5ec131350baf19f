using Busway.Engine.Core;

namespace Busway.Game.Content.City;

/// <summary>A place and a facing in the world.</summary>
public readonly record struct CityPose(Vector3 Position, Quaternion Rotation)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public float Yaw => MathF.Atan2(Forward.X, Forward.Z) * Mathf.Rad2Deg;

    public static CityPose Facing(Vector3 position, float yawDegrees) => new(position, Quaternion.Euler(0f, yawDegrees, 0f));

    public void ApplyTo(Transform t) => t.SetPositionAndRotation(Position, Rotation);

    /// <summary>A point given in this pose's frame (x right, y up, z forward).</summary>
    public Vector3 Point(float x, float y, float z) => Position + Right * x + Vector3.UnitY * y + Forward * z;
}
