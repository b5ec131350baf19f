namespace Busway.Engine.Rendering;

/// <summary>
/// A matrix that places a part, with the matching normal matrix. A mirroring matrix turns the part inside out,
/// so its triangles must be wound the other way to keep their fronts outside.
/// </summary>
internal readonly struct PartTransform
{
    private readonly Matrix4x4 matrix;
    private readonly Matrix4x4 normalMatrix;

    public PartTransform(Matrix4x4 m)
    {
        matrix = m;
        IsIdentity = m.IsIdentity;
        Mirrors = m.GetDeterminant() < 0f;
        normalMatrix = Matrix4x4.Invert(m, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : m;
    }

    public bool IsIdentity { get; }

    public bool Mirrors { get; }

    public Vector3 Point(Vector3 p) => IsIdentity ? p : Vector3.Transform(p, matrix);

    public Vector3 Normal(Vector3 n)
    {
        if (IsIdentity)
            return n;
        Vector3 t = Vector3.TransformNormal(n, normalMatrix);
        float len = t.Length();
        return len > 1e-12f ? t / len : Vector3.UnitY;
    }
}
