using Busway.Engine.Core;
using Busway.Engine.Physics;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Game.Autopilot;

/// <summary>
/// Looks down the road for cars to stop behind: a sphere swept ahead that passes through the bus itself and through
/// everything else (kerbs, posts, trees beside the lane, obstacles the bus swings out past), and reports the first
/// car it meets. Triggers are never seen.
/// </summary>
public static class ObstacleScan
{
    private const int MaxPasses = 8;
    private const float Skin = 0.05f;

    /// <summary>How far ahead the first "Vehicle" lies; infinity when none is within <paramref name="reach"/>.</summary>
    public static float Ahead(Vector3 origin, Vector3 direction, float radius, float reach, Transform self)
    {
        float travelled = 0f;
        for (int pass = 0; pass < MaxPasses && travelled < reach; pass++)
        {
            if (!PhysicsQuery.SphereCast(origin + direction * travelled, radius, direction, out RaycastHit hit, reach - travelled, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                return float.PositiveInfinity;
            Transform t = hit.collider.transform;
            if (!t.IsChildOf(self) && IsStopFor(t))
                return travelled + hit.distance;
            travelled += hit.distance + Skin;
        }
        return float.PositiveInfinity;
    }

    /// <summary>True for a collider on a car, or on any part of one.</summary>
    public static bool IsStopFor(Transform t)
    {
        for (Transform? up = t; up is not null; up = up.parent)
            if (up.gameObject.tag == Tags.Vehicle)
                return true;
        return false;
    }
}
