using Busway.Engine.Rendering;
using Raylib_cs;
using Camera = Busway.Engine.Rendering.Camera;
using Material = Busway.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// The mirror views: each is drawn from its camera into a picture of its own low resolution before the main
/// scene (a few thousand pixels each, so they cost little even on a software renderer), then laid over the
/// finished scene, flipped left to right as a mirror shows it, in a dark frame.
/// </summary>
internal sealed class MirrorPass : IDisposable
{
    private const int Frame = 3;

    private readonly Dictionary<MirrorView, RenderTexture2D> pictures = new();
    private readonly List<MirrorView> gone = new();

    public void Render(RenderWorld world, SceneRenderer scene)
    {
        foreach (MirrorView m in world.Mirrors)
        {
            if (m.source is not Camera camera)
                continue;
            RenderTexture2D picture = PictureOf(m);
            RL.BeginTextureMode(picture);
            Material? skybox = camera.clearFlags == CameraClearFlags.Skybox ? world.Skybox : null;
            RL.ClearBackground(SceneRenderer.ClearColour(camera, skybox));
            scene.DrawSceneFrom(world, camera, withParticles: false);
            RL.EndTextureMode();
        }
        Sweep(world);
    }

    public void Show(RenderWorld world)
    {
        float w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        foreach (MirrorView m in world.Mirrors)
        {
            if (!pictures.TryGetValue(m, out RenderTexture2D picture) || m.source is null)
                continue;
            var to = new Rectangle(m.viewport.x * w, m.viewport.y * h, m.viewport.width * w, m.viewport.height * h);
            RL.DrawRectangleRec(new Rectangle(to.X - Frame, to.Y - Frame, to.Width + 2 * Frame, to.Height + 2 * Frame), new Color(20, 24, 30, 255));
            // Render textures are stored bottom-up; a negative width flips the picture as a mirror does.
            var from = new Rectangle(picture.Texture.Width, 0, -picture.Texture.Width, -picture.Texture.Height);
            RL.DrawTexturePro(picture.Texture, from, to, System.Numerics.Vector2.Zero, 0f, Color.White);
        }
    }

    private RenderTexture2D PictureOf(MirrorView m)
    {
        if (pictures.TryGetValue(m, out RenderTexture2D picture) && picture.Texture.Width == m.textureWidth && picture.Texture.Height == m.textureHeight)
            return picture;
        if (pictures.ContainsKey(m))
            RL.UnloadRenderTexture(picture);
        picture = RL.LoadRenderTexture(Math.Max(16, m.textureWidth), Math.Max(16, m.textureHeight));
        pictures[m] = picture;
        return picture;
    }

    // Pictures of mirrors no longer shown are let go.
    private void Sweep(RenderWorld world)
    {
        gone.Clear();
        foreach (MirrorView m in pictures.Keys)
            if (!world.Mirrors.Contains(m))
                gone.Add(m);
        foreach (MirrorView m in gone)
        {
            RL.UnloadRenderTexture(pictures[m]);
            pictures.Remove(m);
        }
    }

    public void Dispose()
    {
        foreach (RenderTexture2D picture in pictures.Values)
            RL.UnloadRenderTexture(picture);
        pictures.Clear();
    }
}
