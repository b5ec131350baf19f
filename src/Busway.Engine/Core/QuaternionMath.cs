/*
 * Adds degree-based rotation helpers to System.Numerics' Quaternion as extension members, so
 * callers write Quaternion.Euler or q.eulerAngles. Angles turn into radians on the way in and back
 * into degrees on the way out. RotateTowards builds on Angle, while eulerAngles goes through
 * ToEuler and Wrap; no state is kept.
 */
namespace Busway.Engine.Core;

/// <summary>Rotations in degrees; Euler angles apply Z, then X, then Y (see <see cref="Vector3Math"/>).</summary>
public static class QuaternionMath
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        /// <summary>Rotation by Euler angles in degrees: Z first, then X, then Y.</summary>
        public static Quaternion Euler(float x, float y, float z)
            => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
            => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

        /// <summary>The rotation whose +Z looks along <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can be.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f)
                return Quaternion.Identity;
            Vector3 z = Vector3.Normalize(forward);
            Vector3 x = Vector3.Cross(up, z);
            // With up parallel to forward the cross product vanishes, so world Y replaces up, or X
            // when forward is itself nearly vertical.
            if (x.LengthSquared() < 1e-12f)
                x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
            x = Vector3.Normalize(x);
            Vector3 y = Vector3.Cross(z, x);
            // System.Numerics multiplies row vectors, so the rows are the images of X, Y and Z.
            var m = new Matrix4x4(
                x.X, x.Y, x.Z, 0f,
                y.X, y.Y, y.Z, 0f,
                z.X, z.Y, z.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            Vector3 a = Vector3.Normalize(from);
            Vector3 b = Vector3.Normalize(to);
            float dot = Vector3.Dot(a, b);
            if (dot > 0.999999f)
                return Quaternion.Identity;
            // Opposite vectors have a cross product near zero and so no usable axis; any
            // perpendicular serves for the half turn.
            if (dot < -0.999999f)
            {
                Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f)
                    axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            // The parts are sin θ and 1 + cos θ, in the ratio tan(θ/2), so normalizing gives the
            // half-angle quaternion: at 90°, w is 1/√2, or cos 45°.
            Vector3 c = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(c, 1f + dot));
        }

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence the absolute value; the cap keeps Acos in its
            // domain. Angles below about 0.16° come out as 0.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            // With 90° to go and a limit of 30, Slerp gets 1/3. A zero angle would divide by zero,
            // so it snaps to the target.
            return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 eulerAngles => ToEuler(q);
    }

    /// <summary>
    /// Undoes Euler by reading the rotated axes: f.Y is -sin(pitch), while r.Y and u.Y are the sine
    /// and cosine of roll, both scaled by cos(pitch).
    /// </summary>
    private static Vector3 ToEuler(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        float pitch, yaw, roll;
        if (MathF.Abs(f.Y) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            pitch = f.Y < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            roll = 0f;
            yaw = MathF.Atan2(-r.Z, r.X);
        }
        else
        {
            pitch = MathF.Asin(Mathf.Clamp(-f.Y, -1f, 1f));
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        if (w < 0f)
            w += 360f;
        // A tiny negative angle rounds to exactly 360 in the addition above, so the top of the
        // range folds to 0.
        return w >= 359.9999f ? 0f : w;
    }
}
