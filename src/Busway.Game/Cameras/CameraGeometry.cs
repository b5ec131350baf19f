using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Cameras;

/// <summary>The two measures of a vehicle every view of it takes: the middle of its body and its heading on the ground.</summary>
internal static class CameraGeometry
{
    /// <summary>The middle of <paramref name="body"/>, or a metre above <paramref name="car"/>'s origin without one.</summary>
    public static Vector3 Centre(Transform car, BoxCollider? body)
        => body is null ? car.position + Vector3.UnitY : body.transform.TransformPoint(body.center);

    /// <summary><paramref name="v"/> laid flat on the ground and made unit length (forward when it points straight up or down).</summary>
    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
