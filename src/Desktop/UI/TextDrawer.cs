/*
 * Turns a text's laid-out lines into drawing calls, placing them in the rect's own space, where y
 * grows upwards, and leaving toWorld to carry them further. Draw works out the top of the block
 * and the pixel scale, then either emits one quad per visible glyph through the shared CanvasQuads
 * or hands over to DrawTextWithoutAtlas. Both routes use LineStart for horizontal alignment. On
 * the atlas route all glyphs are requested and uploaded before the first quad is made.
 */
using System.Numerics;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.UI;
using Raylib_cs;
using Color = Flushpoint.Engine.Core.Color;
using Rect = Flushpoint.Engine.UI.Rect;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// Draws a text's laid-out lines: glyph quads from the atlas when the text uses the atlas's font, else
/// the window library's own font as a fallback.
/// </summary>
internal sealed class TextDrawer
{
    private readonly CanvasQuads _quads;

    public TextDrawer(CanvasQuads quads)
    {
        _quads = quads;
    }

    public void Draw(Text text, GlyphAtlas? atlas, Rect r, Matrix4x4 toWorld, Color tint)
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
        // Three lines of 20 make a block of 60; centred on y 100, its top is 130. A block taller
        // than the rect isn't clipped here but spills over, on both sides when centred.
        float top = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.center.Y + block * 0.5f,
            _ => r.y + block,
        };

        float pixelsPerUnit = _quads.PixelsPerUnit(toWorld);
        string s = text.text;
        // The atlas serves one font instance, so the comparison is by reference, not by name.
        if (atlas == null || !ReferenceEquals(font, atlas.font))
        {
            DrawTextWithoutAtlas(text, lines, r, toWorld, top, lineHeight, pixelsPerUnit, tint);
            return;
        }

        int bucket = GlyphAtlas.BucketFor(size * pixelsPerUnit);
        // Converts atlas pixels at the bucket size into text units: with size 20 and bucket 40, k
        // is 0.5 and a glyph 30 pixels wide covers 15 units.
        float k = size / (float)bucket;
        for (int i = 0; i < s.Length; i++)
        {
            atlas.Get(TextLayout.CodepointAt(s, i, out int len), bucket);
            // Together with the loop's own increment this moves on by len, so a character taking
            // two chars isn't read again from its middle.
            i += len - 1;
        }

        atlas.Upload();
        uint atlasId = atlas.texture.Id;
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

                GlyphAtlas.Glyph g = atlas.Get(cp, bucket);
                // A glyph without width gets no quad, yet the pen still advances below, which
                // keeps its gap in the line.
                if (g.width > 0)
                {
                    float x0 = pen + g.offsetX * k;
                    float yTop = baseline - g.offsetY * k;
                    var quad = new Rect(x0, yTop - g.height * k, g.width * k, g.height * k);
                    // Atlas rows run top-down, so the quad's top edge takes the glyph's first row.
                    var uv = new Rect(g.x * inv, g.y * inv, g.width * inv, g.height * inv);
                    _quads.Quad(toWorld, quad, uv, atlasId, tint);
                }

                // Measured at the text's size rather than the bucket's, so the choice of bucket
                // doesn't alter the spacing.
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
            // No ascent is subtracted here, unlike on the atlas route, because DrawTextEx takes
            // the top-left corner of the text and not its baseline.
            float y = top - li * lineHeight;
            if (!_quads.ToScreen(Vector3.Transform(new Vector3(x, y, 0f), toWorld), out Vector2 p))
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
}
