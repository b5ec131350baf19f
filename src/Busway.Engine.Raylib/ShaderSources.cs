namespace Busway.Engine.Raylib;

/// <summary>
/// GLSL 330 for the scene. One source serves three programs. By default light and fog are worked out at the
/// corners (software renderers pay per pixel, and per varying at every corner): untextured surfaces, most of the
/// city, hand the finished colour to the pixels as their only varying; with TEXTURED defined the lit colour and the
/// fog's share go down and the pixel multiplies in its texel. With PER_PIXEL defined both are per pixel. Lighting
/// and fog work in world space; only the view matrix knows that the world is left-handed. Per-vertex fog needs no
/// triangle to be much longer than the fog's depth (the city's ground is cut into tiles).
/// </summary>
internal static class ShaderSources
{
    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        #ifdef PER_PIXEL
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        out vec3 fragNormal;
        #else
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragShade;
        out float fragSeen;
        #else
        out vec4 fragFinal;
        #endif
        #endif
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #ifdef PER_PIXEL
            fragWorld = world;
            fragNormal = n;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
        #else
            vec3 light = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            float seen = clamp((fogRange.y - length(world - cameraPos)) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec4 base = colDiffuse * vertexColor;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragShade = vec4(base.rgb * light, base.a);
            fragSeen = seen;
        #else
            fragFinal = vec4(mix(fogColor, base.rgb * light + emission, seen), base.a);
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SceneFragment = """
        #version 330
        out vec4 finalColor;
        #ifdef PER_PIXEL
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        void main()
        {
            // Most surfaces are plain colours: a texture fetch per pixel is worth skipping on a software renderer.
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            vec3 light = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            float seen = clamp((fogRange.y - length(fragWorld - cameraPos)) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, base.rgb * light + emission, seen), base.a);
        }
        #elif defined(TEXTURED)
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in float fragSeen;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform vec3 fogColor;
        void main()
        {
            vec4 base = fragShade * texture(texture0, fragTexCoord);
            finalColor = vec4(mix(fogColor, base.rgb + emission, fragSeen), base.a);
        }
        #else
        in vec4 fragFinal;
        void main()
        {
            finalColor = fragFinal;
        }
        #endif
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // On the far plane: drawn after the scene, the sky only shades the pixels nothing else covered.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The scene source with a variant's switch (PER_PIXEL or TEXTURED) defined.</summary>
    public static string With(string define, string source) => source.Replace("#version 330\n", $"#version 330\n#define {define}\n", StringComparison.Ordinal);
}
