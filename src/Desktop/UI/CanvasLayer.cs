using System.Numerics;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;
using Color = Flushpoint.Engine.Core.Color;
using EngineMaterial = Flushpoint.Engine.Rendering.Material;
using Image = Flushpoint.Engine.UI.Image;
using Rect = Flushpoint.Engine.UI.Rect;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// The UI pass: after the 3D cameras, draws every canvas of the scene in order (world, camera, then overlay
/// canvases by sorting order), each element as textured quads projected to the screen. Masks mark the
/// stencil; a graphic whose rendering material asks for a stencil comparison draws only where it passes.
/// </summary>
internal sealed class CanvasLayer : IScreenLayer, IScreenText, IDisposable
{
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

    private readonly Log _log;
    private readonly TrueTypeFont? _font;
    private readonly GpuCache _textures = new();
    private readonly List<Canvas> _canvases = new();
    private readonly HashSet<Graphic> _reported = new(ReferenceEqualityComparer.Instance);
    private GlyphAtlas? _atlas;
    private Shader _maskShader;
    private bool _gpuReady;
    private int _height;
    private Camera? _camera;
    private (bool on, int compare, int reference, uint op) _stencil;

    public CanvasLayer(TrueTypeFont? font, Log log)
    {
        _font = font;
        _log = log;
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
        _height = height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (Canvas canvas in _canvases)
        {
            // A camera canvas without its camera lies over the screen like an overlay; a world canvas needs one.
            _camera = canvas.eventCamera;
            if (canvas.renderMode == CanvasRenderMode.WorldSpace && _camera == null)
            {
                continue;
            }

            StencilGl.ClearStencil();
            _stencil = default;
            IReadOnlyList<UIDrawItem> items = canvas.drawList;
            for (int i = 0; i < items.Count; i++)
            {
                DrawItem(items[i]);
            }

            SetStencil(false, 0, 0, StencilGl.Keep);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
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

        _camera = null;
        _height = screenHeight;
        SetStencil(false, 0, 0, StencilGl.Keep);
        int bucket = GlyphAtlas.BucketFor(size);
        for (int i = 0; i < text.Length; i++)
        {
            _atlas.Get(TextLayout.CodepointAt(text, i, out int len), bucket);
            i += len - 1;
        }

        _atlas.Upload();
        var tint = new Color(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        float k = size / (float)bucket;
        float inv = 1f / GlyphAtlas.Size;
        float baseline = screenHeight - top - _font.GetAscent(size);
        float pen = x;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int len);
            i += len;
            GlyphAtlas.Glyph g = _atlas.Get(cp, bucket);
            if (g.width > 0)
            {
                var quad = new Rect(pen + g.offsetX * k, baseline - g.offsetY * k - g.height * k, g.width * k, g.height * k);
                Quad(Matrix4x4.Identity, quad, new Rect(g.x * inv, g.y * inv, g.width * inv, g.height * inv), _atlas.texture.Id, tint);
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
                SetStencil(reference > 0 || compare != StencilCompare.Always, compare, reference, StencilGl.Keep);
                DrawGraphic(g, m);
                break;
            }

            case UIDrawKind.MaskBegin:
            {
                Mask? mask = g.GetComponent<Mask>();
                SetStencil(true, StencilCompare.Equal, item.stencilDepth - 1, StencilGl.Incr);
                DrawShape(g, colour: mask?.showMaskGraphic ?? true);
                break;
            }

            case UIDrawKind.MaskEnd:
                SetStencil(true, StencilCompare.Equal, item.stencilDepth, StencilGl.Decr);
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
        Rlgl.DrawRenderBatchActive();
        if (!colour)
        {
            Rlgl.ColorMask(false, false, false, false);
        }

        if (shader)
        {
            Raylib.BeginShaderMode(_maskShader);
        }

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
        StencilGl.Enable(on);
        if (on)
        {
            StencilGl.Test(compare, reference, op);
        }
    }

    private void DrawGraphic(Graphic g, EngineMaterial m)
    {
        Color tint = g.color * m.color;
        if (tint.a <= 0f)
        {
            return;
        }

        Matrix4x4 toWorld = g.transform.localToWorldMatrix;
        Rect r = g.rectTransform.rect;
        switch (g)
        {
            case Text text:
                DrawText(text, r, toWorld, tint);
                break;
            case Image image:
                DrawImage(image, m, r, toWorld, tint);
                break;
            default:
                Quad(toWorld, r, new Rect(0, 0, 1, 1), Rlgl.GetTextureIdDefault(), tint);
                break;
        }
    }

    private void DrawImage(Image image, EngineMaterial m, Rect r, Matrix4x4 toWorld, Color tint)
    {
        Sprite? sprite = image.sprite;
        Engine.Rendering.Texture? tex = sprite?.texture ?? m.texture;
        if (tex == null)
        {
            Quad(toWorld, r, new Rect(0, 0, 1, 1), Rlgl.GetTextureIdDefault(), tint);
            return;
        }

        Rect px = sprite?.rect ?? new Rect(0, 0, tex.width, tex.height);
        if (image.preserveAspect && px.width > 0 && px.height > 0 && r.width > 0 && r.height > 0)
        {
            float k = MathF.Min(r.width / px.width, r.height / px.height);
            Vector2 size = new(px.width * k, px.height * k);
            Vector2 c = r.center;
            r = new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }

        var uv = new Rect(px.x / tex.width, px.y / tex.height, px.width / tex.width, px.height / tex.height);
        Quad(toWorld, r, uv, _textures.Get(tex).Id, tint);
    }

    private void DrawText(Text text, Rect r, Matrix4x4 toWorld, Color tint)
    {
        IReadOnlyList<TextLine> lines = text.lines;
        if (lines.Count == 0 || text.text.Length == 0)
        {
            return;
        }

        IFontMetrics font = text.font;
        int size = text.fontSize;
        float lineHeight = text.lineHeight;
        float ascent = font.GetAscent(size);
        float block = lines.Count * lineHeight;
        float top = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.center.Y + block * 0.5f,
            _ => r.y + block,
        };

        float pixelsPerUnit = PixelsPerUnit(toWorld);
        string s = text.text;
        if (_atlas == null || !ReferenceEquals(font, _atlas.font))
        {
            DrawTextWithoutAtlas(text, lines, r, toWorld, top, lineHeight, pixelsPerUnit, tint);
            return;
        }

        int bucket = GlyphAtlas.BucketFor(size * pixelsPerUnit);
        float k = size / (float)bucket;
        for (int i = 0; i < s.Length; i++)
        {
            _atlas.Get(TextLayout.CodepointAt(s, i, out int len), bucket);
            i += len - 1;
        }

        _atlas.Upload();
        uint atlasId = _atlas.texture.Id;
        float inv = 1f / GlyphAtlas.Size;
        for (int li = 0; li < lines.Count; li++)
        {
            TextLine line = lines[li];
            float pen = LineStart(text.alignment, r, line.width);
            float baseline = top - ascent - li * lineHeight;
            int end = line.start + line.length;
            for (int i = line.start; i < end;)
            {
                int cp = TextLayout.CodepointAt(s, i, out int len);
                i += len;
                if (cp == '\r')
                {
                    continue;
                }

                GlyphAtlas.Glyph g = _atlas.Get(cp, bucket);
                if (g.width > 0)
                {
                    float x0 = pen + g.offsetX * k;
                    float yTop = baseline - g.offsetY * k;
                    var quad = new Rect(x0, yTop - g.height * k, g.width * k, g.height * k);
                    // Atlas rows run top-down, so the quad's top edge takes the glyph's first row.
                    var uv = new Rect(g.x * inv, g.y * inv, g.width * inv, g.height * inv);
                    Quad(toWorld, quad, uv, atlasId, tint);
                }

                pen += font.GetAdvance(cp, size);
            }
        }
    }

