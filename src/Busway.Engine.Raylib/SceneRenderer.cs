using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Raylib_cs;
using Camera = Busway.Engine.Rendering.Camera;
using EngineColor = Busway.Engine.Core.Color;
using EngineTexture = Busway.Engine.Rendering.Texture2D;
using Material = Busway.Engine.Rendering.Material;
using Mesh = Busway.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Busway.Engine.Raylib;

/// <summary>
/// Draws the scene through raylib. In the Draw phase it begins the frame, clears it, and draws the 3D scene from
/// the active camera: opaque parts, the sky, transparent parts, then particles, drawing off-screen when the quality
/// level asks for smoothed edges or fewer pixels (<see cref="SceneTarget"/>); the overlay (UI) is drawn by other
/// systems in AfterOverlay; EndFrame takes a pending screenshot, shows the statistics overlay and presents the frame.
/// </summary>
public sealed class SceneRenderer : EngineSystem, IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly GpuCache<Mesh, GpuMesh> meshes = new(MeshUploader.Upload, MeshUploader.Release);
    private readonly GpuCache<EngineTexture, RlTexture> textures = new(TextureUploader.Upload, TextureUploader.Release);
    private readonly List<MeshRenderer> visible = new();
    private readonly List<StaticBatch> visibleBatches = new();
    private readonly List<(float Distance, MeshRenderer Renderer, int SubMesh)> transparent = new();
    private readonly List<(int Queue, StaticBatch? Batch, MeshRenderer? Renderer, int SubMesh)> late = new();
    private readonly ParticlePass particles = new();
    // Lit per vertex, a program for plain colours and one for textured surfaces; lit per pixel, one for both.
    private SceneShader? vertexPlain;
    private SceneShader? vertexTextured;
    private SceneShader? pixelLit;
    private SkyDome? sky;
    private SceneTarget? target;
    private MirrorPass? mirrors;
    private string? screenshotPath;
    private bool frameOpen;
    private int drawCalls;
    private int vertices;
    private int triangles;
    private int staticVertices;
    private int frames;
    private Vector3 sortEye;
    private IReadOnlyList<StaticBatch>? uploadedBatches;
    private readonly Comparison<StaticBatch> nearerBatch;
    private readonly Comparison<MeshRenderer> nearerRenderer;

    public SceneRenderer()
    {
        nearerBatch = CompareBatches;
        nearerRenderer = CompareRenderers;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>When set, frames run without drawing (a replay running faster than it is shown).</summary>
    public bool SkipDrawing { get; set; }

    /// <summary>True between the start of drawing a frame and its presenting.</summary>
    public bool FrameOpen => frameOpen;

    /// <summary>Called at the end of each drawn frame, before a screenshot is taken and the frame presented.</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>Set when a screenshot was written at the end of a frame.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Saves the next finished frame (before the overlay of statistics) as an image.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    protected internal override void Draw()
    {
        if (SkipDrawing)
            return;
        EnsureGpu();
        RL.BeginDrawing();
        frameOpen = true;
        drawCalls = vertices = triangles = staticVertices = 0;
        Stats.ParticleDrawCalls = Stats.Particles = 0;
        RenderWorld world = RenderWorld.Of(Engine);
        Camera? camera = world.ActiveCamera;
        if (camera is null)
        {
            RL.ClearBackground(RlColor.Black);
            Stats.VisibleRenderers = Stats.VisibleBatches = 0;
            return;
        }
        if (world.Mirrors.Count > 0)
            (mirrors ??= new MirrorPass()).Render(world, this);
        Material? skybox = camera.clearFlags == CameraClearFlags.Skybox ? world.Skybox : null;
        RlColor clear = ClearColour(camera, skybox);
        bool smooth = world.Quality.AntiAliasing > 0;
        float scale = world.Quality.ResolutionScale;
        bool offscreen = SceneTarget.Needed(scale, smooth);
        double started = RL.GetTime();
        if (offscreen)
            (target ??= new SceneTarget()).Begin(clear, scale);
        else
            RL.ClearBackground(clear);
        DrawSceneFrom(world, camera, withParticles: true);
        if (offscreen)
            target!.End(smooth);
        mirrors?.Show(world);
        Stats.SubmitMilliseconds = (float)((RL.GetTime() - started) * 1000.0);
        Stats.VisibleRenderers = visible.Count;
        Stats.VisibleBatches = visibleBatches.Count;
        Stats.StaticBatches = world.StaticBatches.Count;
    }

    internal static RlColor ClearColour(Camera camera, Material? skybox) => ToRl(skybox is null ? camera.backgroundColor : SkyDome.HorizonOf(skybox));

    /// <summary>The 3D scene as <paramref name="camera"/> sees it, into whatever is being drawn to (the screen or a mirror's picture).</summary>
    internal void DrawSceneFrom(RenderWorld world, Camera camera, bool withParticles)
    {
        Material? skybox = camera.clearFlags == CameraClearFlags.Skybox ? world.Skybox : null;
        float far = world.DrawDistance(camera);
        Begin3D(camera, far);
        (SceneShader plain, SceneShader textured) = world.Quality.PerPixelLighting ? (pixelLit!, pixelLit!) : (vertexPlain!, vertexTextured!);
        SetFrameUniforms(plain, world, camera);
        if (textured != plain)
            SetFrameUniforms(textured, world, camera);
        var shaders = new Shaders(plain, textured);
        UploadStaticBatches(world.StaticBatches);
        world.CollectVisible(camera, visible, visibleBatches);
        Vector3 eye = camera.transform.position;
        SortNearFirst(eye);
        DrawOpaque(shaders);
        if (skybox is not null)
            sky!.Draw(skybox, eye, meshes, ref drawCalls);
        DrawTransparent(shaders, eye);
        if (withParticles)
        {
            Stats.ParticleDrawCalls = particles.Draw(Engine.GetSystem<ParticleSimulation>(), camera, textures);
            Stats.Particles = particles.Quads;
        }
        End3D();
    }

    protected internal override void EndFrame()
    {
        if (!frameOpen)
            return;
        frameOpen = false;
        BeforePresent?.Invoke();
        if (screenshotPath is { } path)
        {
            screenshotPath = null;
            SaveScreen(path);
        }
        Stats.SceneDrawCalls = drawCalls;
        Stats.Vertices = vertices;
        Stats.Triangles = triangles;
        Stats.StaticVertices = staticVertices;
        Stats.Uploads = meshes.Uploads + textures.Uploads;
        Stats.EndFrame(RL.GetFrameTime());
        Stats.Draw();
        double presenting = RL.GetTime();
        RL.EndDrawing();
        Stats.PresentMilliseconds = (float)((RL.GetTime() - presenting) * 1000.0);
        if (++frames % SweepEveryFrames == 0)
        {
            meshes.Sweep();
            textures.Sweep();
        }
    }

    /// <summary>Frees everything on the GPU; call before the window closes.</summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        vertexPlain?.Dispose();
        vertexTextured?.Dispose();
        pixelLit?.Dispose();
        sky?.Dispose();
        target?.Dispose();
        mirrors?.Dispose();
        mirrors = null;
        vertexPlain = vertexTextured = pixelLit = null;
        sky = null;
        target = null;
    }

    private void EnsureGpu()
    {
        if (vertexPlain is not null)
            return;
        vertexPlain = new SceneShader(ShaderSources.SceneVertex, ShaderSources.SceneFragment, "per-vertex lit");
        vertexTextured = new SceneShader(ShaderSources.With("TEXTURED", ShaderSources.SceneVertex), ShaderSources.With("TEXTURED", ShaderSources.SceneFragment), "per-vertex lit, textured");
        pixelLit = new SceneShader(ShaderSources.With("PER_PIXEL", ShaderSources.SceneVertex), ShaderSources.With("PER_PIXEL", ShaderSources.SceneFragment), "per-pixel lit");
        sky = new SkyDome();
    }

    // All merged scenery goes to the GPU as soon as it is merged, not the first time each chunk comes into view:
    // a drive through the city then neither allocates nor stalls on uploads.
    private void UploadStaticBatches(IReadOnlyList<StaticBatch> batches)
    {
        if (ReferenceEquals(batches, uploadedBatches))
            return;
        uploadedBatches = batches;
        for (int i = 0; i < batches.Count; i++)
            meshes.Get(batches[i].Mesh, batches[i].Mesh.Id, batches[i].Mesh.Version);
    }

    // Like raylib's BeginMode3D, but with our own matrices: the camera's view mirrors Z, so the left-handed world
    // shows +X on the right. Mirroring keeps triangles clockwise on screen, so the back faces to cull are the
    // counter-clockwise ones, which GL calls front.
    private static void Begin3D(Camera camera, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.Projection(far)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    private static void SetFrameUniforms(SceneShader shader, RenderWorld world, Camera camera)
    {
        Light? sun = world.Sun;
        Vector3 dir = sun?.direction ?? Vector3.UnitY * -1f;
        EngineColor sc = sun is null ? EngineColor.black : sun.color * sun.intensity;
        EngineColor amb = world.AmbientLight;
        EngineColor fog = world.FogColor;
        Vector2 range = world.Fog ? new Vector2(world.FogStart, MathF.Max(world.FogEnd, world.FogStart + 0.01f)) : new Vector2(1e8f, 1e9f);
        shader.SetFrame(dir, new Vector3(sc.r, sc.g, sc.b), new Vector3(amb.r, amb.g, amb.b), camera.transform.position, new Vector3(fog.r, fog.g, fog.b), range);
    }

    // Near things first, so the depth test spares the pixels they hide from being shaded again.
    private void SortNearFirst(Vector3 eye)
    {
        sortEye = eye;
        visibleBatches.Sort(nearerBatch);
        visible.Sort(nearerRenderer);
    }

    private int CompareBatches(StaticBatch a, StaticBatch b)
        => DistanceTo(a.Bounds).CompareTo(DistanceTo(b.Bounds));

    private int CompareRenderers(MeshRenderer a, MeshRenderer b)
        => Vector3.DistanceSquared(a.transform.position, sortEye).CompareTo(Vector3.DistanceSquared(b.transform.position, sortEye));

    private float DistanceTo(Bounds b) => Vector3.DistanceSquared(Vector3.Clamp(sortEye, b.min, b.max), sortEye);

    // Merged scenery and moving renderers in one near-to-far order, so the bus in front of the camera is drawn
    // before the street behind it and the depth test spares the street's hidden pixels. Surfaces queued after the
    // geometry (the ground under everything) follow, in their queue's order and near first within it.
    private void DrawOpaque(Shaders shader)
    {
        transparent.Clear();
        late.Clear();
        int b = 0, r = 0;
        while (b < visibleBatches.Count || r < visible.Count)
        {
            bool batchFirst = r == visible.Count
                || b < visibleBatches.Count && DistanceTo(visibleBatches[b].Bounds) <= Vector3.DistanceSquared(visible[r].transform.position, sortEye);
            if (batchFirst)
            {
                StaticBatch batch = visibleBatches[b++];
                if (batch.Material.mode == MaterialMode.Transparent)
                    continue;
                if (batch.Material.renderQueue > Material.GeometryQueue)
                    Later(batch.Material.renderQueue, batch, null, 0);
                else
                    DrawBatch(shader, batch);
            }
            else
            {
                DrawRenderer(shader, visible[r++]);
            }
        }
        foreach ((_, StaticBatch? batch, MeshRenderer? renderer, int subMesh) in late)
        {
            if (batch is not null)
                DrawBatch(shader, batch);
            else
                DrawPart(shader, renderer!.Mesh!, subMesh, renderer.MaterialFor(subMesh)!, renderer.transform.localToWorldMatrix);
        }
    }

    private void DrawBatch(Shaders shader, StaticBatch batch)
    {
        int before = vertices;
        DrawPart(shader, batch.Mesh, 0, batch.Material, Matrix4x4.Identity);
        staticVertices += vertices - before;
    }

    // Kept in queue order, and in the near-first order they come in within a queue.
    private void Later(int queue, StaticBatch? batch, MeshRenderer? renderer, int subMesh)
    {
        int at = late.Count;
        while (at > 0 && late[at - 1].Queue > queue)
            at--;
        late.Insert(at, (queue, batch, renderer, subMesh));
    }

    private void DrawRenderer(Shaders shader, MeshRenderer r)
    {
        Mesh mesh = r.Mesh!;
        Matrix4x4 world = r.transform.localToWorldMatrix;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            if (r.MaterialFor(s) is not { } m)
                continue;
            if (m.mode == MaterialMode.Transparent)
                transparent.Add((0f, r, s));
            else if (m.renderQueue > Material.GeometryQueue)
                Later(m.renderQueue, null, r, s);
            else
                DrawPart(shader, mesh, s, m, world);
        }
    }

    private void DrawTransparent(Shaders shader, Vector3 eye)
    {
        if (transparent.Count == 0 && !visibleBatches.Exists(b => b.Material.mode == MaterialMode.Transparent))
            return;
        for (int i = 0; i < transparent.Count; i++)
            transparent[i] = (Vector3.DistanceSquared(transparent[i].Renderer.bounds.center, eye), transparent[i].Renderer, transparent[i].SubMesh);
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        RL.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (StaticBatch b in visibleBatches)
            if (b.Material.mode == MaterialMode.Transparent)
                DrawPart(shader, b.Mesh, 0, b.Material, Matrix4x4.Identity);
        foreach ((_, MeshRenderer r, int s) in transparent)
            DrawPart(shader, r.Mesh!, s, r.MaterialFor(s)!, r.transform.localToWorldMatrix);
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
    }

    private void DrawPart(Shaders shaders, Mesh mesh, int subMesh, Material m, Matrix4x4 world)
    {
        if (subMesh >= mesh.subMeshCount || mesh.GetTriangles(subMesh).Length == 0)
            return;
        GpuMesh gpu = meshes.Get(mesh, mesh.Id, mesh.Version);
        RlTexture? texture = m.mainTexture is { } t ? textures.Get(t, t.Id, t.Version) : null;
        SceneShader shader = texture is null ? shaders.Plain : shaders.Textured;
        shader.SetDraw(m.color, texture, m.mainTextureOffset, m.mainTextureScale, m.emissionColor, m.mode == MaterialMode.Unlit);
        Matrix4x4 transform = Matrix4x4.Transpose(world);
        foreach (Raylib_cs.Mesh part in gpu.SubMeshes[subMesh])
        {
            RL.DrawMesh(part, shader.Material, transform);
            drawCalls++;
            vertices += part.VertexCount;
            triangles += part.TriangleCount;
        }
    }

    private void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            Directory.CreateDirectory(dir);
        Image image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
                throw new IOException($"Could not write the screenshot '{full}'.");
            LastScreenshot = full;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)255);

    /// <summary>The programs a pass draws with: one for plain colours, one for textured surfaces (the same one when lit per pixel).</summary>
    private readonly record struct Shaders(SceneShader Plain, SceneShader Textured);
}
