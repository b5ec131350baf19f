namespace Busway.Game.Autopilot;

/// <summary>
/// A pose of the bus's rear axle on the lot: position (x, z), heading in radians (0 along +Z, growing to the
/// right), and the gear it is driven in to get there: +1 forward, −1 reverse.
/// </summary>
public readonly record struct ParkingPose(float X, float Z, float Yaw, int Gear = 1)
{
    public float ForwardX => MathF.Sin(Yaw);
    public float ForwardZ => MathF.Cos(Yaw);
}
