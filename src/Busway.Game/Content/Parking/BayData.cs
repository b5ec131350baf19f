namespace Busway.Game.Content.Parking;

/// <summary>The bay to park in: its centre (x, z from the lot's centre), the way a parked bus faces, and its size inside the lines' middles.</summary>
public sealed record BayData(float[] At, float Yaw, float Width, float Length) : IValidated
{
    public Vector3 Centre => new(At[0], 0f, At[1]);

    public void Validate(DataCheck check)
    {
        check.Vector(nameof(At), At, 2, -200f, 200f);
        check.Range(nameof(Yaw), Yaw, -360f, 360f);
        check.Range(nameof(Width), Width, 3f, 8f);
        check.Range(nameof(Length), Length, 10f, 30f);
    }
}
