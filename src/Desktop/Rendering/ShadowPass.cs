using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Draws what casts a shadow into the sun's depth map, round the player: the level's still batches, the props
/// and the toilet men, on the layers the world camera draws (so not the held weapon, which has its own
/// camera), and gives the lit shader that reads the map what it needs to find a point in it.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    /// <summary>Half the width of the shadowed square, in metres: 40 m across, about 2 cm a texel.</summary>
    public const float HalfSize = 20f;

    /// <summary>The square's centre lies this far ahead of the camera, where most of what is seen is.</summary>
    public const float Ahead = 8f;

    private const float HalfDepth = 40f;

    private readonly GpuCache _cache;
    private readonly ShadowMap _map = new();
    private readonly LevelsOfDetail _lods = new();
    private readonly Shader _depthShader;
    private readonly int _lightMatrix;
    private readonly int _shadowScale;
    private Material _depthMaterial;

    public ShadowPass(GpuCache cache)
    {
        _cache = cache;
        _depthShader = Raylib.LoadShaderFromMemory(ShadowShaders.DepthVertex, ShadowShaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        receiver = new LitShader(ShadowShaders.Receiver);
        _lightMatrix = Raylib.GetShaderLocation(receiver.shader, "lightMatrix");
        _shadowScale = Raylib.GetShaderLocation(receiver.shader, "shadowScale");

        // The renderer binds its material's occlusion map to the sampler at this slot.
        receiver.shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(receiver.shader, "shadowMap");
    }

    /// <summary>The lit shader that reads the map.</summary>
    public LitShader receiver { get; }

    /// <summary>The map to bind where the receiver samples it.</summary>
    public Texture2D texture => new() { Id = _map.texture, Width = ShadowMap.Resolution, Height = ShadowMap.Resolution, Mipmaps = 1 };

    /// <summary>Why shadow maps cannot be drawn here, or null.</summary>
    public string? failure => _map.failure ?? (Raylib.IsShaderValid(_depthShader) && receiver.isValid ? null : "their shaders did not compile");

    /// <summary>Triangles drawn into the map in the last <see cref="Render"/>.</summary>
    public int trianglesDrawn { get; private set; }

    /// <summary>Mesh draw calls into the map in the last <see cref="Render"/>.</summary>
    public int callsDrawn { get; private set; }

    /// <summary>Draws the casters seen from round <paramref name="focus"/>; false when there is no sun or no map to draw.</summary>
    public bool Render(RenderWorld world, StaticBatches batches, Camera focus, QualityProfile profile)
    {
        trianglesDrawn = 0;
        callsDrawn = 0;
        DirectionalLight? sun = world.activeLight;
        if (sun == null || failure != null)
        {
            return false;
        }

        Vector3 eye = focus.transform.position;
        Vector3 forward = focus.transform.forward;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        float flatLength = flat.Length();
        Vector3 center = flatLength > 1e-3f ? eye + flat * (Ahead / flatLength) : eye;
        var box = new ShadowBox(sun.transform.forward, center, HalfSize, HalfDepth, ShadowMap.Resolution);
        Matrix4x4 worldToLight = box.worldToLight;
        if (!_map.Begin(worldToLight))
        {
            return false;
        }

        int mask = focus.cullingMask;
        IReadOnlyList<StaticBatches.Batch> merged = batches.batches;
        for (int i = 0; i < merged.Count; i++)
        {
            StaticBatches.Batch b = merged[i];
            if (b.intact && b.castShadows && Layers.Contains(mask, b.layer) && box.MayCast(b.center, b.radius))
            {
                Draw(b.mesh, Matrix4x4.Identity);
            }
        }

        // Sizes as the camera sees them, so a caster's shadow has the detail the caster is drawn with.
        float perMetre = 1f / MathF.Max(1e-4f, MathF.Tan(focus.fieldOfView * 0.5f * MathUtil.Deg2Rad));
        IReadOnlyList<MeshRenderer> list = world.renderers;
        _lods.Reserve(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.castShadows || !r.isActiveAndEnabled || r.mesh == null || r.sharedMaterial == null || r.sharedMaterial.color.a < 0.999f ||
                !Layers.Contains(mask, r.sceneObject.layer) || batches.Covers(r))
            {
                continue;
            }

            (Vector3 min, Vector3 max) = r.mesh.bounds;
            Engine.Core.Transform t = r.transform;
            Vector3 scale = Vector3.Abs(t.lossyScale);
            float radius = (max - min).Length() * 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            Vector3 c = t.TransformPoint((min + max) * 0.5f);
            if (!box.MayCast(c, radius))
            {
                continue;
            }

            float size = radius * perMetre / MathF.Max(Vector3.Distance(c, eye), 1e-3f);
            Engine.Rendering.Mesh? mesh = _lods.Choose(i, r, size / profile.lodBias);
            if (mesh != null)
            {
                Draw(mesh, t.localToWorldMatrix);
            }
        }

        _map.End();
        Raylib.SetShaderValueMatrix(receiver.shader, _lightMatrix, Matrix4x4.Transpose(worldToLight));

        // x: a texel in the map's coordinates; y: a texel in metres (the look-up's lift off the
        // surface); z: the depth margin, a texel and a half along a light whose depth runs over 2 × HalfDepth.
        var scaleValues = new Vector3(1f / ShadowMap.Resolution, box.texel, 1.5f * box.texel / (2f * HalfDepth));
        Raylib.SetShaderValue(receiver.shader, _shadowScale, &scaleValues, ShaderUniformDataType.Vec3);
        return true;
    }

    public void Dispose()
    {
        _map.Dispose();
        receiver.Dispose();
        Raylib.UnloadShader(_depthShader);
    }

    private void Draw(Engine.Rendering.Mesh mesh, Matrix4x4 localToWorld)
    {
        Raylib_cs.Mesh gpu = _cache.Get(mesh);
        trianglesDrawn += gpu.TriangleCount;
        callsDrawn++;
        Raylib.DrawMesh(gpu, _depthMaterial, Matrix4x4.Transpose(localToWorld));
    }
}
