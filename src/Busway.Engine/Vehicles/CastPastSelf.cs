using Busway.Engine.Core;
using Busway.Engine.Physics;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Engine.Vehicles;

/// <summary>
/// Ray and sphere casts that look past the caster's own colliders (a wheel ray through the bus floor, a camera
/// probe over the roof, a car's sensor through its bonnet): a hit on an ignored hierarchy restarts the cast just
/// beyond it. Triggers are never seen.
/// </summary>
public static class CastPastSelf
{
    private const int MaxRestarts = 4;
    private const float Skin = 0.01f;

    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, int mask, Transform? ignore, out RaycastHit hit)
    {
        float travelled = 0f;
        for (int pass = 0; pass <= MaxRestarts; pass++)
        {
            if (!PhysicsQuery.Raycast(origin + direction * travelled, direction, out hit, maxDistance - travelled, mask, QueryTriggerInteraction.Ignore))
                return false;
            if (!IsUnder(hit.collider.transform, ignore, null))
            {
                hit.distance += travelled;
                return true;
            }
            travelled += hit.distance + Skin;
            if (travelled >= maxDistance)
                break;
        }
        hit = default;
        return false;
    }

    /// <summary>How far the sphere travels before it touches something outside both ignored hierarchies; infinity when nothing is in reach.</summary>
    public static float Sphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, Transform? ignore, Transform? alsoIgnore)
        => Sphere(origin, radius, direction, maxDistance, mask, ignore, alsoIgnore, out _);

    /// <summary>As the other overload, also telling what the sphere touched (null when nothing).</summary>
    public static float Sphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, Transform? ignore, Transform? alsoIgnore, out Collider? touched)
    {
        touched = null;
        float travelled = 0f;
        for (int pass = 0; pass <= MaxRestarts; pass++)
        {
            if (!PhysicsQuery.SphereCast(origin + direction * travelled, radius, direction, out RaycastHit hit, maxDistance - travelled, mask, QueryTriggerInteraction.Ignore))
                return float.PositiveInfinity;
            if (!IsUnder(hit.collider.transform, ignore, alsoIgnore))
            {
                touched = hit.collider;
                return travelled + hit.distance;
            }
            travelled += hit.distance + Skin;
            if (travelled >= maxDistance)
                break;
        }
        return float.PositiveInfinity;
    }

    private static bool IsUnder(Transform t, Transform? a, Transform? b)
        => (a is not null && t.IsChildOf(a)) || (b is not null && t.IsChildOf(b));
}
