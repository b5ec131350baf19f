namespace Busway.Game.Autopilot;

/// <summary>A solid box on the lot seen from above: its centre (x, z), half sizes across and along, and its heading in radians.</summary>
public readonly record struct ParkingObstacle(float X, float Z, float HalfWidth, float HalfLength, float Yaw)
{
    /// <summary>Radius of the circle round the box, for the quick test before the exact one.</summary>
    public float Reach => MathF.Sqrt(HalfWidth * HalfWidth + HalfLength * HalfLength);
}
