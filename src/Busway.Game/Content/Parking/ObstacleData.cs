namespace Busway.Game.Content.Parking;

/// <summary>
/// Obstacles of one kind: a single one at <see cref="At"/> (x, z from the lot's centre), or, with <see cref="To"/>,
/// <see cref="Count"/> of them evenly from <see cref="At"/> to <see cref="To"/> (a line of cones, a row of parked
/// buses). A kerb is a raised platform of <see cref="Size"/> (across, along) metres.
/// </summary>
public sealed record ObstacleData(string Kind, float[] At, float Yaw = 0f, float[]? To = null, int Count = 1, float[]? Size = null) : IValidated
{
    public static readonly string[] Kinds = ["Cone", "Barrel", "Barrier", "Bus", "Kerb"];

    /// <summary>Where each obstacle of the set stands.</summary>
    public IEnumerable<Vector3> Positions()
    {
        var from = new Vector3(At[0], 0f, At[1]);
        if (To is null || Count <= 1)
        {
            yield return from;
            yield break;
        }
        var to = new Vector3(To[0], 0f, To[1]);
        for (int i = 0; i < Count; i++)
            yield return Vector3.Lerp(from, to, i / (float)(Count - 1));
    }

    public void Validate(DataCheck check)
    {
        if (!Kinds.Contains(Kind))
            check.Fail(nameof(Kind), $"must be one of {string.Join(", ", Kinds)}, not '{Kind}'");
        check.Vector(nameof(At), At, 2, -200f, 200f);
        if (To is not null)
            check.Vector(nameof(To), To, 2, -200f, 200f);
        if (Size is not null)
            check.Vector(nameof(Size), Size, 2, 0.2f, 60f);
        check.Range(nameof(Count), Count, 1, 40);
        if (Kind == "Kerb" && Size is null)
            check.Fail(nameof(Size), "a kerb needs its size (across, along)");
        check.Range(nameof(Yaw), Yaw, -360f, 360f);
    }
}
