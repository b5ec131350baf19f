using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// What there is to draw in one engine: the enabled renderers, cameras and lights, the merged static scenery,
/// the sky, fog and ambient light, the quality level and the window's size. The backend reads it each frame;
/// everything here works headless. Created on first use.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> dynamicRenderers = new();
    private readonly List<MeshRenderer> staticRenderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<MirrorView> mirrors = new();
    private readonly List<Light> lights = new();
    private readonly List<Occluder> occluders = new();
    private readonly OcclusionBuffer occlusion = new();
    private List<StaticBatch> batches = new();
    private bool batchesDirty;
    private bool staticBatching = true;

    public static RenderWorld Of(GameEngine engine) => engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld());

    public static RenderWorld Current => Of(GameEngine.Current);

    // ---- environment (back to its defaults when a scene unloads) ----

    // A scene built in the background sets its sky, fog and light while the old scene is still drawn: those writes
    // go to the new scene's own environment, which takes over when the old scene unloads.
    private SceneEnvironment live = new();
    private SceneEnvironment? staged;
    private Scene? stagedFor;

    private SceneEnvironment Environment
    {
        get
        {
            if (Engine is null || !Engine.Scenes.BuildingInBackground)
                return live;
            Scene? scene = Engine.Scenes.Building;
            if (staged is null || !ReferenceEquals(stagedFor, scene))
                (staged, stagedFor) = (new SceneEnvironment(), scene);
            return staged;
        }
    }

    public Color AmbientLight { get => Environment.AmbientLight; set => Environment.AmbientLight = value; }
    public bool Fog { get => Environment.Fog; set => Environment.Fog = value; }
    public Color FogColor { get => Environment.FogColor; set => Environment.FogColor = value; }
    public float FogStart { get => Environment.FogStart; set => Environment.FogStart = value; }
    public float FogEnd { get => Environment.FogEnd; set => Environment.FogEnd = value; }
    public Material? Skybox { get => Environment.Skybox; set => Environment.Skybox = value; }

    public ScreenState Screen { get; } = new();

    internal int QualityLevel { get; set; } = QualitySettings.DefaultLevel;

    /// <summary>What the current quality level asks of the drawing.</summary>
    public QualityLevel Quality => QualitySettings.Levels[QualityLevel];

    /// <summary>
    /// Size of a square of ground whose static scenery is merged together: small enough that culling by bounds
    /// drops most of what is out of view, large enough to keep the draw calls to a few hundred.
    /// </summary>
    public float StaticCellSize { get; set; } = DefaultStaticCellSize;

    public const float DefaultStaticCellSize = 40f;

    /// <summary>Merge static renderers (on by default); off draws each one on its own.</summary>
    public bool StaticBatching
    {
        get => staticBatching;
        set
        {
            staticBatching = value;
            batchesDirty = true;
        }
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The mirror views to draw this frame.</summary>
    public IReadOnlyList<MirrorView> Mirrors => mirrors;

    public IReadOnlyList<Light> Lights => lights;

    public int RendererCount => dynamicRenderers.Count + staticRenderers.Count;

    /// <summary>The merged static scenery, rebuilt when a static renderer came or went since the last call.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches
    {
        get
        {
            if (batchesDirty)
            {
                batches = staticBatching ? StaticBatcher.Build(staticRenderers, StaticCellSize) : new List<StaticBatch>();
                batchesDirty = false;
            }
            return batches;
        }
    }

    /// <summary>The enabled camera with the highest depth (the first such when several tie).</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in cameras)
                if (best is null || c.depth > best.depth)
                    best = c;
            return best;
        }
    }

    public Camera? MainCamera => cameras.FirstOrDefault(c => c.CompareTag(Tags.MainCamera));

    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    /// <summary>How far <paramref name="camera"/> draws: its far plane, shortened by the quality level.</summary>
    public float DrawDistance(Camera camera) => MathF.Min(camera.farClipPlane, Quality.DrawDistance);

    /// <summary>
    /// How far anything <paramref name="camera"/> draws can be seen: the draw distance, or the end of the fog when
    /// that comes first (past it everything is the fog's colour, which is the sky's at the horizon).
    /// </summary>
    public float SeenDistance(Camera camera) => Fog ? MathF.Min(DrawDistance(camera), MathF.Max(FogEnd, camera.nearClipPlane)) : DrawDistance(camera);

    /// <summary>Fills the lists with what <paramref name="camera"/> sees (by bounds) and marks renderers visible or not.</summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> renderers, List<StaticBatch> staticBatches)
    {
        renderers.Clear();
        staticBatches.Clear();
        var frustum = new Frustum(camera.ViewProjection(SeenDistance(camera)));
        Vector3 eye = camera.transform.position;
        bool occlude = DrawOccluders(frustum, camera, eye);
        OcclusionBuffer? hider = occlude ? occlusion : null;
        Collect(frustum, eye, hider, dynamicRenderers, renderers);
        if (!staticBatching)
            Collect(frustum, eye, hider, staticRenderers, renderers);
        foreach (StaticBatch b in StaticBatches)
            if (WithinReach(eye, b.Bounds, b.CullDistance) && frustum.Intersects(b.Bounds) && !(occlude && occlusion.Hides(b.Bounds)))
                staticBatches.Add(b);
    }

    // Streets are canyons: most of the city behind the first row of buildings cannot be seen, so whatever lies
    // wholly behind the occluders in view (merged scenery, the cars and walkers in the next street) is left out.
    private bool DrawOccluders(Frustum frustum, Camera camera, Vector3 eye)
    {
        if (occluders.Count == 0)
            return false;
        occlusion.Begin(camera.ViewProjection(SeenDistance(camera)), eye);
        foreach (Occluder o in occluders)
            if (frustum.Intersects(o.WorldBounds))
                occlusion.AddBox(o.Corners);
        return true;
    }

    private static void Collect(Frustum frustum, Vector3 eye, OcclusionBuffer? hider, List<MeshRenderer> from, List<MeshRenderer> into)
    {
        foreach (MeshRenderer r in from)
        {
            if (r.Mesh is null)
            {
                r.isVisible = false;
                continue;
            }
            Bounds b = r.bounds;
            r.isVisible = WithinReach(eye, b, r.cullDistance) && frustum.Intersects(b) && !(hider is not null && hider.Hides(b));
            if (r.isVisible)
                into.Add(r);
        }
    }

    private static bool WithinReach(Vector3 eye, Bounds b, float cullDistance)
        => cullDistance <= 0f || Vector3.DistanceSquared(Vector3.Clamp(eye, b.min, b.max), eye) <= cullDistance * cullDistance;

    /// <summary>A static renderer changed how it is merged: the batches are made again before the next draw.</summary>
    internal void StaticChanged() => batchesDirty = true;

    internal void Add(MeshRenderer r)
    {
        if (r.isStatic)
        {
            staticRenderers.Add(r);
            batchesDirty = true;
        }
        else
        {
            dynamicRenderers.Add(r);
        }
    }

    internal void Remove(MeshRenderer r)
    {
        r.isVisible = false;
        if (staticRenderers.Remove(r))
            batchesDirty = true;
        else
            dynamicRenderers.Remove(r);
    }

    internal void Add(Occluder o) => occluders.Add(o);

    internal void Remove(Occluder o) => occluders.Remove(o);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Add(MirrorView m) => mirrors.Add(m);

    internal void Remove(MirrorView m) => mirrors.Remove(m);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    protected internal override void SceneUnloaded(Scene scene)
    {
        Scene? incoming = Engine.Scenes.Incoming;
        live = staged is not null && incoming is not null && ReferenceEquals(stagedFor, incoming) ? staged : new SceneEnvironment();
        (staged, stagedFor) = (null, null);
    }
}