    private void DrawTextWithoutAtlas(Text text, IReadOnlyList<TextLine> lines, Rect r, Matrix4x4 toWorld, float top, float lineHeight, float ppu, Color tint)
    {
        // No usable font file: the window library's own font, Latin only, upright at the text's place.
        Font f = Raylib.GetFontDefault();
        for (int li = 0; li < lines.Count; li++)
        {
            TextLine line = lines[li];
            float x = LineStart(text.alignment, r, line.width);
            float y = top - li * lineHeight;
            if (!ToScreen(Vector3.Transform(new Vector3(x, y, 0f), toWorld), out Vector2 p))
            {
                continue;
            }

            Raylib.DrawTextEx(f, text.text.Substring(line.start, line.length), p, text.fontSize * ppu, 1f, ColorConvert.ToRaylib(tint));
        }
    }

    private static float LineStart(TextAnchor a, Rect r, float width) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.x,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.center.X - width * 0.5f,
        _ => r.xMax - width,
    };

    /// <summary>Screen pixels per local unit along the element's x axis (how big its text comes out).</summary>
    private float PixelsPerUnit(Matrix4x4 toWorld)
    {
        Vector3 o = Vector3.Transform(Vector3.Zero, toWorld);
        Vector3 x = Vector3.Transform(Vector3.UnitX, toWorld);
        if (ToScreen(o, out Vector2 a) && ToScreen(x, out Vector2 b))
        {
            float d = Vector2.Distance(a, b);
            return float.IsFinite(d) && d > 1e-4f ? d : 1f;
        }

        return 1f;
    }

    /// <summary>A world point to raylib's screen (y down); false behind the camera.</summary>
    private bool ToScreen(Vector3 world, out Vector2 screen)
    {
        if (_camera == null)
        {
            screen = new Vector2(world.X, _height - world.Y);
            return true;
        }

        Vector3 s = _camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, _height - s.Y);
        return s.Z > 0f && float.IsFinite(s.X) && float.IsFinite(s.Y);
    }

    /// <summary>One textured quad over a local rectangle; uv's y runs from the image's top row down.</summary>
    private void Quad(Matrix4x4 toWorld, Rect r, Rect uv, uint texture, Color tint)
    {
        if (!ToScreen(Vector3.Transform(new Vector3(r.x, r.yMax, 0f), toWorld), out Vector2 tl) ||
            !ToScreen(Vector3.Transform(new Vector3(r.x, r.y, 0f), toWorld), out Vector2 bl) ||
            !ToScreen(Vector3.Transform(new Vector3(r.xMax, r.y, 0f), toWorld), out Vector2 br) ||
            !ToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), toWorld), out Vector2 tr))
        {
            return;
        }

        Raylib_cs.Color c = ColorConvert.ToRaylib(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.x, uv.y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.x, uv.yMax);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.xMax, uv.y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
