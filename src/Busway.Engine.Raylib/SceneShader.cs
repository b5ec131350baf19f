/*
 * Compiles one vertex and fragment pair into a raylib material and feeds its uniforms. The
 * constructor looks up each location once; SetFrame then writes the light, camera and fog values
 * that draws share, and SetDraw writes what differs per draw, so it has to run before the DrawMesh
 * it is meant for. Both write to the same shader, whose values persist until overwritten. Dispose
 * releases the shader along with the material.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Busway.Engine.Core.Color;

namespace Busway.Engine.Raylib;

/// <summary>One compiled scene shader, its uniform locations and the raylib material that carries it into DrawMesh.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly int lightDir, lightColor, ambient, unlit, textured, uvOffset, uvScale, emission, cameraPos, fogColor, fogRange;
    private readonly Texture2D defaultTexture;
    private Material material;

    public SceneShader(string vertex, string fragment, string what)
    {
        Shader shader = RL.LoadShaderFromMemory(vertex, fragment);
        // raylib can answer a failed compile with its default shader, which counts as valid, so
        // the id is compared too.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile; see the log above.");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        // Kept from the fresh material, to stand in for untextured draws and to be put back before
        // unloading.
        defaultTexture = material.Maps[0].Texture;
        // A uniform the compiled variant lacks gives location -1, and OpenGL ignores writes there,
        // so one class serves every variant.
        lightDir = RL.GetShaderLocation(shader, "lightDir");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambient = RL.GetShaderLocation(shader, "ambient");
        unlit = RL.GetShaderLocation(shader, "unlit");
        textured = RL.GetShaderLocation(shader, "textured");
        uvOffset = RL.GetShaderLocation(shader, "uvOffset");
        uvScale = RL.GetShaderLocation(shader, "uvScale");
        emission = RL.GetShaderLocation(shader, "emission");
        cameraPos = RL.GetShaderLocation(shader, "cameraPos");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogRange = RL.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>
    /// The struct is copied out, but its Maps pointer is shared, so a later SetDraw also changes
    /// copies taken earlier.
    /// </summary>
    public Material Material => material;

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientColor, Vector3 camera, Vector3 fog, Vector2 fogStartEnd)
    {
        Set(lightDir, sunDirection);
        Set(lightColor, sunColor);
        Set(ambient, ambientColor);
        Set(cameraPos, camera);
        Set(fogColor, fog);
        Set(fogRange, fogStartEnd);
    }

    /// <summary>Readies the material for one draw; <paramref name="texture"/> null draws untextured.</summary>
    public void SetDraw(EngineColor tint, Texture2D? texture, Vector2 offset, Vector2 scale, EngineColor glow, bool isUnlit)
    {
        // DrawMesh passes this map colour to the shader as colDiffuse, which is why the tint has
        // no location here.
        material.Maps[0].Color = new Color(ToByte(tint.r), ToByte(tint.g), ToByte(tint.b), ToByte(tint.a));
        material.Maps[0].Texture = texture ?? defaultTexture;
        Set(uvOffset, offset);
        Set(uvScale, scale);
        Set(emission, new Vector3(glow.r, glow.g, glow.b));
        Set(unlit, isUnlit ? 1f : 0f);
        Set(textured, texture is null ? 0f : 1f);
    }

    public void Dispose()
    {
        // Maps is null once the material has been reset below, so a second Dispose does nothing.
        if (material.Maps is null)
            return;
        // The cached textures are not this material's to free.
        material.Maps[0].Texture = defaultTexture;
        RL.UnloadMaterial(material);
        material = default;
    }

    private void Set(int loc, Vector3 v) => RL.SetShaderValue(material.Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Set(int loc, float v) => RL.SetShaderValue(material.Shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, Vector2 v) => RL.SetShaderValue(material.Shader, loc, v, ShaderUniformDataType.Vec2);

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128. Values outside 0 to 1 are clamped, so 1.2
    /// becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
