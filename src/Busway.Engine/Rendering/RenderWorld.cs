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
    private List<StaticBatch> batches = new();
    private bool batchesDirty;
    private bool staticBatching = true;

    public static RenderWorld Of(GameEngine engine) => engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld());

    public static RenderWorld Current => Of(GameEngine.Current);

    // ---- environment (reset to these defaults when a scene unloads) ----

    public Color AmbientLight { get; set; }
    public bool Fog { get; set; }
    public Color FogColor { get; set; }
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
    public Material? Skybox { get; set; }

    public RenderWorld() => ResetEnvironment();

    public ScreenState Screen { get; } = new();

    internal int QualityLevel { get; set; } = QualitySettings.DefaultLevel;

    /// <summary>What the current quality level asks of the drawing.</summary>
    public QualityLevel Quality => QualitySettings.Levels[QualityLevel];

    /// <summary>Size of a square of ground whose static scenery is merged together.</summary>
    public float StaticCellSize { get; set; } = 80f;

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

    /// <summary>Fills the lists with what <paramref name="camera"/> sees (by bounds) and marks renderers visible or not.</summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> renderers, List<StaticBatch> staticBatches)
    {
        renderers.Clear();
        staticBatches.Clear();
        var frustum = new Frustum(camera.ViewProjection(DrawDistance(camera)));
        Collect(frustum, dynamicRenderers, renderers);
        if (!staticBatching)
            Collect(frustum, staticRenderers, renderers);
        foreach (StaticBatch b in StaticBatches)
            if (frustum.Intersects(b.Bounds))
                staticBatches.Add(b);
    }

    private static void Collect(Frustum frustum, List<MeshRenderer> from, List<MeshRenderer> into)
    {
        foreach (MeshRenderer r in from)
        {
            r.isVisible = r.Mesh is not null && frustum.Intersects(r.bounds);
            if (r.isVisible)
                into.Add(r);
        }
    }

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

    internal void Add(Camera c) => cameras.Add(c);

    internal void Add(MirrorView m) => mirrors.Add(m);

    internal void Remove(MirrorView m) => mirrors.Remove(m);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    protected internal override void SceneUnloaded(Scene scene) => ResetEnvironment();

    private void ResetEnvironment()
    {
        AmbientLight = new Color(0.46f, 0.48f, 0.54f);
        Fog = false;
        FogColor = new Color(0.78f, 0.85f, 0.92f);
        FogStart = 80f;
        FogEnd = 400f;
        Skybox = SkyMaterials.ClearSky();
    }
}
