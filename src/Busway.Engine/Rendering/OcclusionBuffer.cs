using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// A small depth image of the occluders seen from the camera, for telling which boxes are wholly hidden. Both
/// halves err towards drawing: an occluder marks only the cells it covers completely, at the farthest depth it has
/// there, and a box counts as hidden only when every cell its outline touches is nearer than its nearest corner.
/// Depth is clip-space z over w, which runs straight across a face on screen.
/// </summary>
public sealed class OcclusionBuffer
{
    private static readonly int[][] Faces =
    [
        [0, 2, 6, 4], [1, 3, 7, 5], [0, 1, 5, 4], [2, 3, 7, 6], [0, 1, 3, 2], [4, 5, 7, 6],
    ];

    private readonly float[] depth;
    private readonly Vector4[] clip = new Vector4[8];
    private readonly Vector4[] polygon = new Vector4[8];
    private readonly Vector3[] screen = new Vector3[8];
    private Matrix4x4 viewProjection;
    private Vector3 eye;

    public OcclusionBuffer(int width = 128, int height = 72)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        depth = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Empties the image for a view (world to clip, row vectors) seen from <paramref name="eyePosition"/>.</summary>
    public void Begin(Matrix4x4 worldToClip, Vector3 eyePosition)
    {
        viewProjection = worldToClip;
        eye = eyePosition;
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>Draws the faces of a box (eight corners, bit 0 along x, bit 1 along y, bit 2 along z) that face the eye.</summary>
    public void AddBox(ReadOnlySpan<Vector3> corners)
    {
        Vector3 middle = (corners[0] + corners[7]) * 0.5f;
        foreach (int[] f in Faces)
        {
            Vector3 faceMiddle = (corners[f[0]] + corners[f[2]]) * 0.5f;
            if (Vector3.Dot(faceMiddle - middle, eye - faceMiddle) <= 0f)
                continue;
            int n = 0;
            for (int k = 0; k < 4; k++)
            {
                Vector3 a = corners[f[k]], b = corners[f[(k + 1) & 3]];
                n = ClipEdge(Project(a), Project(b), n);
            }
            if (n >= 3)
                Fill(n);
        }
    }

    /// <summary>Whether the box lies wholly behind what was drawn.</summary>
    public bool Hides(Bounds box)
    {
        Vector3 lo = box.min, hi = box.max;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, near = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            Vector4 c = Project(p);
            if (c.Z < -c.W || c.W <= 0f)
                return false;
            float x = (c.X / c.W * 0.5f + 0.5f) * Width, y = (c.Y / c.W * 0.5f + 0.5f) * Height;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
            near = MathF.Min(near, c.Z / c.W);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY));
        if (x0 > x1 || y0 > y1)
            return false;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
                if (depth[row + x] >= near)
                    return false;
        }
        return true;
    }

    private Vector4 Project(Vector3 p) => Vector4.Transform(new Vector4(p, 1f), viewProjection);

    // One edge of a face, clipped to the near plane (z >= -w); appends what is kept to the polygon.
    private int ClipEdge(Vector4 a, Vector4 b, int n)
    {
        float da = a.Z + a.W, db = b.Z + b.W;
        if (da >= 0f)
            polygon[n++] = a;
        if ((da >= 0f) != (db >= 0f))
            polygon[n++] = Vector4.Lerp(a, b, da / (da - db));
        return n;
    }

    private void Fill(int n)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector4 c = polygon[i];
            float w = MathF.Max(c.W, 1e-6f);
            screen[i] = new Vector3((c.X / w * 0.5f + 0.5f) * Width, (c.Y / w * 0.5f + 0.5f) * Height, c.Z / w);
            minX = MathF.Min(minX, screen[i].X);
            maxX = MathF.Max(maxX, screen[i].X);
            minY = MathF.Min(minY, screen[i].Y);
            maxY = MathF.Max(maxY, screen[i].Y);
        }
        for (int i = 0; i < n; i++)
        {
            Vector3 a = screen[i], b = screen[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-3f || !DepthPlane(n, out float dzdx, out float dzdy, out float z0))
            return;
        float sign = area > 0f ? 1f : -1f;
        // A cell is covered only when all of it is inside: its centre must clear every edge by half its reach.
        Span<Vector3> edges = stackalloc Vector3[8];
        for (int i = 0; i < n; i++)
        {
            Vector3 a = screen[i], b = screen[(i + 1) % n];
            float ea = -(b.Y - a.Y) * sign, eb = (b.X - a.X) * sign;
            edges[i] = new Vector3(ea, eb, -(ea * a.X + eb * a.Y) - 0.5f * (MathF.Abs(ea) + MathF.Abs(eb)));
        }
        float slack = 0.5f * (MathF.Abs(dzdx) + MathF.Abs(dzdy));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
        {
            float cy = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                float cx = x + 0.5f;
                bool inside = true;
                for (int i = 0; i < n && inside; i++)
                    inside = edges[i].X * cx + edges[i].Y * cy + edges[i].Z >= 0f;
                if (!inside)
                    continue;
                float z = z0 + dzdx * cx + dzdy * cy + slack;
                if (z < depth[row + x])
                    depth[row + x] = z;
            }
        }
    }

    // The face's depth as a plane over the screen, from its widest-spread corners.
    private bool DepthPlane(int n, out float dzdx, out float dzdy, out float z0)
    {
        Vector3 a = screen[0];
        Vector3 best = Vector3.Zero;
        float bestArea = 0f;
        for (int i = 1; i + 1 < n; i++)
        {
            Vector3 normal = Vector3.Cross(screen[i] - a, screen[i + 1] - a);
            if (MathF.Abs(normal.Z) > bestArea)
            {
                bestArea = MathF.Abs(normal.Z);
                best = normal;
            }
        }
        dzdx = dzdy = z0 = 0f;
        if (bestArea < 1e-4f)
            return false;
        dzdx = -best.X / best.Z;
        dzdy = -best.Y / best.Z;
        z0 = a.Z - dzdx * a.X - dzdy * a.Y;
        return true;
    }
}
