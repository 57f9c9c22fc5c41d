using Raylib_cs;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// Glyphs rasterised on first use into one texture, in rows (shelf packing), at a few pixel sizes so
/// scaled texts stay sharp. Holds only the glyphs in use; when full it refuses new glyphs for the rest of
/// the frame and starts over at the next (and logs once).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>Pixel sizes glyphs are rasterised at; a text uses the next size up from what it needs.</summary>
    private static readonly int[] Buckets = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };

    /// <summary>Glyphs the table holds before it grows: more than a full atlas of the game's text sizes.</summary>
    public const int ExpectedGlyphs = 4096;

    private readonly TrueTypeFont _font;
    private readonly byte[] _pixels = new byte[Size * Size * 4];
    private readonly Dictionary<long, Glyph> _glyphs = new(ExpectedGlyphs);

    // One glyph's coverage, reused: sized for the largest rasterising size, grown only past it.
    private byte[] _coverage = new byte[Buckets[^1] * Buckets[^1] * 2];
    private Texture2D _texture;
    private bool _dirty;
    private int _penX = 1;
    private int _penY = 1;
    private int _rowHeight;
    private bool _full;
    private bool _warnedFull;

    public GlyphAtlas(TrueTypeFont font)
    {
        _font = font;
    }

    public TrueTypeFont font => _font;

    public Texture2D texture => _texture;

    /// <summary>Glyphs made and held now.</summary>
    public int count => _glyphs.Count;

    public Action<string>? onWarning { get; set; }

    /// <summary>The smallest rasterising size at least <paramref name="pixels"/> (the largest beyond that).</summary>
    public static int BucketFor(float pixels)
    {
        foreach (int b in Buckets)
        {
            if (b >= pixels)
            {
                return b;
            }
        }

        return Buckets[^1];
    }

    /// <summary>The glyph of a character at a rasterising size, made now if needed; blank (not kept) while the atlas is full.</summary>
    public Glyph Get(int codepoint, int bucket)
    {
        (int face, int glyph) = _font.Find(codepoint);
        long key = ((long)face << 48) | ((long)bucket << 32) | (uint)glyph;
        if (_glyphs.TryGetValue(key, out Glyph g))
        {
            return g;
        }

        if (!TryMake(face, glyph, bucket, out g))
        {
            return g;
        }

        _glyphs[key] = g;
        if (codepoint is >= '0' and <= '9')
        {
            // Counters and clocks show every digit soon: made together, later ones cost a running game nothing.
            for (int d = '0'; d <= '9'; d++)
            {
                if (d != codepoint)
                {
                    Get(d, bucket);
                }
            }
        }

        return g;
    }

    /// <summary>
    /// Call before the frame's texts. An atlas that filled up starts over here, between frames: mid-frame,
    /// quads already batched would sample pixels that changed under them.
    /// </summary>
    public void BeginFrame()
    {
        if (!_full)
        {
            return;
        }

        _full = false;
        Array.Clear(_pixels);
        _glyphs.Clear();
        _penX = _penY = 1;
        _rowHeight = 0;
        _dirty = true;
    }

    /// <summary>Sends changed pixels to the GPU; call before drawing.</summary>
    public void Upload()
    {
        if (_texture.Id == 0)
        {
            fixed (byte* p = _pixels)
            {
                var img = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(img);
            }

            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            _dirty = false;
            return;
        }

        if (_dirty)
        {
            fixed (byte* p = _pixels)
            {
                Raylib.UpdateTexture(_texture, p);
            }

            _dirty = false;
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }

    private bool TryMake(int face, int glyph, int bucket, out Glyph made)
    {
        FontFace f = _font.faces[face];
        float scale = f.ScaleFor(bucket);
        (int x0, int y0, int x1, int y1) = f.BitmapBox(glyph, scale);
        int w = Math.Max(0, x1 - x0);
        int h = Math.Max(0, y1 - y0);
        made = new Glyph(0, 0, 0, 0, x0, y0, bucket);
        if (w == 0 || h == 0)
        {
            return true;
        }

        if (_full)
        {
            return false;
        }

        if (_penX + w + 1 > Size)
        {
            _penX = 1;
            _penY += _rowHeight + 1;
            _rowHeight = 0;
        }

        if (_penY + h + 1 > Size)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                onWarning?.Invoke($"Font: the glyph atlas is full ({_glyphs.Count} glyphs); starting it over.");
            }

            _full = true;
            return false;
        }

        if (_coverage.Length < w * h)
        {
            _coverage = new byte[w * h];
        }

        byte[] coverage = _coverage;
        fixed (byte* c = coverage)
        {
            f.Rasterise(glyph, scale, c, w, h, w);
        }

        for (int y = 0; y < h; y++)
        {
            int row = ((_penY + y) * Size + _penX) * 4;
            for (int x = 0; x < w; x++)
            {
                int i = row + x * 4;
                _pixels[i] = 255;
                _pixels[i + 1] = 255;
                _pixels[i + 2] = 255;
                _pixels[i + 3] = coverage[y * w + x];
            }
        }

        made = new Glyph(_penX, _penY, w, h, x0, y0, bucket);
        _penX += w + 1;
        _rowHeight = Math.Max(_rowHeight, h);
        _dirty = true;
        return true;
    }

    /// <summary>Where a glyph sits in the atlas and how its box lies against the pen (pixels at <see cref="bucket"/>, y down).</summary>
    internal readonly record struct Glyph(int x, int y, int width, int height, int offsetX, int offsetY, int bucket);
}
