using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// The live particles of a frame as camera-facing squares, four corners each, grouped into one batch per texture
/// and ordered far to near inside a batch so blending stacks them correctly. Squares behind the eye and fully
/// transparent ones are left out. Its buffers grow to the largest frame and are then reused: building allocates
/// nothing in steady play.
/// </summary>
public sealed class ParticleDrawList
{
    private const int VerticesPerQuad = 4;

    private readonly List<ParticleBatch> batches = new();
    private readonly List<Texture2D> batchTextures = new();
    private readonly List<ParticleSystem> sources = new();
    private readonly Comparison<Entry> order = FarFirstByBatch;
    private Entry[] entries = new Entry[64];
    private ParticleVertex[] vertices = new ParticleVertex[64 * VerticesPerQuad];
    private int quads;

    /// <summary>A soft white dot fading to clear at its rim: the look of particles without a texture of their own.</summary>
    public static Texture2D SoftDot { get; } = MakeSoftDot(32);

    public IReadOnlyList<ParticleBatch> Batches => batches;

    public int QuadCount => quads;

    /// <summary>Four corners per quad, batch by batch: top-left, top-right, bottom-right, bottom-left as seen.</summary>
    public ReadOnlySpan<ParticleVertex> Vertices => vertices.AsSpan(0, quads * VerticesPerQuad);

    /// <summary>Lists the particles of <paramref name="systems"/> as seen by a camera at <paramref name="eye"/> with the given axes.</summary>
    public void Build(IReadOnlyList<ParticleSystem> systems, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        Clear();
        int n = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled)
                continue;
            int batch = BatchOf(ps.texture ?? SoftDot);
            sources.Add(ps);
            ReadOnlySpan<Particle> particles = ps.particles;
            EnsureEntries(n + particles.Length);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float depth = Vector3.Dot(p.position - eye, forward);
                if (p.color.a <= 0f || p.size <= 0f || depth < -p.size)
                    continue;
                entries[n++] = new Entry(batch, depth, sources.Count - 1, i);
            }
        }
        // Sorting a span with a kept delegate allocates nothing; an IComparer would be wrapped in a new delegate.
        entries.AsSpan(0, n).Sort(order);
        EnsureVertices(n * VerticesPerQuad);
        for (int i = 0; i < n; i++)
            WriteQuad(i, entries[i], right, up);
        quads = n;
        CloseBatches();
    }

    public void Clear()
    {
        batches.Clear();
        batchTextures.Clear();
        sources.Clear();
        quads = 0;
    }

    private int BatchOf(Texture2D texture)
    {
        int at = batchTextures.IndexOf(texture);
        if (at >= 0)
            return at;
        batchTextures.Add(texture);
        return batchTextures.Count - 1;
    }

    private void WriteQuad(int quad, in Entry e, Vector3 right, Vector3 up)
    {
        Particle p = sources[e.System].particles[e.Particle];
        Vector3 r = right * (p.size * 0.5f), u = up * (p.size * 0.5f);
        int v = quad * VerticesPerQuad;
        vertices[v] = new ParticleVertex(p.position - r + u, new Vector2(0f, 0f), p.color);
        vertices[v + 1] = new ParticleVertex(p.position + r + u, new Vector2(1f, 0f), p.color);
        vertices[v + 2] = new ParticleVertex(p.position + r - u, new Vector2(1f, 1f), p.color);
        vertices[v + 3] = new ParticleVertex(p.position - r - u, new Vector2(0f, 1f), p.color);
    }

    // The entries are sorted by batch, so each batch is one run of quads.
    private void CloseBatches()
    {
        int start = 0;
        for (int i = 1; i <= quads; i++)
        {
            if (i < quads && entries[i].Batch == entries[start].Batch)
                continue;
            if (i > start)
                batches.Add(new ParticleBatch(batchTextures[entries[start].Batch], start, i - start));
            start = i;
        }
    }

    private void EnsureEntries(int needed)
    {
        if (needed > entries.Length)
            Array.Resize(ref entries, Math.Max(needed, entries.Length * 2));
    }

    private void EnsureVertices(int needed)
    {
        if (needed > vertices.Length)
            Array.Resize(ref vertices, Math.Max(needed, vertices.Length * 2));
    }

    private static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "soft dot");
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                float a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    }

    private static int FarFirstByBatch(Entry a, Entry b) => a.Batch != b.Batch ? a.Batch.CompareTo(b.Batch) : b.Depth.CompareTo(a.Depth);

    private readonly record struct Entry(int Batch, float Depth, int System, int Particle);
}
