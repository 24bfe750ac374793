namespace Engine;

/// <summary>
/// The world's lit shader: one directional light with wrap-around diffuse, a sky-to-ground ambient by the
/// normal's height, a soft rim so rounded figures read as round, and distance haze.
/// </summary>
internal static class WorldShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform float rim;
        uniform float flipV;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = vec2(fragTexCoord.x, mix(fragTexCoord.y, 1.0 - fragTexCoord.y, flipV));
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor * tint;
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPos - fragPosition);
            float facing = dot(n, -lightDir);
            float diffuse = max((facing + 0.35) / 1.35, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float edge = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * rim;
            // Ambient and sun are weighted so a sunlit face comes out a little above its base colour, never bleached.
            vec3 lit = base.rgb * (ambient * 0.8 + lightColor * diffuse * 0.5) + edge * (skyAmbient + lightColor) * 0.3;
            vec3 color = mix(lit, base.rgb, unlit);
            float dist = length(viewPos - fragPosition);
            float haze = 1.0 - exp(-(dist * fogDensity) * (dist * fogDensity));
            finalColor = vec4(mix(color, fogColor, clamp(haze, 0.0, 1.0)), base.a);
        }
        """;
}
