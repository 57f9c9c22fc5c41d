/*
 * Compiles one GL program that shades the 3D meshes and feeds it its uniforms. The constructor
 * picks the per-pixel or the per-vertex pair of sources and looks up the uniform locations, which
 * both pairs declare under the same names, so the setters below work for either. SetFrame supplies
 * the light, fog and eye position for a view, and SetMaterial what differs between materials.
 * Uniform values stay in the program until overwritten, so both must have run before a mesh is
 * drawn. Dispose releases the program.
 */
using System.Numerics;
using Flushpoint.Engine.Rendering;
using Raylib_cs;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// One directional light, ambient light from above and distance fog; unlit materials skip the lighting.
/// Lit per pixel, or per vertex for the levels that must save fragment work on software GL.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Hands position and normal on in world space, where the light direction, eye and fog
    /// distances are given. The normal goes in with w = 0 so that no translation reaches it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// SUN_VISIBILITY is not GLSL: the constructor replaces it with the source of sunVisible before
    /// compiling. The normal is normalized again because interpolating between vertices shortens
    /// it. Ambient is scaled by 0.8 + 0.2 * n.y: 1.0 for a face pointing up, 0.8 for a wall, 0.6
    /// for an underside. Emission is added before the fog, so glowing surfaces fade with distance
    /// too.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float lit;
        uniform float emission;
        uniform float uvScale;
        out vec4 finalColor;
        SUN_VISIBILITY
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * uvScale);
            vec4 base = texel * colDiffuse;
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -lightDir);
            float diffuse = max(facing, 0.0) * sunVisible(fragPosition, n, facing);
            // Sky-lit from above: tops read brighter than sides, sides than undersides, so shapes hold in the shade.
            vec3 shaded = base.rgb * (ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse);
            vec3 rgb = mix(base.rgb, shaded, lit) + base.rgb * emission;
            float dist = length(viewPos - fragPosition);
            float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, f), base.a);
        }
        """;

    // The cheaper levels light each vertex and leave the pixel a texel, a multiply and the fog. The light is
    // one direction with no highlight, so flat faces look the same and round ones nearly so.
    private const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float lit;
        uniform float emission;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse;
            fragLight = mix(vec3(1.0), light, lit) + vec3(emission);
            // Left unclamped so a triangle reaching into the fog blends across its whole length.
            fragFog = (length(viewPos - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog is clamped here, after interpolation. Between vertices at -1 and 1 the midpoint gets 0,
    /// no fog; clamping at the vertices would have given it 0.5.
    /// </summary>
    private const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse;
            finalColor = vec4(mix(base.rgb * fragLight, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>
    /// Uniform locations belong to the program loaded in the constructor. A lookup gives -1 for a
    /// name the linked program does not use, and setting that location does nothing.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPos;
    private readonly int _lit;
    private readonly int _emission;
    private readonly int _uvScale;

    /// <param name="sunVisibility">Declares <c>float sunVisible(vec3 position, vec3 n, float facing)</c>: the share of the sun that reaches the point.</param>
    /// <param name="perVertex">Light each vertex instead of each pixel (see <see cref="VertexLitVertex"/>); it receives no shadow maps.</param>
    public LitShader(string sunVisibility = ShadowShaders.NoReceiver, bool perVertex = false)
    {
        // The per-vertex pair has no placeholder, so sunVisibility is ignored there. In the other,
        // the text lands after the uniforms and before main, where it can read the former and be
        // called by the latter.
        shader = perVertex
            ? Raylib.LoadShaderFromMemory(VertexLitVertex, VertexLitFragment)
            : Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("SUN_VISIBILITY", sunVisibility, StringComparison.Ordinal));
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _lit = Raylib.GetShaderLocation(shader, "lit");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _uvScale = Raylib.GetShaderLocation(shader, "uvScale");
    }

    /// <summary>
    /// Owned by this object: copies of the handle stop being usable once Dispose has run.
    /// </summary>
    public Shader shader { get; }

    public bool isValid => shader.Id > 0 && Raylib.IsShaderValid(shader);

    public void SetFrame(RenderSettings settings, DirectionalLight? light, Vector3 viewPos)
    {
        // The game's world has +x on the right; the picture is mirrored in the projection, not in the data.
        Vector3 dir = light != null ? light.transform.forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        // Without a light the sun is black and only ambient remains; the fallback direction then
        // just keeps the dot product well defined.
        Vector3 col = light != null ? new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity : Vector3.Zero;
        Vector3 amb = new(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b);
        Vector3 fog = new(settings.fogColor.r, settings.fogColor.g, settings.fogColor.b);
        // Fog is switched off by distance, not by a flag: at 100 units, (100 - 1e6) / 1e6 is
        // negative and clamps to 0. With a range of 20 to 60, a point at 30 is a quarter fogged.
        Vector2 range = settings.fog ? new Vector2(settings.fogStart, settings.fogEnd) : new Vector2(1e6f, 2e6f);
        Set(_lightDir, dir);
        Set(_lightColor, col);
        Set(_ambient, amb);
        Set(_fogColor, fog);
        Raylib.SetShaderValue(shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        Set(_viewPos, viewPos);
    }

    /// <summary>
    /// Call it again whenever the material changes, or the next mesh keeps the previous one's
    /// values. A uvScale of 2 repeats the texture twice across a 0..1 span of coordinates.
    /// </summary>
    public void SetMaterial(bool lit, float emission, float uvScale)
    {
        // The shaders use this as a mix weight: 1 takes the shaded colour, 0 the plain texel times
        // tint.
        float l = lit ? 1f : 0f;
        Raylib.SetShaderValue(shader, _lit, &l, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _emission, &emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _uvScale, &uvScale, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Needs the window's GL context to be still open.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);

    /// <summary>
    /// The vector is a by-value parameter on the stack, so its address can be taken without
    /// pinning.
    /// </summary>
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
}
