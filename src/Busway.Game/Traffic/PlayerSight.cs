using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Traffic;

/// <summary>
/// Whether the player could watch something vanish: a sphere round it lies inside the main camera's view and nearer
/// than the fog's end (or the far clip, with fog off). Traffic is taken off the road only where this says no.
/// </summary>
public static class PlayerSight
{
    public static bool CanSee(Vector3 at, float radius)
    {
        if (Camera.main is not { } cam)
            return false;
        Transform eye = cam.transform;
        Vector3 to = at - eye.position;
        float far = RenderSettings.fog ? MathF.Min(RenderSettings.fogEndDistance, cam.farClipPlane) : cam.farClipPlane;
        if (to.Length() - radius > far)
            return false;
        float depth = Vector3.Dot(to, eye.forward);
        if (depth < -radius)
            return false;
        float x = MathF.Abs(Vector3.Dot(to, eye.right)), y = MathF.Abs(Vector3.Dot(to, eye.up));
        if (cam.orthographic)
            return x <= cam.orthographicSize * cam.aspect + radius && y <= cam.orthographicSize + radius;
        float tanUp = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f), tanSide = tanUp * cam.aspect;
        return Inside(x, depth, tanSide, radius) && Inside(y, depth, tanUp, radius);
    }

    // Signed distance of the point out past one side of the view, against the sphere's radius.
    private static bool Inside(float offset, float depth, float tan, float radius)
        => (offset - depth * tan) / MathF.Sqrt(1f + tan * tan) <= radius;
}
