using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// The start cut-scene's camera: flies high along the level's route from the bus to the goal in
/// <see cref="Duration"/> seconds, <see cref="Behind"/> metres back along the street it looks at, so it always looks
/// down a street rather than across the roofs of a block, and the player sees where to drive. At a turn the camera
/// swings round to the new street at <see cref="TurnRate"/>.
/// </summary>
public sealed class RouteFlyOver : Behaviour
{
    // The route's heading is read over this stretch of it, so one short kink of the path does not swing the camera.
    private const float HeadingSpan = 16f;

    public List<Vector3> Points = new();
    public float Duration = 6f;
    public float Height = 95f;
    public float Behind = 60f;
    public float TurnRate = 4f;

    private float elapsed;
    private float length;
    private Vector3 heading;

    protected override void OnEnable()
    {
        elapsed = 0f;
        length = 0f;
        for (int i = 1; i < Points.Count; i++)
            length += Vector3.Distance(Points[i - 1], Points[i]);
        heading = Vector3.Zero;
        Place(0f, 1f);
    }

    protected override void LateUpdate()
    {
        elapsed += Time.deltaTime;
        Place(Mathf.Clamp01(elapsed / Duration), 1f - MathF.Exp(-TurnRate * Time.deltaTime));
    }

    private void Place(float u, float turn)
    {
        if (Points.Count == 0)
            return;
        // Ease in and out so the flight starts and settles gently.
        float along = u * u * (3f - 2f * u) * length;
        Vector3 look = PointAt(along);
        Vector3 ahead = PointAt(Math.Min(length, along + HeadingSpan * 0.5f)) - PointAt(Math.Max(0f, along - HeadingSpan * 0.5f));
        ahead.Y = 0f;
        if (ahead.LengthSquared() > 1f)
            heading = heading == Vector3.Zero ? Vector3.Normalize(ahead) : Vector3.Normalize(Vector3.Lerp(heading, Vector3.Normalize(ahead), turn));
        if (heading == Vector3.Zero)
            heading = Vector3.UnitZ;
        Vector3 eye = look - heading * Behind + Vector3.UnitY * Height;
        transform.SetPositionAndRotation(eye, Quaternion.LookRotation(look - eye));
    }

    /// <summary>The point <paramref name="distance"/> metres along the route.</summary>
    public Vector3 PointAt(float distance)
    {
        for (int i = 1; i < Points.Count; i++)
        {
            float step = Vector3.Distance(Points[i - 1], Points[i]);
            if (distance <= step && step > 0f)
                return Vector3.Lerp(Points[i - 1], Points[i], distance / step);
            distance -= step;
        }
        return Points[^1];
    }
}
