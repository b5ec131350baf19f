using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// The start cut-scene's camera: flies high along the level's route from the bus to the goal in
/// <see cref="Duration"/> seconds, a little behind the point it looks at, so the player sees where to drive.
/// </summary>
public sealed class RouteFlyOver : Behaviour
{
    public List<Vector3> Points = new();
    public float Duration = 6f;
    public float Height = 45f;
    public float Behind = 30f;

    private float elapsed;
    private float length;

    protected override void OnEnable()
    {
        elapsed = 0f;
        length = 0f;
        for (int i = 1; i < Points.Count; i++)
            length += Vector3.Distance(Points[i - 1], Points[i]);
        Place(0f);
    }

    protected override void LateUpdate()
    {
        elapsed += Time.deltaTime;
        Place(Mathf.Clamp01(elapsed / Duration));
    }

    private void Place(float u)
    {
        if (Points.Count == 0)
            return;
        // Ease in and out so the flight starts and settles gently.
        float eased = u * u * (3f - 2f * u);
        Vector3 look = PointAt(eased * length);
        Vector3 back = PointAt(Math.Max(0f, eased * length - Behind));
        Vector3 away = back - look;
        away.Y = 0f;
        if (away.LengthSquared() < 1f)
            away = -Vector3.UnitZ * Behind;
        Vector3 eye = look + Vector3.Normalize(away) * Behind + Vector3.UnitY * Height;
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
