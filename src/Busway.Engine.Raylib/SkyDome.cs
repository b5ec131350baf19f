using Busway.Engine.Rendering;
using Raylib_cs;
using Color = Busway.Engine.Core.Color;
using Material = Busway.Engine.Rendering.Material;
using Shader = Raylib_cs.Shader;
using Mesh = Busway.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// The sky: a sphere round the camera whose vertex colours blend the sky material's gradient by how high each
/// direction looks. It sits on the far plane and is drawn after the opaque scene, without writing depth.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private const float Radius = 10f;
    private readonly Mesh mesh = Primitives.Sphere(Radius, 32, 24);
    private readonly Raylib_cs.Material material;
    private (Color Top, Color Horizon, Color Ground) colours;

    public SkyDome()
    {
        Shader shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The colour where the sky meets the ground: what the screen is cleared to.</summary>
    public static Color HorizonOf(Material sky) => sky.GetColor(SkyMaterials.Horizon);

    public void Draw(Material sky, Vector3 cameraPosition, GpuCache<Mesh, GpuMesh> meshes, ref int drawCalls)
    {
        Recolour(sky);
        GpuMesh gpu = meshes.Get(mesh, mesh.Id, mesh.Version);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Matrix4x4 at = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(cameraPosition));
        foreach (Raylib_cs.Mesh part in gpu.SubMeshes[0])
        {
            RL.DrawMesh(part, material, at);
            drawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => RL.UnloadMaterial(material);

    private void Recolour(Material sky)
    {
        var wanted = (sky.GetColor(SkyMaterials.Top), HorizonOf(sky), sky.GetColor(SkyMaterials.Ground));
        if (wanted == colours && mesh.colors.Length > 0)
            return;
        colours = wanted;
        Vector3[] v = mesh.vertices;
        var c = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float up = v[i].Y / Radius;
            // A square root keeps the pale band near the horizon narrow and the zenith colour broad.
            c[i] = up >= 0f ? Color.Lerp(wanted.Item2, wanted.Item1, MathF.Sqrt(up)) : Color.Lerp(wanted.Item2, wanted.Item3, MathF.Sqrt(-up * 4f));
        }
        mesh.colors = c;
    }
}
