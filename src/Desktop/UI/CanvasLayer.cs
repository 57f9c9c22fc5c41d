using System.Numerics;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Raylib_cs;
using Color = Flushpoint.Engine.Core.Color;
using EngineMaterial = Flushpoint.Engine.Rendering.Material;
using Image = Flushpoint.Engine.UI.Image;
using Rect = Flushpoint.Engine.UI.Rect;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// The UI pass: after the 3D cameras, draws every canvas of the scene in order (world, camera, then overlay
/// canvases by sorting order), each element as textured quads projected to the screen. Masks mark the
/// stencil; a graphic whose rendering material asks for a stencil comparison draws only where it passes.
/// Texts are laid out into glyph quads by <see cref="TextDrawer"/>; both emit through <see cref="CanvasQuads"/>.
/// </summary>
internal sealed class CanvasLayer : IScreenLayer, IScreenText, IDisposable
{
    /// <summary>
    /// A discarded fragment does not update the stencil, so texels with alpha under 0.01 stay
    /// outside the mask and the image's shape, not its rectangle, does the clipping.
    /// </summary>
    private const string MaskFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.01) discard;
            finalColor = c;
        }
        """;

    private const int ExpectedTextures = 256;

    private readonly Log _log;
    private readonly TrueTypeFont? _font;
    private readonly GpuCache _textures = new();
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Graphics whose material override has thrown, compared by reference; they stay here for the
    /// layer's life, so a graphic failing every frame logs one error.
    /// </summary>
    private readonly HashSet<Graphic> _reported = new(ReferenceEqualityComparer.Instance);
    private readonly CanvasQuads _quads = new();
    private readonly TextDrawer _text;
    /// <summary>
    /// Null until EnsureGpu has run, and after it too when there is no font.
    /// </summary>
    private GlyphAtlas? _atlas;
    private Shader _maskShader;
    private bool _gpuReady;
    /// <summary>
    /// The stencil state last sent to GL, letting SetStencil skip repeats. The default value means
    /// the test is off.
    /// </summary>
    private (bool on, int compare, int reference, uint op) _stencil;

    // Clearing the stencil is a pass over the whole screen on software GL: it is cleared only before a
    // canvas first tests it, and only when a mask may have left marks since the last clear.
    private bool _stencilDirty = true;
    private bool _stencilClearedForCanvas;
    private bool _scissored;
    private (int width, int height) _screen;

    public CanvasLayer(TrueTypeFont? font, Log log)
    {
        _font = font;
        _log = log;
        _text = new TextDrawer(_quads);
    }

    public void BeforeFrame(Scene? scene)
    {
    }

    public void Draw(Scene? scene, int width, int height)
    {
        // Every frame, canvases or not: host overlays fetch glyphs from the same atlas after this pass.
        if (_gpuReady)
        {
            _atlas?.BeginFrame();
        }

        UIWorld? world = scene?.FindSystem<UIWorld>();
        if (world == null)
        {
            return;
        }

        world.GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0)
        {
            return;
        }

        EnsureGpu();
        _quads.height = height;
        if (_screen != (width, height))
        {
            // A new window size may bring a new stencil buffer with nothing known about its contents.
            _screen = (width, height);
            _stencilDirty = true;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (Canvas canvas in _canvases)
        {
            // A camera canvas without its camera lies over the screen like an overlay; a world canvas needs one.
            _quads.camera = canvas.eventCamera;
            bool cut = false;
            if (canvas.renderMode == CanvasRenderMode.WorldSpace)
            {
                if (_quads.camera == null || !InView(canvas, _quads.camera, out cut))
                {
                    continue;
                }
            }

            _stencilClearedForCanvas = false;
            _scissored = cut;
            _stencil = default;
            IReadOnlyList<UIDrawItem> items = canvas.drawList;
            for (int i = 0; i < items.Count; i++)
            {
                DrawItem(items[i]);
            }

            SetStencil(false, 0, 0, StencilGl.Keep);
            if (cut)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // The world canvases are drawn over the picture without depth, so walls in the way are found by rays: a
    // canvas partly behind a wall's edge is drawn through a scissor around the part in view.
    private bool InView(Canvas canvas, Engine.Rendering.Camera camera, out bool cut)
    {
        cut = false;
        if (canvas.occluderMask == 0)
        {
            return true;
        }

        Engine.Physics.PhysicsWorld physics = Engine.Physics.PhysicsWorld.Of(canvas.scene);
        if (!CanvasOcclusion.Visible(physics, canvas, camera.transform.position, out Rect visible))
        {
            return false;
        }

        Rect whole = canvas.rectTransform.rect;
        if (visible.width >= whole.width - 1e-3f && visible.height >= whole.height - 1e-3f)
        {
            return true;
        }

        // The part in view on the screen (raylib's, y down), as the box around its projected corners.
        Matrix4x4 toWorld = canvas.transform.localToWorldMatrix;
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        Span<Vector2> corners = [visible.min, new Vector2(visible.xMax, visible.y), visible.max, new Vector2(visible.x, visible.yMax)];
        foreach (Vector2 corner in corners)
        {
            if (!_quads.ToScreen(Vector3.Transform(new Vector3(corner, 0f), toWorld), out Vector2 s))
            {
                return true;
            }

            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        int x0 = (int)MathF.Floor(min.X);
        int x1 = (int)MathF.Ceiling(max.X);
        int y0 = (int)MathF.Floor(min.Y);
        int y1 = (int)MathF.Ceiling(max.Y);
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, _quads.height - y1, x1 - x0, y1 - y0);
        cut = true;
        return true;
    }

    public float Measure(string text, int size) =>
        _font != null ? TextLayout.MeasureWidth(text, _font, size) : Raylib.MeasureText(text, size);

    public void Draw(string text, float x, float top, int size, Raylib_cs.Color color, int screenHeight)
    {
        EnsureGpu();
        if (_atlas == null || _font == null)
        {
            Raylib.DrawText(text, (int)x, (int)top, size, color);
            return;
        }

        _quads.camera = null;
        _quads.height = screenHeight;
        SetStencil(false, 0, 0, StencilGl.Keep);
        int bucket = GlyphAtlas.BucketFor(size);
        // A first pass puts the glyphs into the atlas, so one Upload before the quads covers the
        // whole string. The loop itself adds 1, hence len - 1: a surrogate pair (len 2) moves i by
        // 2 in total.
        for (int i = 0; i < text.Length; i++)
        {
            _atlas.Get(TextLayout.CodepointAt(text, i, out int len), bucket);
            i += len - 1;
        }

        _atlas.Upload();
        var tint = new Color(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        // Scales from the rasterised size to the wanted one: size 18 uses bucket 20, so k is 0.9
        // and a 10-pixel glyph is drawn 9 wide.
        float k = size / (float)bucket;
        float inv = 1f / GlyphAtlas.Size;
        // The quads take y up from the bottom: with height 720, top 10 and ascent 16 the baseline
        // is 694, which Quad turns back into 26 from the top.
        float baseline = screenHeight - top - _font.GetAscent(size);
        float pen = x;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int len);
            i += len;
            GlyphAtlas.Glyph g = _atlas.Get(cp, bucket);
            // Blank glyphs, such as a space or one refused by a full atlas, draw nothing, but the
            // pen still advances so later letters keep their place.
            if (g.width > 0)
            {
                // offsetY runs down from the baseline to the box's top and is negative above it.
                // With offsetY -14 and height 14 the two terms cancel and the glyph's bottom edge
                // sits on the baseline.
                var quad = new Rect(pen + g.offsetX * k, baseline - g.offsetY * k - g.height * k, g.width * k, g.height * k);
                _quads.Quad(Matrix4x4.Identity, quad, new Rect(g.x * inv, g.y * inv, g.width * inv, g.height * inv), _atlas.texture.Id, tint);
            }

            pen += _font.GetAdvance(cp, size);
        }
    }

    public void Dispose()
    {
        // After the window closed its GL context took these along; touching them then would crash.
        if (!_gpuReady || !Raylib.IsWindowReady())
        {
            return;
        }

        _textures.Dispose();
        _atlas?.Dispose();
        if (_maskShader.Id != 0)
        {
            Raylib.UnloadShader(_maskShader);
        }
    }

    private void EnsureGpu()
    {
        if (_gpuReady)
        {
            return;
        }

        _gpuReady = true;

        // Icons and panels first shown mid-play (a weapon's icon at its pickup) then add no garbage to a frame.
        _textures.ReserveTextures(ExpectedTextures);
        if (_font != null)
        {
            _atlas = new GlyphAtlas(_font) { onWarning = _log.Warning };
        }

        _maskShader = Raylib.LoadShaderFromMemory(null!, MaskFragmentShader);
        if (!Raylib.IsShaderValid(_maskShader))
        {
            _log.Warning("UI: the mask shader did not compile; masks use their rectangles, not their images' shapes.");
            _maskShader = default;
        }

        if (!StencilGl.Available)
        {
            _log.Warning("UI: no stencil functions found; masked images draw unmasked.");
        }
    }

    private void DrawItem(in UIDrawItem item)
    {
        Graphic g = item.graphic;
        switch (item.kind)
        {
            case UIDrawKind.Graphic:
            {
                EngineMaterial m = MaterialOf(g);
                int reference = m.GetInt(StencilCompare.ReferenceProperty);
                int compare = m.HasProperty(StencilCompare.Property) ? m.GetInt(StencilCompare.Property) : StencilCompare.Always;
                // Without the comparison property a material counts as Always; the test then turns
                // on only for a reference above 0.
                SetStencil(reference > 0 || compare != StencilCompare.Always, compare, reference, StencilGl.Keep);
                DrawGraphic(g, m);
                break;
            }

            case UIDrawKind.MaskBegin:
            {
                Mask? mask = g.GetComponent<Mask>();
                // The stencil holds the nesting depth. A mask at depth 1 passes where it reads 0
                // and raises it to 1; one nested at depth 2 passes only where it reads 1, so it
                // marks just the overlap with its parent.
                SetStencil(true, StencilCompare.Equal, item.stencilDepth - 1, StencilGl.Incr);
                DrawShape(g, colour: mask?.showMaskGraphic ?? true);
                break;
            }

            case UIDrawKind.MaskEnd:
                SetStencil(true, StencilCompare.Equal, item.stencilDepth, StencilGl.Decr);
                // Redraws the same shape without colour, only to lower the marked pixels to the
                // parent's depth; siblings drawn afterwards are then clipped by the parent alone.
                DrawShape(g, colour: false);
                break;
        }
    }

    /// <summary>The graphic's rendering material; a throwing override is reported once and drawn plainly.</summary>
    private EngineMaterial MaterialOf(Graphic g)
    {
        try
        {
            return g.materialForRendering ?? Graphic.DefaultMaterial;
        }
        catch (Exception e)
        {
            if (_reported.Add(g))
            {
                _log.Error($"Exception in '{g.sceneObject.name}' {g.GetType().Name}.materialForRendering: {e.GetType().Name}: {e.Message}");
            }

            return Graphic.DefaultMaterial;
        }
    }

    private void DrawShape(Graphic g, bool colour)
    {
        bool shader = _maskShader.Id != 0;
        // Flushes quads queued earlier before the colour mask and shader change; the flush after
        // the drawing makes the shape itself use them before they are restored.
        Rlgl.DrawRenderBatchActive();
        if (!colour)
        {
            Rlgl.ColorMask(false, false, false, false);
        }

        if (shader)
        {
            Raylib.BeginShaderMode(_maskShader);
        }

        // Only colour and texture are taken from this material; the stencil state set by DrawItem
        // stays in force.
        DrawGraphic(g, g.material ?? Graphic.DefaultMaterial);
        if (shader)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        if (!colour)
        {
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void SetStencil(bool on, int compare, int reference, uint op)
    {
        if (!StencilGl.Available)
        {
            return;
        }

        var want = (on, on ? compare : 0, on ? reference : 0, on ? op : 0u);
        if (want == _stencil)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _stencil = want;
        if (on && !_stencilClearedForCanvas)
        {
            _stencilClearedForCanvas = true;
            if (_stencilDirty)
            {
                // Inside a cut canvas's scissor the clear reaches only the part in view.
                StencilGl.ClearStencil();
                _stencilDirty = _scissored;
            }
        }

        _stencilDirty |= on && op != StencilGl.Keep;
        StencilGl.Enable(on);
        if (on)
        {
            StencilGl.Test(compare, reference, op);
        }
    }

    private void DrawGraphic(Graphic g, EngineMaterial m)
    {
        Color tint = g.color * m.color;
        // A fully transparent graphic emits no quad, so as a mask it marks no stencil either.
        if (tint.a <= 0f)
        {
            return;
        }

        Matrix4x4 toWorld = g.transform.localToWorldMatrix;
        Rect r = g.rectTransform.rect;
        switch (g)
        {
            case Text text:
                _text.Draw(text, _atlas, r, toWorld, tint);
                break;
            case Image image:
                DrawImage(image, m, r, toWorld, tint);
                break;
            default:
                _quads.Quad(toWorld, r, new Rect(0, 0, 1, 1), Rlgl.GetTextureIdDefault(), tint);
                break;
        }
    }

    private void DrawImage(Image image, EngineMaterial m, Rect r, Matrix4x4 toWorld, Color tint)
    {
        Sprite? sprite = image.sprite;
        Engine.Rendering.Texture? tex = sprite?.texture ?? m.texture;
        if (tex == null)
        {
            _quads.Quad(toWorld, r, new Rect(0, 0, 1, 1), Rlgl.GetTextureIdDefault(), tint);
            return;
        }

        Rect px = sprite?.rect ?? new Rect(0, 0, tex.width, tex.height);
        // Empty sizes skip the fitting, which would otherwise divide by zero.
        if (image.preserveAspect && px.width > 0 && px.height > 0 && r.width > 0 && r.height > 0)
        {
            // The smaller ratio fits both sides: a 200x100 sprite in a 100x100 rectangle gives k
            // 0.5 and a 100x50 quad, centred with 25 units free above and below.
            float k = MathF.Min(r.width / px.width, r.height / px.height);
            Vector2 size = new(px.width * k, px.height * k);
            Vector2 c = r.center;
            r = new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }

        // Pixels to texture fractions: a sprite at x 64, 32 wide, in a 256-wide texture starts at
        // 0.25 and spans 0.125.
        var uv = new Rect(px.x / tex.width, px.y / tex.height, px.width / tex.width, px.height / tex.height);
        _quads.Quad(toWorld, r, uv, _textures.Get(tex).Id, tint);
    }
}
