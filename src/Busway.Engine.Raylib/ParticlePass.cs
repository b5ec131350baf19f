using Busway.Engine.Rendering;
using Camera = Busway.Engine.Rendering.Camera;
using Raylib_cs;
using EngineColor = Busway.Engine.Core.Color;
using EngineTexture = Busway.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Busway.Engine.Raylib;

/// <summary>
/// Draws the frame's particles inside the 3D pass, after the opaque and transparent scene: alpha-blended,
/// depth-tested against the scene but writing no depth, through rlgl's batch, so each texture's particles go
/// out in one draw (or a few when a batch outgrows rlgl's buffer).
/// </summary>
internal sealed class ParticlePass
{
    // A little under the 8,192 quads rlgl's batch holds, so one chunk is one draw.
    private const int QuadsPerChunk = 8000;

    private readonly ParticleDrawList list = new();

    public int Quads => list.QuadCount;

    /// <summary>Draws what <paramref name="simulation"/> holds as seen from <paramref name="camera"/>; returns the draw calls.</summary>
    public int Draw(ParticleSimulation? simulation, Camera camera, GpuCache<EngineTexture, RlTexture> textures)
    {
        if (simulation is null || simulation.Systems.Count == 0)
        {
            list.Clear();
            return 0;
        }
        Core.Transform eye = camera.transform;
        list.Build(simulation.Systems, eye.position, eye.right, eye.up, eye.forward);
        if (list.QuadCount == 0)
            return 0;
        ReadOnlySpan<ParticleVertex> vertices = list.Vertices;
        int draws = 0;
        // Depth mask and culling apply when rlgl flushes, so flush on both sides of the change; squares of either
        // winding must show, and the camera's mirrored view flips them.
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        IReadOnlyList<ParticleBatch> batches = list.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            ParticleBatch b = batches[i];
            uint texture = textures.Get(b.Texture, b.Texture.Id, b.Texture.Version).Id;
            for (int start = b.First; start < b.First + b.Count; start += QuadsPerChunk)
            {
                int stop = Math.Min(b.First + b.Count, start + QuadsPerChunk);
                Rlgl.CheckRenderBatchLimit((stop - start) * 4);
                // rlgl opens a draw with its texture before its mode: set the texture on both sides of Begin.
                Rlgl.SetTexture(texture);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.SetTexture(texture);
                for (int v = start * 4; v < stop * 4; v++)
                {
                    ParticleVertex pv = vertices[v];
                    EngineColor c = pv.color;
                    Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
                    Rlgl.TexCoord2f(pv.uv.X, pv.uv.Y);
                    Rlgl.Vertex3f(pv.position.X, pv.position.Y, pv.position.Z);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                draws++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
        return draws;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
