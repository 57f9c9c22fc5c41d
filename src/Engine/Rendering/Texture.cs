namespace Flushpoint.Engine.Rendering;

/// <summary>RGBA8 pixels, row 0 at the top. <see cref="version"/> changes when the pixels change.</summary>
public sealed class Texture
{
    /// <summary>A texture of the given size, clear or over <paramref name="rgba"/> (kept, not copied).</summary>
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Texture '{name}' needs a positive size, not {width}×{height}.");
        }

        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {pixels.Length} bytes do not fill {width}×{height} RGBA pixels.");
        }
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Width × height × 4 bytes; call <see cref="MarkChanged"/> after writing them.</summary>
    public byte[] pixels { get; }

    /// <summary>Changes when the pixels change.</summary>
    public int version { get; private set; }

    /// <summary>When true the renderer samples with linear filtering and repeats; otherwise nearest.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Sets one pixel; positions outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Core.Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }

        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
        version++;
    }

    /// <summary>Call after writing <see cref="pixels"/> directly (<see cref="SetPixel"/> marks its own change).</summary>
    public void MarkChanged() => version++;

    /// <summary>A two-colour checkerboard, handy for floors.</summary>
    public static Texture Checker(string name, int size, int cells, Core.Color a, Core.Color b)
    {
        var t = new Texture(name, size, size);
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
