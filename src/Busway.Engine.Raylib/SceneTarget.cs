using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Busway.Engine.Raylib;

/// <summary>
/// An off-screen target for the 3D scene, for two things the window cannot do itself. It can be smaller than the
/// window (a resolution scale below 1: fewer pixels to shade, stretched over the window, with the UI still drawn
/// sharp on top), and its edges can be smoothed as it is copied to the window (FXAA: one full-screen pass blends
/// across the edges it finds by contrast). Unlike multisampling, which is fixed when the window opens (and which
/// software GL under Xvfb does not honour), both can change each frame.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        const float REDUCE_MIN = 1.0 / 128.0;
        const float REDUCE_MUL = 1.0 / 8.0;
        const float SPAN_MAX = 8.0;
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * texel).rgb; }
        void main()
        {
            vec3 m = at(vec2(0.0));
            float lNW = dot(at(vec2(-1.0, -1.0)), LUMA), lNE = dot(at(vec2(1.0, -1.0)), LUMA);
            float lSW = dot(at(vec2(-1.0, 1.0)), LUMA), lSE = dot(at(vec2(1.0, 1.0)), LUMA);
            float lM = dot(m, LUMA);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // Blur along the edge, not across it: the direction is perpendicular to the luma gradient.
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.25 * REDUCE_MUL, REDUCE_MIN);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-SPAN_MAX), vec2(SPAN_MAX));
            vec3 a = 0.5 * (at(dir * (1.0 / 3.0 - 0.5)) + at(dir * (2.0 / 3.0 - 0.5)));
            vec3 b = a * 0.5 + 0.25 * (at(dir * -0.5) + at(dir * 0.5));
            float lB = dot(b, LUMA);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLocation;
    // Two targets taken in turn: clearing the one the last frame is still being copied from would make the driver
    // wait for that copy to finish.
    private readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    private int current;
    private int width, height;

    public SceneTarget()
    {
        shader = RL.LoadShaderFromMemory(null, Fragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge-smoothing shader did not compile; see the log above.");
        texelLocation = RL.GetShaderLocation(shader, "texel");
    }

    /// <summary>Whether a frame drawn at <paramref name="scale"/> of the window, smoothed or not, needs this target.</summary>
    public static bool Needed(float scale, bool smooth) => smooth || scale < 1f;

    /// <summary>Sends what is drawn next into the off-screen target, made or remade to the window's size times <paramref name="scale"/>.</summary>
    public void Begin(RlColor clear, float scale)
    {
        int w = Math.Max(1, (int)(RL.GetRenderWidth() * scale)), h = Math.Max(1, (int)(RL.GetRenderHeight() * scale));
        if (w != width || h != height)
        {
            ReleaseTargets();
            for (int i = 0; i < targets.Length; i++)
            {
                targets[i] = RL.LoadRenderTexture(w, h);
                RL.SetTextureFilter(targets[i].Texture, TextureFilter.Bilinear);
            }
            (width, height) = (w, h);
        }
        current = (current + 1) % targets.Length;
        RL.BeginTextureMode(targets[current]);
        RL.ClearBackground(clear);
    }

    /// <summary>Back to the window, and the scene drawn over all of it, smoothed when asked.</summary>
    public void End(bool smooth)
    {
        RL.EndTextureMode();
        if (smooth)
        {
            RL.BeginShaderMode(shader);
            RL.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        // Render targets are stored bottom-up.
        var window = new Rectangle(0f, 0f, RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.DrawTexturePro(targets[current].Texture, new Rectangle(0f, 0f, width, -height), window, Vector2.Zero, 0f, RlColor.White);
        if (smooth)
            RL.EndShaderMode();
        // Sent now, so the wait for the scene's pixels (the copy reads them) counts as the scene's.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        ReleaseTargets();
        RL.UnloadShader(shader);
    }

    private void ReleaseTargets()
    {
        if (width > 0)
            foreach (RenderTexture2D t in targets)
                RL.UnloadRenderTexture(t);
        width = height = 0;
    }
}
