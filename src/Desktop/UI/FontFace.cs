using StbTrueTypeSharp;

namespace Flushpoint.Desktop.UI;

/// <summary>One face of a TrueType/OpenType file (or of a collection), read with stb_truetype.</summary>
internal sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    // Sized ahead for the characters a game shows, so one first seen mid-play does not grow them.
    private readonly Dictionary<int, int> _glyphs = new(TrueTypeFont.ExpectedCharacters);
    private readonly Dictionary<int, float> _advances = new(TrueTypeFont.ExpectedCharacters);

    private FontFace(string name, StbTrueType.stbtt_fontinfo info)
    {
        this.name = name;
        _info = info;
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &gap);
        this.ascent = ascent;
        this.descent = descent;
        lineGap = gap;
    }

    public string name { get; }

    /// <summary>Font units above the baseline, below it (negative) and between lines.</summary>
    public int ascent { get; }

    public int descent { get; }

    public int lineGap { get; }

    /// <summary>
    /// Reads a face from file bytes. For a collection (.ttc) the face is the one whose family name contains
    /// <paramref name="preferFamily"/>, else the first. Null with <paramref name="error"/> when unreadable.
    /// </summary>
    public static FontFace? Load(string name, byte[] bytes, string? preferFamily, out string? error)
    {
        error = null;
        if (bytes.Length < 12)
        {
            error = "the file is too short to be a font";
            return null;
        }

        try
        {
            int offset;
            fixed (byte* p = bytes)
            {
                int count = StbTrueType.stbtt_GetNumberOfFonts(p);
                if (count <= 0)
                {
                    error = "not a TrueType or OpenType font";
                    return null;
                }

                offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, 0);
                if (count > 1 && preferFamily != null)
                {
                    for (int i = 0; i < count; i++)
                    {
                        int o = StbTrueType.stbtt_GetFontOffsetForIndex(p, i);
                        StbTrueType.stbtt_fontinfo? probe = StbTrueType.CreateFont(bytes, o);
                        if (probe != null && FamilyOf(probe).Contains(preferFamily, StringComparison.OrdinalIgnoreCase))
                        {
                            offset = o;
                            break;
                        }
                    }
                }
            }

            StbTrueType.stbtt_fontinfo? info = offset < 0 ? null : StbTrueType.CreateFont(bytes, offset);
            if (info == null)
            {
                error = "the font tables cannot be read";
                return null;
            }

            return new FontFace(name, info);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            error = $"the font is damaged ({e.GetType().Name})";
            return null;
        }
    }

    /// <summary>The face's glyph for a character, 0 when it has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out int g))
        {
            g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
            _glyphs[codepoint] = g;
        }

        return g;
    }

    /// <summary>Scale from font units to pixels for an em of <paramref name="pixels"/>.</summary>
    public float ScaleFor(float pixels) => StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixels);

    /// <summary>Advance in font units.</summary>
    public float AdvanceUnits(int glyph)
    {
        if (!_advances.TryGetValue(glyph, out float a))
        {
            int adv, lsb;
            StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
            a = adv;
            _advances[glyph] = a;
        }

        return a;
    }

    /// <summary>The glyph's pixel box at <paramref name="scale"/>: offsets from the pen, y down.</summary>
    public (int x0, int y0, int x1, int y1) BitmapBox(int glyph, float scale)
    {
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Rasterises the glyph into <paramref name="target"/> (8-bit coverage, <paramref name="stride"/> bytes a row).</summary>
    public void Rasterise(int glyph, float scale, byte* target, int width, int height, int stride) =>
        StbTrueType.stbtt_MakeGlyphBitmap(_info, target, width, height, stride, scale, scale, glyph);

    private static string FamilyOf(StbTrueType.stbtt_fontinfo info)
    {
        // Family names are UTF-16 big-endian on the Windows platform (3, 1, 0x409, name 1).
        int length;
        sbyte* s = StbTrueType.stbtt_GetFontNameString(info, &length, 3, 1, 0x409, 1);
        if (s == null || length <= 0)
        {
            return string.Empty;
        }

        var chars = new char[length / 2];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = (char)(((byte)s[i * 2] << 8) | (byte)s[i * 2 + 1]);
        }

        return new string(chars);
    }
}
