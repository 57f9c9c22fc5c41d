using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;
using Color = Flushpoint.Engine.Core.Color;
using Material = Raylib_cs.Material;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Draws a scene's cameras in depth order. Each camera clears as it asks (a depth-only clear lets the
/// first-person camera draw over the world; <see cref="DepthLayers"/> gives it a nearer slice of the depth
/// range instead where GL can), draws the renderers on its culling mask (opaque first, then
/// blended far to near) and the effects. The projection is mirrored in x so the picture has +x on the
/// right, as the game's world does; mirroring flips the winding, so front faces are culled inside 3D.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache _cache = new();
    private RenderWorld? _preparedWorld;
    private int _preparedRenderers;
    private readonly StaticBatches _static = new();
    private readonly OcclusionCulling _occlusion = new();
    private readonly LitShader _pixelLit;
    private readonly LitShader _vertexLit;
    private LitShader _shader; // the level's lit shader when no shadow map is drawn

    // A CPU rasteriser lights per vertex at every level: the same picture for one light without highlights,
    // a sixth less of the 3D pass at full resolution. A GPU keeps per-pixel light at high.
    private readonly bool _software = GlRenderer.IsSoftware(GlRenderer.Name());
    private readonly List<Camera> _cameras = new();
    private readonly List<(float distance, MeshRenderer renderer)> _blended = new();
    private readonly List<Opaque> _opaque = new();
    private readonly Texture2D _white;
    private readonly LevelsOfDetail _lods = new();
    private Material _material;
    private ShadowPass? _shadowPass;
    private LitShader _lit;
    private bool _shadowMapped;

    public SceneRenderer()
    {
        _pixelLit = new LitShader();
        _vertexLit = new LitShader(perVertex: true);
        _shader = _pixelLit;
        _lit = _shader;
        _material = Raylib.LoadMaterialDefault();

        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Called in the 3D pass of every camera after the meshes (effects, debug shapes).</summary>
    public Action<Scene, Camera>? afterMeshes { get; set; }

    /// <summary>The quality level's draw distance, detail and size limits.</summary>
    public QualityProfile profile { get; set; } = QualityProfile.For(Game.Settings.RenderQuality.High);

    /// <summary>The 3D view's share of the window's resolution: detail and the smallest size follow the pixels drawn.</summary>
    public float drawScale { get; set; } = 1f;

    /// <summary>Whether to draw the sun's shadow maps (and hide the blob shadows they replace) where they can be drawn.</summary>
    public bool shadows { get; set; }

    /// <summary>Why shadow maps cannot be drawn on this GL, or null.</summary>
    public string? shadowFailure => _shadowPass?.failure;

    /// <summary>Triangles and draw calls that went into the shadow map in the last <see cref="Draw"/>.</summary>
    public (int triangles, int calls) shadowDrawn => _shadowPass != null && _shadowMapped ? (_shadowPass.trianglesDrawn, _shadowPass.callsDrawn) : (0, 0);

    /// <summary>Triangles sent in the last <see cref="Draw"/> (the benchmark's ceiling draws as many).</summary>
    public int trianglesDrawn { get; private set; }

    /// <summary>Mesh draw calls in the last <see cref="Draw"/>.</summary>
    public int callsDrawn { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        RenderWorld world = RenderWorld.Of(scene);
        world.GetCamerasInDrawOrder(_cameras);
        if (world != _preparedWorld || world.renderers.Count != _preparedRenderers)
        {
            // Upload the scene's meshes once at its start (and when renderers join), not as each first shows.
            bool newWorld = world != _preparedWorld;
            _cache.Prepare(world.renderers, reserve: newWorld);
            if (newWorld)
            {
                _lods.Reserve(world.renderers.Count * 2);
            }

            _preparedWorld = world;
            _preparedRenderers = world.renderers.Count;
        }

        _static.Update(world);
        trianglesDrawn = 0;
        callsDrawn = 0;
        _shader = (profile.vertexLighting || _software) && _vertexLit.isValid ? _vertexLit : _pixelLit;
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        DrawShadowMap(world);
        int stacked = DepthLayers.Available ? DepthLayers.Stacked(_cameras) : 0;
        int layer = 0;
        bool first = true;
        foreach (Camera cam in _cameras)
        {
            cam.aspect = width / (float)Math.Max(1, height);
            cam.pixelSize = new Vector2(width, height);
            bool sky = world.settings.sky && (cam.clearFlags == CameraClearFlags.SolidColor || (first && cam.clearFlags == CameraClearFlags.Depth));
            if (!first && cam.clearFlags == CameraClearFlags.Depth && layer < stacked)
            {
                DepthLayers.Use(DepthLayers.Range(++layer, stacked));
            }
            else
            {
                Clear(cam, first);
                if (first && stacked > 0)
                {
                    DepthLayers.Use(DepthLayers.Range(0, stacked));
                }
            }

            first = false;
            Begin3D(cam);
            _lit.SetFrame(world.settings, world.activeLight, cam.transform.position);
            _occlusion.Prepare(scene, world, _static, cam.transform.position, cam.cullingMask);
            DrawRenderers(world, cam, sky);
            afterMeshes?.Invoke(scene, cam);
            End3D();
        }

        if (stacked > 0)
        {
            DepthLayers.Reset();
        }
    }

    public void Dispose()
    {
        _shadowPass?.Dispose();
        _cache.Dispose();
        _pixelLit.Dispose();
        _vertexLit.Dispose();
    }

    // Drawn before any camera, from the first (the world's); while it is in use the lit shader reads it and the
    // blob shadows stand down.
    private void DrawShadowMap(RenderWorld world)
    {
        bool drawn = false;
        if (shadows)
        {
            _shadowPass ??= new ShadowPass(_cache);
            drawn = _shadowPass.Render(world, _static, _cameras[0], profile);
        }

        _shadowMapped = drawn;
        _lit = drawn ? _shadowPass!.receiver : _shader;
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = drawn ? _shadowPass!.texture : default;
        if (_lit.isValid)
        {
            _material.Shader = _lit.shader;
        }
    }

    private static void Clear(Camera cam, bool first)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                GlClear.All(ColorConvert.ToRaylib(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                if (first)
                {
                    GlClear.All(ColorConvert.ToRaylib(cam.backgroundColor));
                }
                else
                {
                    GlClear.Depth();
                }

                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    private static void Begin3D(Camera cam)
    {
        Vector3 pos = cam.transform.position;
        var c3 = new Camera3D
        {
            Position = pos,
            Target = pos + cam.transform.forward,
            Up = cam.transform.up,
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        // BeginMode3D loads the view matrix and its own projection. The projection is then
        // replaced, so the mirrored one must be set after this call.
        Raylib.BeginMode3D(c3);
        Matrix4x4 proj = Raymath.MatrixPerspective(cam.fieldOfView * MathUtil.Deg2Rad, cam.aspect, cam.nearClipPlane, cam.farClipPlane);
        Rlgl.SetMatrixProjection(Raymath.MatrixMultiply(Raymath.MatrixScale(-1f, 1f, 1f), proj));
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        // Batched lines and triangles use the GL state in force when they are flushed, so they go
        // out before back-face culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawRenderers(RenderWorld world, Camera cam, bool sky)
    {
        _blended.Clear();
        _opaque.Clear();
        Vector3 eye = cam.transform.position;
        Vector3 forward = cam.transform.forward;
        float halfH = MathF.Tan(cam.fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float halfW = halfH * cam.aspect;
        float coneTan = MathF.Sqrt(halfH * halfH + halfW * halfW);

        // Screen heights per metre at one metre away: a sphere of radius r at distance d covers r / d of them.
        float perMetre = 1f / MathF.Max(1e-4f, halfH);
        float far = MathF.Min(profile.drawDistance, cam.farClipPlane);
        float scale = Math.Clamp(drawScale, 0.05f, 1f);
        float minSize = profile.minPixels / MathF.Max(1f, cam.pixelSize.Y * 0.5f * scale);
        float lodBias = profile.lodBias / scale;
        IReadOnlyList<StaticBatches.Batch> batches = _static.batches;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatches.Batch b = batches[i];
            if (b.intact && Layers.Contains(cam.cullingMask, b.layer) && InView(b.center, b.radius, eye, forward, coneTan) &&
                Vector3.Distance(b.center, eye) - b.radius <= far)
            {
                _opaque.Add(new Opaque(Vector3.Distance(b.center, eye) - b.radius, _opaque.Count, b.mesh, b.material, Matrix4x4.Identity));
            }
        }

        _lods.Reserve(world.renderers.Count);

        IReadOnlyList<MeshRenderer> list = world.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.isActiveAndEnabled || r.mesh == null || r.sharedMaterial == null || !Layers.Contains(cam.cullingMask, r.sceneObject.layer) ||
                (r.shadowStandIn && _shadowMapped))
            {
                continue;
            }

            if (_static.Covers(r) || !InView(r, eye, forward, coneTan, out Vector3 center, out float radius))
            {
                continue;
            }

            // Far and small things go first: the cheapest test before the rays of the hidden-behind-walls one.
            float distance = Vector3.Distance(center, eye);
            float size = radius * perMetre / MathF.Max(distance, 1e-3f);
            if (distance - radius > far || size < minSize || _occlusion.Hidden(r))
            {
                continue;
            }

            Engine.Rendering.Mesh? mesh = _lods.Choose(i, r, size / lodBias);
            if (mesh == null)
            {
                continue;
            }

            if (r.sharedMaterial.color.a < 0.999f)
            {
                _blended.Add((Vector3.DistanceSquared(eye, r.transform.position), r));
                continue;
            }

            _opaque.Add(new Opaque(distance - radius, _opaque.Count, mesh, r.sharedMaterial, r.transform.localToWorldMatrix));
        }

        // Near to far: software GL tests depth before it shades, so what the near walls and floors cover costs
        // little after them. The order of the finding breaks ties, so equal keys never swap between frames.
        _opaque.Sort(static (a, b) => a.near != b.near ? a.near.CompareTo(b.near) : a.order.CompareTo(b.order));
        foreach (Opaque o in _opaque)
        {
            Draw(o.mesh, o.material, o.localToWorld);
        }

        // After the opaque world and before the blended things: software GL shades only the pixels still empty.
        if (sky)
        {
            SkyDrawer.Draw(world.settings, eye, cam.farClipPlane * 0.9f);
        }

        if (_blended.Count > 0)
        {
            _blended.Sort(static (a, b) => b.distance.CompareTo(a.distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach ((float _, MeshRenderer r) in _blended)
            {
                DrawOne(r);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>An opaque mesh to draw this frame, keyed by how near its bounding sphere comes to the camera.</summary>
    private readonly record struct Opaque(float near, int order, Engine.Rendering.Mesh mesh, Engine.Rendering.Material material, Matrix4x4 localToWorld);

    // A cone round the view frustum against each mesh's bounding sphere: software GL spends as much on a
    // draw call behind the camera as on one in front, and most of a level is behind or beside it.
    private static bool InView(MeshRenderer r, Vector3 eye, Vector3 forward, float coneTan, out Vector3 center, out float radius)
    {
        (Vector3 min, Vector3 max) = r.mesh!.bounds;
        Engine.Core.Transform t = r.transform;
        Vector3 scale = Vector3.Abs(t.lossyScale);
        radius = (max - min).Length() * 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        center = t.TransformPoint((min + max) * 0.5f);
        return InView(center, radius, eye, forward, coneTan);
    }

    private static bool InView(Vector3 center, float radius, Vector3 eye, Vector3 forward, float coneTan)
    {
        Vector3 d = center - eye;
        float along = Vector3.Dot(d, forward);
        // The whole sphere lies behind the eye's plane.
        if (along < -radius)
        {
            return false;
        }

        float across = (d - forward * along).Length();
        // With along 10, coneTan 1 and radius 1, across may reach 12. The exact limit is about
        // 11.41, so the test keeps a few spheres outside the cone but drops none that touch it.
        return across - radius <= MathF.Max(along, 0f) * coneTan + radius * coneTan;
    }

    private void DrawOne(MeshRenderer r) => Draw(r.mesh!, r.sharedMaterial!, r.transform.localToWorldMatrix);

    private void Draw(Engine.Rendering.Mesh mesh, Engine.Rendering.Material m, Matrix4x4 localToWorld)
    {
        Raylib_cs.Mesh gpu = _cache.Get(mesh);
        trianglesDrawn += gpu.TriangleCount;
        callsDrawn++;
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = ColorConvert.ToRaylib(m.color);
        albedo->Texture = m.texture != null ? _cache.Get(m.texture) : _white;
        _lit.SetMaterial(m.lit, m.emission, m.textureScale);
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(localToWorld));
    }
}
