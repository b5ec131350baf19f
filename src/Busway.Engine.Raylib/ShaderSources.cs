namespace Busway.Engine.Raylib;

/// <summary>
/// GLSL 330 for the scene. One source serves both lighting paths: per vertex (the default: software renderers pay
/// per pixel), light and fog worked out at the corners and blended across each triangle, and, with PER_PIXEL
/// defined, both per pixel. Lighting and fog work in world space; only the view matrix knows that the world is
/// left-handed. Per-vertex fog needs no triangle to be much longer than the fog's depth (the city's ground is cut
/// into tiles).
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef PER_PIXEL
        out vec3 fragWorld;
        out vec3 fragNormal;
        #else
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        out vec3 fragLight;
        out float fragSeen;
        #endif
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #ifdef PER_PIXEL
            fragWorld = world;
            fragNormal = n;
        #else
            fragLight = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            fragSeen = clamp((fogRange.y - length(world - cameraPos)) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #endif
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SceneFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #ifdef PER_PIXEL
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        #else
        in vec3 fragLight;
        in float fragSeen;
        #endif
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are plain colours: a texture fetch per pixel is worth skipping on a software renderer.
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
        #ifdef PER_PIXEL
            vec3 n = normalize(fragNormal);
            vec3 light = mix(ambient + lightColor * max(dot(n, -lightDir), 0.0), vec3(1.0), unlit);
            float seen = clamp((fogRange.y - length(fragWorld - cameraPos)) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #else
            vec3 light = fragLight;
            float seen = fragSeen;
        #endif
            vec3 lit = base.rgb * light + emission;
            finalColor = vec4(mix(fogColor, lit, seen), base.a);
        }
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

    public static string WithPerPixelLighting(string source) => source.Replace("#version 330\n", "#version 330\n#define PER_PIXEL\n", StringComparison.Ordinal);
}
