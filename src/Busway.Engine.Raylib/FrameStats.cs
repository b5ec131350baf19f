using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>What the last frame cost, and the small overlay that shows it (F3).</summary>
public sealed class FrameStats
{
    private double smoothedMs;

    /// <summary>Every draw of the frame: the 3D scene's, the particles' and the UI's.</summary>
    public int DrawCalls => SceneDrawCalls + ParticleDrawCalls + UiDrawCalls;

    public int SceneDrawCalls { get; internal set; }

    public int ParticleDrawCalls { get; internal set; }

    public int UiDrawCalls { get; internal set; }

    /// <summary>Particles drawn this frame.</summary>
    public int Particles { get; internal set; }

    /// <summary>Vertices and triangles of the 3D scene's meshes drawn this frame (particles and UI not counted).</summary>
    public int Vertices { get; internal set; }

    public int Triangles { get; internal set; }

    /// <summary>The part of <see cref="Vertices"/> that is merged static scenery (opaque).</summary>
    public int StaticVertices { get; internal set; }

    public int VisibleRenderers { get; internal set; }

    public int VisibleBatches { get; internal set; }

    public int StaticBatches { get; internal set; }

    public float FrameMilliseconds { get; private set; }

    /// <summary>Meshes and textures sent to the GPU since the window opened.</summary>
    public int Uploads { get; internal set; }

    /// <summary>Main-thread time the 3D scene took to hand to the GPU this frame.</summary>
    public float SubmitMilliseconds { get; internal set; }

    /// <summary>Main-thread time of ending the frame: the driver finishing its work, presenting the image and, under a frame-rate cap, waiting.</summary>
    public float PresentMilliseconds { get; internal set; }

    public bool Visible { get; set; }

    internal void EndFrame(float frameSeconds)
    {
        FrameMilliseconds = frameSeconds * 1000f;
        smoothedMs = smoothedMs <= 0 ? FrameMilliseconds : smoothedMs * 0.9 + FrameMilliseconds * 0.1;
    }

    internal void Draw()
    {
        if (!Visible)
            return;
        string text = $"{RL.GetFPS()} FPS  {smoothedMs:F2} ms\n{DrawCalls} draw calls: {SceneDrawCalls} scene, {ParticleDrawCalls} particles, {UiDrawCalls} UI\n{SubmitMilliseconds:F2} ms to submit the 3D scene, {PresentMilliseconds:F2} ms to present\n{Vertices} vertices, {Triangles} triangles\n{VisibleRenderers} renderers, {VisibleBatches}/{StaticBatches} static batches, {Uploads} uploads\n{Particles} particles";
        RL.DrawRectangle(8, 8, 600, 146, new Color(0, 0, 0, 160));
        RL.DrawText(text, 16, 14, 20, Color.RayWhite);
    }
}
