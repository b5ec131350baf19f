/*
 * Answers rays, sphere sweeps and overlap tests by asking the dynamic tree of the current engine's
 * physics world and translating the proxies it returns into their owning colliders. The overloads
 * funnel into a few workers: one ray cast, one sphere sweep, CollectRayHits for multi-hit rays and
 * CollectOverlaps for spheres. Each worker first loads the layer mask and trigger choice into the
 * system's one filter, then runs its query. That filter and the hit and proxy buffers are shared
 * by the queries on a system, so one query must finish, and its results be copied, before the next
 * begins.
 */
using Busway.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// Queries against the current physics world and its global settings. Layer masks pick the layers a query sees;
/// by default rays and casts skip layer 2 ("Ignore Raycast"). A query never reports a collider it starts inside.
/// The single-hit queries allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask with one bit set: layer 2 gives 1 &lt;&lt; 2 = 4, and the default below is its
    /// complement, every bit except that one.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << LayerTable.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits are set, so this mask also includes the layer that rays skip by default.
    /// </summary>
    public const int AllLayers = -1;

    // Rays longer than this are treated as endless.
    private const float FarAway = 1e7f;

    /// <summary>
    /// Looked up anew on each access, so settings and queries follow whichever engine is current.
    /// Workers keep it in a local so that the filter they set and the world they query belong to
    /// the same system.
    /// </summary>
    private static PhysicsSystem System => PhysicsSystem.For(GameEngine.Current);

    public static Vector3 gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers (default true).</summary>
    public static bool queriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A miss or a rejected direction leaves the hit zeroed, with a null collider.
        hitInfo = default;
        if (!Direction(direction, maxDistance, out Vector3 dir))
            return false;
        PhysicsSystem s = System;
        // Must come before the cast, because the callbacks handed to the tree belong to this
        // filter and would otherwise work with the previous query's mask.
        s.Filter.Set(layerMask, HitsTriggers(s, queryTriggerInteraction));
        if (!s.World.DynamicTree.RayCast(origin, dir, MathF.Min(maxDistance, FarAway), s.Filter.RayPre, s.Filter.RayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        // The direction has unit length, so lambda is already the distance in world units. The
        // cast relies on the filter passing only ColliderShape proxies.
        hitInfo = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = ((ColliderShape)proxy!).Owner };
        return true;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<RaycastHit> hits = CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // Copied because the list is the system's reusable buffer, which the next multi-hit ray
        // clears.
        return hits.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray and returns how many there are.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<RaycastHit> hits = CollectRayHits(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        // The list is complete and sorted before it is cut, so 5 hits with room for 3 keep the
        // nearest 3. Slots past the returned count keep their old contents.
        int n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The unnormalised difference serves as direction and its length as the limit, so nothing
        // past the end point counts. Equal points give length 0, which is reported as no hit.
        Vector3 d = end - start;
        return Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    /// <summary>Sweeps a sphere along the ray; the hit point is where the sphere first touches a collider.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!Direction(direction, maxDistance, out Vector3 dir))
            return false;
        PhysicsSystem s = System;
        s.Filter.Set(layerMask, HitsTriggers(s, queryTriggerInteraction));
        JVector o = origin;
        JVector jd = dir;
        // A zero or negative radius becomes a sphere of a millimetre instead of a degenerate
        // shape.
        float r = MathF.Max(radius, Collider.MinimumSize);
        // Start, clamped radius and unit direction must match those given to the sweep below, so
        // that filter and sweep describe the same path.
        s.Filter.SetSweep(o, r, jd);
        if (!s.World.DynamicTree.SweepCastSphere(r, o, jd, MathF.Min(maxDistance, FarAway), s.Filter.SpherePre, s.Filter.SweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        Vector3 n = normal;
        // Turns the normal against the motion: sweeping along +Z, a normal of (0, 0, 1) becomes
        // (0, 0, -1).
        if (Vector3.Dot(n, dir) > 0f)
            n = -n;
        // The distance is how far the sphere's centre travels, not how far away the touch point
        // is: radius 1 towards a wall 10 ahead gives distance 9 and a point at 10.
        hitInfo = new RaycastHit { point = pointB, normal = n.normalized, distance = lambda, collider = ((ColliderShape)proxy!).Owner };
        return true;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The colliders touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, found);
        return found.ToArray();
    }

    /// <summary>
    /// Passing no list lets the search stop at the first overlap. Unlike OverlapSphere, the default
    /// mask leaves out layer 2.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, null);

    /// <summary>
    /// Normalises the direction and says whether the query can run at all. A near-zero direction or
    /// a limit of zero or less returns false; an infinite limit is accepted.
    /// </summary>
    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float len = direction.Length();
        // For example (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
        unit = len > 1e-9f ? direction / len : Vector3.Zero;
        return len > 1e-9f && maxDistance > 0f;
    }

    /// <summary>
    /// Only UseGlobal consults the system's setting; Collide overrides it, and any other value
    /// leaves triggers out.
    /// </summary>
    private static bool HitsTriggers(PhysicsSystem s, QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && s.QueriesHitTriggers;

    /// <summary>
    /// Returns the system's own hit buffer, sorted by distance, so callers must copy what they need
    /// and not keep the list.
    /// </summary>
    private static List<RaycastHit> CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        PhysicsSystem s = System;
        List<RaycastHit> hits = s.HitBuffer;
        // Cleared before the direction check, so a rejected ray yields an empty list and not the
        // previous query's hits.
        hits.Clear();
        if (!Direction(direction, maxDistance, out Vector3 dir))
            return hits;
        s.Filter.Set(layerMask, HitsTriggers(s, q));
        List<IDynamicTreeProxy> candidates = s.ProxyBuffer;
        candidates.Clear();
        JVector o = origin;
        JVector jd = dir;
        // This finds candidates along the endless ray without the filter or the distance limit;
        // both are applied in the loop.
        s.World.DynamicTree.Query(candidates, o, jd);
        foreach (IDynamicTreeProxy p in candidates)
        {
            if (!s.Filter.Accept(p) || p is not ColliderShape shape)
                continue;
            // The exact shape test decides. A hit at distance zero or less is dropped, while one
            // exactly at maxDistance is kept.
            if (!shape.RayCast(o, jd, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance)
                continue;
            hits.Add(new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = shape.Owner });
        }
        // The tree's order is not by distance. The sort is unstable, so hits at equal distance may
        // come in either order.
        hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }

    /// <summary>
    /// Returns whether anything overlaps; with a list it gathers every match, with null it only
    /// answers yes or no.
    /// </summary>
    private static bool CollectOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q, List<Collider>? into)
    {
        PhysicsSystem s = System;
        s.Filter.Set(layerMask, HitsTriggers(s, q));
        List<IDynamicTreeProxy> candidates = s.ProxyBuffer;
        candidates.Clear();
        var r = new Vector3(radius);
        var box = new JBoundingBox(position - r, position + r);
        // The box is only a coarse pass: for radius 1 its corners lie about 1.73 from the centre,
        // so each candidate still needs the sphere test below.
        s.World.DynamicTree.Query(candidates, box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinimumSize));
        JQuaternion identity = JQuaternion.Identity;
        JVector center = position;
        bool any = false;
        foreach (IDynamicTreeProxy p in candidates)
        {
            if (!s.Filter.Accept(p) || p is not ColliderShape shape)
                continue;
            // The body's pose is enough here, because the shape itself carries its placement
            // within the body's frame.
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector at = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, center, at))
                continue;
            any = true;
            if (into is null)
                return true;
            into.Add(shape.Owner);
        }
        return any;
    }
}
