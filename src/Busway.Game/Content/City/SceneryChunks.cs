using System.Collections.Concurrent;
using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Cameras;
using Busway.Game.Menus;

namespace Busway.Game.Content.City;

/// <summary>
/// Collects the city's static geometry in world space, one mesh per square cell of ground and per material, and
/// turns it into a few static renderers. The cells match the render world's batching cells, so each chunk is drawn
/// in one call and the city stays at a few hundred calls however many props it holds. Colours live in the
/// vertices, so nearly everything shares one lit material. Street details drawn between <see cref="BeginDetail"/>
/// and <see cref="EndDetail"/> go to chunks of their own, dealt in turn into <see cref="DetailTiers"/> tiers, so the
/// graphics quality can thin them evenly over the whole city. The fine parts of buildings drawn between
/// <see cref="BeginFacadeDetail"/> and <see cref="EndFacadeDetail"/> (window piers, roof clutter, cars parked in
/// courtyards) also go to chunks of their own, which the quality drops with distance but never thins.
/// The same data always gives the same geometry, so chunks made with <see cref="Cached"/> keep their meshes for the
/// process: building that part again (every level start) skips the shapes and only makes the renderers.
/// Shapes are only noted as they come; the meshes are made when the chunks are emitted, each cell's on a core of
/// its own, in the order its shapes came, so the geometry is the same however the cells are shared out.
/// </summary>
internal sealed class SceneryChunks
{
    // Room kept free in a chunk for the largest single prop, so no prop is split between meshes.
    private const int Headroom = 4000;

    private const float GroundTile = 320f;

    private const int ParallelCells = 256;

    /// <summary>Street details are dealt into this many tiers; tier t is drawn while the detail share is above t / tiers.</summary>
    public const int DetailTiers = 2;

    private static readonly ConcurrentDictionary<string, List<Chunk>> Built = new(StringComparer.Ordinal);

    private readonly float cellSize;
    private readonly Dictionary<(int X, int Z, bool Glow, int Tier, bool Facade, bool Ground), List<Shape>> cells = new();
    private readonly Material solid = Material.Lit(Color.white);
    private readonly Material glow = new(Material.Lit(Color.white)) { emissionColor = new Color(0.9f, 0.85f, 0.6f), name = "lamp glow" };
    // Drawn after the rest of the city: roads, pavements and blocks cover most of it, so the depth test spares it there.
    private readonly Material ground = new(Material.Lit(Color.white)) { renderQueue = Material.GeometryQueue + 100, name = "ground" };
    private readonly string? cacheKey;
    private readonly List<Chunk>? replay;

    private readonly List<(Vector3 Centre, float Radius)> sightBlockers = new();

    private int detailTier = -1;
    private int detailsDealt;
    private bool facadeDetail;

    public SceneryChunks(float cellSize = RenderWorld.DefaultStaticCellSize) => this.cellSize = cellSize;

    private SceneryChunks(string cacheKey) : this()
    {
        this.cacheKey = cacheKey;
        replay = Built.GetValueOrDefault(cacheKey);
    }

    /// <summary>Chunks for one part of what <paramref name="data"/> describes, reusing that part's meshes once made.</summary>
    public static SceneryChunks Cached(CityData data, string part) => new(part + "\n" + DataFiles.Fingerprint(data));

    private readonly record struct Chunk(string Name, Mesh Mesh, bool Glow, int Tier, bool Facade, bool Ground);

    private enum ShapeKind : byte
    {
        Box,
        Plane,
        Cylinder,
        Sphere,
        Extrusion,
    }

    // One shape as it was asked for: Size is the box's or plane's size, or the radius and height; A and B the faces,
    // divisions or segments and rings.
    private readonly record struct Shape(ShapeKind Kind, Matrix4x4 Transform, Color Color, Vector3 Size, int A, int B, Vector2[]? Outline = null);

    /// <summary>What is drawn until <see cref="EndDetail"/> is one street detail, in the next tier.</summary>
    public void BeginDetail() => detailTier = detailsDealt++ % DetailTiers;

    public void EndDetail() => detailTier = -1;

    /// <summary>What is drawn until <see cref="EndFacadeDetail"/> is a fine part of a building, left out far away.</summary>
    public void BeginFacadeDetail() => facadeDetail = true;

    public void EndFacadeDetail() => facadeDetail = false;

    /// <summary>A round shape with no collider that cameras must keep out of (a tree's crown, a lamp's head); recorded on replays too.</summary>
    public void SightBlocker(Vector3 centre, float radius) => sightBlockers.Add((centre, radius));

