/*
 * Holds the GLSL source of the world pass as two strings, which RaylibRenderer compiles together
 * once and then feeds through uniforms. The vertex stage places each vertex and hands world
 * position, texture coordinates, colour and normal to the fragment stage. That stage builds a base
 * colour, mixes in a pattern, lights the result and finally blends it towards the fog colour. The
 * outputs of the first must match the inputs of the second by name and type, and the renderer
 * finds its own uniforms by name too.
 */
namespace Engine;

/// <summary>
/// The world's lit shader: one directional light with wrap-around diffuse, a sky-to-ground ambient by the
/// normal's height, a soft rim so rounded figures read as round, distance haze, and the procedural surface patterns
/// of <see cref="SurfacePattern"/> (numbered as the enumeration) drawn from the texture coordinates.
/// </summary>
internal static class WorldShader
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are raylib's default names, which it
    /// binds by itself when loading; renaming one would leave it unfed. The position is multiplied
    /// with w = 1 so that translation applies, the normal with w = 0 so that it only turns and
    /// scales, and is then brought back to unit length. Lighting and fog need fragPosition in the
    /// same space as viewPos, which is why the renderer converts the camera position and the model
    /// matrix to raylib's frame alike.
    /// </summary>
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

    /// <summary>
    /// Diffuse light wraps past the edge: facing 1 gives 1, facing 0 gives 0.35 / 1.35, about 0.26,
    /// and it reaches 0 at -0.35. Haze grows with the square of distance times density, so a
    /// product of 1 gives about 0.63; it also covers unlit surfaces, as it is mixed in last. The
    /// pattern number arrives as a float and is rounded by adding 0.5. Kind 11 at q = (0.3, 0.1)
    /// has cells 1 + 0, odd, so the pattern colour shows. Masks can add up to more than 1, hence
    /// the clamp.
    /// </summary>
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
        uniform float pattern;
        uniform vec3 patternColor;
        uniform float patternScale;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float band(float x, float width) { return smoothstep(width, width * 0.6, abs(fract(x) - 0.5)); }
        // How much of the pattern colour shows at q (texture coordinates times the repeats): 0 none, 1 all.
        float patternMask(int kind, vec2 q)
        {
            if (kind == 1) return 0.35 * band((q.x * 2.0 + q.y) * 10.0, 0.2) + 0.15 * hash(floor(q * 60.0));
            if (kind == 2) return step(0.5, fract(q.y * 4.0));
            if (kind == 3) return 0.5 * (step(0.5, fract(q.x * 4.0)) + step(0.5, fract(q.y * 4.0)));
            if (kind == 4) return max(max(band(q.x * 3.0, 0.12), band(q.y * 3.0, 0.12)) * 0.8, 0.35 * max(band(q.x * 3.0 + 0.5, 0.05), band(q.y * 3.0 + 0.5, 0.05)));
            if (kind == 5)
            {
                vec2 cell = floor(q * 3.0);
                vec2 f = fract(q * 3.0) - 0.5 + (vec2(hash(cell), hash(cell + 7.0)) - 0.5) * 0.3;
                float petals = 0.2 + 0.08 * cos(5.0 * atan(f.y, f.x));
                return smoothstep(petals + 0.02, petals - 0.02, length(f)) * (length(f) > 0.06 ? 1.0 : 0.4);
            }
            if (kind == 6) return smoothstep(0.2, 0.1, length(fract(q * 10.0) - 0.5)) * (0.5 + 0.5 * hash(floor(q * 10.0)));
            if (kind == 7) return 0.45 * abs(sin(q.x * 3.14159 * 14.0)) * (0.7 + 0.3 * abs(sin(q.y * 3.14159 * 20.0)));
            if (kind == 8)
            {
                float plank = floor(q.x * 4.0);
                float grain = 0.5 + 0.5 * sin((q.y * 3.0 + hash(vec2(plank, 1.0)) * 5.0 + 0.15 * sin(q.y * 9.0 + plank)) * 18.0);
                return 0.25 * grain + 0.2 * hash(vec2(plank, 3.0)) + 0.8 * band(q.x * 4.0 + 0.5, 0.02);
            }
            if (kind == 9) return band(q.x * 4.0 + 0.5, 0.035) + band(q.y * 4.0 + 0.5, 0.035);
            if (kind == 10)
            {
                vec2 f = fract(q * vec2(6.0, 8.0)) - 0.5;
                return max(0.35 * band(q.x * 6.0 + 0.5, 0.06), smoothstep(0.14, 0.09, length(f)));
            }
            if (kind == 11) return mod(floor(q.x * 4.0) + floor(q.y * 4.0), 2.0);
            if (kind == 12) return smoothstep(0.22, 0.16, length(fract(q * 6.0) - 0.5));
            if (kind == 13) return 0.5 * hash(floor(q * 40.0)) + 0.3 * band(q.x * 25.0 + hash(floor(q * 5.0)), 0.1);
            return 0.0;
        }
        void main()
        {
            vec2 uv = vec2(fragTexCoord.x, mix(fragTexCoord.y, 1.0 - fragTexCoord.y, flipV));
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor * tint;
            int kind = int(pattern + 0.5);
            if (kind > 0) base.rgb = mix(base.rgb, patternColor * fragColor.rgb, clamp(patternMask(kind, fragTexCoord * patternScale), 0.0, 1.0));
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
