namespace Flushpoint.Desktop.Rendering;

/// <summary>The shader text of the shadow maps: the depth pass from the sun, and the lit shader's side that reads the map.</summary>
internal static class ShadowShaders
{
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Only the depth is written: the map has no colour.
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>The lit shader's sun visibility without a map: the compiler folds it away.</summary>
    public const string NoReceiver = """
        float sunVisible(vec3 position, vec3 n, float facing)
        {
            return 1.0;
        }
        """;

    /// <summary>
    /// The sun's visibility from the map, filtered over about 3×3 texels: four taps half a texel apart, each
    /// a 2×2 comparison in the texture unit. The look-up point moves off the surface by about a texel, more
    /// where the light grazes it, so a surface does not shadow itself in stripes (acne) and a caster's shadow
    /// still starts where it stands. Towards the box's edge the shadows fade out instead of stopping on a line.
    /// </summary>
    public const string Receiver = """
        uniform mat4 lightMatrix;
        uniform sampler2DShadow shadowMap;
        uniform vec3 shadowScale;
        float sunVisible(vec3 position, vec3 n, float facing)
        {
            if (facing <= 0.0)
            {
                return 1.0;
            }

            vec3 p = position + n * shadowScale.y * (1.0 + 2.0 * (1.0 - facing));
            vec3 s = (lightMatrix * vec4(p, 1.0)).xyz * 0.5 + 0.5;
            float edge = max(abs(s.x - 0.5), abs(s.y - 0.5)) * 2.0;
            if (edge >= 1.0 || s.z >= 1.0)
            {
                return 1.0;
            }

            float o = 0.5 * shadowScale.x;
            float z = s.z - shadowScale.z;
            float v = texture(shadowMap, vec3(s.xy + vec2(-o, -o), z));
            v += texture(shadowMap, vec3(s.xy + vec2(o, -o), z));
            v += texture(shadowMap, vec3(s.xy + vec2(-o, o), z));
            v += texture(shadowMap, vec3(s.xy + vec2(o, o), z));
            return mix(v * 0.25, 1.0, smoothstep(0.85, 1.0, edge));
        }
        """;
}