    private void Add(Vector3 where, bool isGlow, in Shape shape, bool ground = false)
    {
        float cell = ground ? GroundTile : cellSize;
        var key = ((int)MathF.Floor(where.X / cell), (int)MathF.Floor(where.Z / cell), isGlow, detailTier, facadeDetail, ground);
        if (!cells.TryGetValue(key, out List<Shape>? list))
        {
            list = [];
            cells[key] = list;
        }
        list.Add(shape);
    }

    // Nothing is noted while replaying cached meshes: the shape is already in them.
    private void Place(Vector3 at, float yaw, Color color, ShapeKind kind, Vector3 size, int a = 0, int b = 0, bool isGlow = false)
    {
        if (replay is not null)
            return;
        Matrix4x4 transform = Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(at);
        Add(at, isGlow, new Shape(kind, transform, color, size, a, b));
    }

    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0f, BoxFaces faces = BoxFaces.All) => Place(center, yaw, color, ShapeKind.Box, size, (int)faces);

    /// <summary>
    /// A long axis-aligned box (a kerb or hedge round the city) in pieces of at most one cell: each lands in the cell
    /// it covers, so it is culled with it, and the fog, worked out at the corners below High, stays true along it.
    /// </summary>
    public void LongBox(Vector3 center, Vector3 size, Color color)
    {
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z;
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / cellSize));
        float step = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float d = -length * 0.5f + (i + 0.5f) * step;
            Vector3 at = center + (alongX ? new Vector3(d, 0f, 0f) : new Vector3(0f, 0f, d));
            Box(at, alongX ? new Vector3(step, size.Y, size.Z) : new Vector3(size.X, size.Y, step), color);
        }
    }

    /// <summary>A box given in a frame's local coordinates (x right, z forward).</summary>
    public void Box(CityPose frame, Vector3 local, Vector3 size, Color color)
        => Box(frame.Point(local.X, local.Y, local.Z), size, color, frame.Yaw);

    public void GlowBox(Vector3 center, Vector3 size, Color color, float yaw = 0f)
        => Place(center, yaw, color, ShapeKind.Box, size, (int)BoxFaces.All, isGlow: true);

    /// <summary>A flat painted rectangle facing up (markings): four vertices.</summary>
    public void Paint(Vector3 center, float sizeX, float sizeZ, Color color, float yaw = 0f)
        => Place(center, yaw, color, ShapeKind.Plane, new Vector3(sizeX, sizeZ, 0f), 1);

    /// <summary>
    /// Flat ground round <paramref name="centre"/>, in tiles of a chunk each: those beyond the fog are left undrawn.
    /// Each tile is a grid of squares, so the fog, worked out at the corners on the lower quality levels, stays true
    /// across it.
    /// </summary>
    public void Ground(Vector3 centre, float sizeX, float sizeZ, Color color)
    {
        const int Squares = 4;
        int nx = (int)MathF.Ceiling(sizeX / GroundTile), nz = (int)MathF.Ceiling(sizeZ / GroundTile);
        float x0 = centre.X - nx * GroundTile * 0.5f, z0 = centre.Z - nz * GroundTile * 0.5f;
        for (int i = 0; i < nx && replay is null; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                var at = new Vector3(x0 + (i + 0.5f) * GroundTile, centre.Y, z0 + (j + 0.5f) * GroundTile);
                Add(at, false, new Shape(ShapeKind.Plane, Matrix4x4.CreateTranslation(at), color, new Vector3(GroundTile, GroundTile, 0f), Squares, 0), ground: true);
            }
        }
    }

    public void Cylinder(Vector3 center, float radius, float height, Color color, int segments = 8)
        => Place(center, 0f, color, ShapeKind.Cylinder, new Vector3(radius, height, 0f), segments);

    public void Sphere(Vector3 center, float radius, Color color, int segments = 8, int rings = 5, bool isGlow = false)
        => Place(center, 0f, color, ShapeKind.Sphere, new Vector3(radius, 0f, 0f), segments, rings, isGlow);

    /// <summary>A prism over a world-space outline on the XZ plane, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public void Extrusion(IReadOnlyList<Vector2> outline, float bottom, float top, Color color)
    {
        if (replay is not null)
            return;
        Vector2 c = Vector2.Zero;
        foreach (Vector2 p in outline)
            c += p;
        c /= outline.Count;
        Add(new Vector3(c.X, 0f, c.Y), false, new Shape(ShapeKind.Extrusion, Matrix4x4.Identity, color, new Vector3(bottom, top, 0f), 0, 0, [.. outline]));
    }

    /// <summary>Makes one static renderer per chunk under <paramref name="parent"/>.</summary>
    public int Emit(Transform parent, string name)
    {
        List<Chunk> chunks = replay ?? Build(name);
        foreach (Chunk chunk in chunks)
        {
            GameObject go = Primitives.CreateObject(chunk.Name, chunk.Mesh, chunk.Glow ? glow : chunk.Ground ? ground : solid, parent);
            go.GetComponent<MeshRenderer>()!.isStatic = true;
            if (chunk.Tier >= 0)
                go.AddComponent<StreetDetail>().Threshold = chunk.Tier / (float)DetailTiers;
            else if (chunk.Facade)
                go.AddComponent<StreetDetail>().Facade = true;
        }
        if (cacheKey is not null)
            Built.TryAdd(cacheKey, chunks);
        if (sightBlockers.Count > 0)
        {
            SightBlockers sight = parent.gameObject.GetComponent<SightBlockers>() ?? parent.gameObject.AddComponent<SightBlockers>();
            foreach ((Vector3 centre, float radius) in sightBlockers)
                sight.Add(centre, radius);
        }
        return chunks.Count;
    }

    private List<Chunk> Build(string name)
    {
        var ordered = cells.OrderBy(c => c.Key.Ground).ThenBy(c => c.Key.X).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.Glow).ThenBy(c => c.Key.Tier).ThenBy(c => c.Key.Facade).ToList();
        var shaped = new List<MeshBuilder>[ordered.Count];
        // Handing a few cells out to other cores costs more than it saves (a petrol station, the parking lot).
        if (ordered.Count >= ParallelCells)
            Parallel.For(0, ordered.Count, i => shaped[i] = Shapes(ordered[i].Value));
        else
            for (int i = 0; i < ordered.Count; i++)
                shaped[i] = Shapes(ordered[i].Value);
        // The meshes themselves are made in order, so they are numbered as they always were.
        var chunks = new List<Chunk>();
        for (int i = 0; i < ordered.Count; i++)
        {
            (int x, int z, bool isGlow, int tier, bool facade, bool ground) = ordered[i].Key;
            string chunk = ground ? $"{name} ground {x},{z}" : tier >= 0 ? $"{name} details {tier} {x},{z}" : facade ? $"{name} facades {x},{z}" : $"{name} {x},{z}";
            foreach (MeshBuilder b in shaped[i])
                if (b.VertexCount > 0)
                    chunks.Add(new Chunk(chunk, b.Build(chunk), isGlow, tier, facade, ground));
        }
        cells.Clear();
        return chunks;
    }

    // One cell's shapes in the order they came, in as many meshes as the vertex limit needs.
    private static List<MeshBuilder> Shapes(List<Shape> shapes)
    {
        var list = new List<MeshBuilder> { new(ExpectedVertices(shapes.Count)) };
        for (int i = 0; i < shapes.Count; i++)
        {
            Shape shape = shapes[i];
            if (list[^1].VertexCount > MeshMerger.MaxVerticesPerMesh - Headroom)
                list.Add(new MeshBuilder(ExpectedVertices(shapes.Count - i)));
            MeshBuilder b = list[^1];
            b.transform = shape.Transform;
            b.color = shape.Color;
            switch (shape.Kind)
            {
                case ShapeKind.Box:
                    b.AddBox(Vector3.Zero, shape.Size, (BoxFaces)shape.A);
                    break;
                case ShapeKind.Plane:
                    b.AddPlane(Vector3.Zero, new Vector2(shape.Size.X, shape.Size.Y), shape.A);
                    break;
                case ShapeKind.Cylinder:
                    b.AddCylinder(Vector3.Zero, shape.Size.X, shape.Size.Y, shape.A);
                    break;
                case ShapeKind.Sphere:
                    b.AddSphere(Vector3.Zero, shape.Size.X, shape.A, shape.B);
                    break;
                case ShapeKind.Extrusion:
                    b.AddExtrusion(shape.Outline!, shape.Size.X, shape.Size.Y);
                    break;
            }
        }
        return list;
    }

    // Most shapes are boxes of up to six faces.
    private static int ExpectedVertices(int shapes) => (int)Math.Min(MeshMerger.MaxVerticesPerMesh, shapes * 24L);
}
