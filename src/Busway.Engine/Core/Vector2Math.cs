/*
 * Adds lowercase constants and length properties to System.Numerics' Vector2, so that callers can
 * write Vector2.up or v.magnitude.
 */
namespace Busway.Engine.Core;

/// <summary>Vector2 helpers in the engine's vocabulary.</summary>
public static class Vector2Math
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 right => new(1f, 0f);
        public static Vector2 left => new(-1f, 0f);
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector2 normalized
        {
            get
            {
                float len = v.Length();
                // A zero length would divide to NaN, so vectors no longer than 1e-5 give zero;
                // callers cannot count on a unit result.
                return len > 1e-5f ? v / len : Vector2.Zero;
            }
        }
    }
}
