using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Level;

/// <summary>
/// The level's surfaces, painted in code: tiles with grout, plaster, wood planks, metal plate, concrete,
/// brick and hazard stripes. Each is one repeat of a pattern meant to cover <see cref="LevelMeshes"/>' metre
/// UVs; the grain comes from a fixed hash, so every build paints the same pixels.
/// </summary>
public static class LevelTextures
{
    private const int Size = 128;

    /// <summary><paramref name="cells"/>×<paramref name="cells"/> tiles in two colours (checked or plain), thin grout between.</summary>
    public static Texture Tiles(string name, Color a, Color b, int cells, Color grout)
    {
        return Paint(name, (x, y) =>
        {
            int cell = Size / cells;
            int cx = x / cell;
            int cy = y / cell;
            if (x % cell < 2 || y % cell < 2)
            {
                return grout;
            }

            Color c = (cx + cy) % 2 == 0 ? a : b;
            return Shade(c, 0.06f * (Noise(cx * 17 + 3, cy * 31 + 7) - 0.5f) + 0.03f * (Noise(x, y) - 0.5f));
        });
    }

    /// <summary>Plaster: a soft mottle over the colour.</summary>
    public static Texture Plaster(string name, Color color) =>
        Paint(name, (x, y) => Shade(color, 0.05f * (Smooth(x, y, 16) - 0.5f) + 0.025f * (Noise(x, y) - 0.5f)));

    /// <summary>Planks along x, each with its own tone and a faint grain.</summary>
    public static Texture Wood(string name, Color color, int planks = 4)
    {
        return Paint(name, (x, y) =>
        {
            int h = Size / planks;
            int plank = y / h;
            if (y % h < 2)
            {
                return Shade(color, -0.25f);
            }

            float grain = MathF.Sin((x + Noise(plank, 9) * 60f) * 0.09f + MathF.Sin(y * 0.35f) * 1.5f) * 0.04f;
            return Shade(color, 0.10f * (Noise(plank, 1) - 0.5f) + grain + 0.02f * (Noise(x, y) - 0.5f));
        });
    }

    /// <summary>Brushed plates with rivets at their corners.</summary>
    public static Texture Metal(string name, Color color)
    {
        return Paint(name, (x, y) =>
        {
            int px = x % 64;
            int py = y % 64;
            if (px < 2 || py < 2)
            {
                return Shade(color, -0.22f);
            }

            bool rivet = (px - 7) * (px - 7) + (py - 7) * (py - 7) < 5 || (px - 57) * (px - 57) + (py - 57) * (py - 57) < 5;
            if (rivet)
            {
                return Shade(color, 0.18f);
            }

            return Shade(color, 0.04f * (Noise(y, 5) - 0.5f) + 0.02f * (Noise(x / 8, y) - 0.5f));
        });
    }

    /// <summary>Cast concrete: coarse blotches, pits and the seams of its formwork.</summary>
    public static Texture Concrete(string name, Color color)
    {
        return Paint(name, (x, y) =>
        {
            if (y % 64 < 1)
            {
                return Shade(color, -0.12f);
            }

            float pit = Noise(x, y) > 0.985f ? -0.18f : 0f;
            return Shade(color, 0.09f * (Smooth(x, y, 24) - 0.5f) + 0.05f * (Noise(x, y) - 0.5f) + pit);
        });
    }

    /// <summary>Brick courses (running bond) with mortar; the climbable face.</summary>
    public static Texture Brick(string name, Color color, Color mortar)
    {
        return Paint(name, (x, y) =>
        {
            const int H = 16;
            const int W = 32;
            int row = y / H;
            int bx = x + (row % 2) * (W / 2);
            if (y % H < 2 || bx % W < 2)
            {
                return mortar;
            }

            return Shade(color, 0.14f * (Noise(bx / W, row) - 0.5f) + 0.04f * (Noise(x, y) - 0.5f));
        });
    }

    /// <summary>Diagonal warning stripes.</summary>
    public static Texture Hazard(string name) =>
        Paint(name, (x, y) => ((x + y) / 32) % 2 == 0 ? new Color(0.92f, 0.74f, 0.12f) : new Color(0.12f, 0.12f, 0.13f));

    private static Texture Paint(string name, Func<int, int, Color> pixel)
    {
        var t = new Texture(name, Size, Size);
        byte[] p = t.pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Color c = pixel(x, y);
                int i = (y * Size + x) * 4;
                p[i] = ToByte(c.r);
                p[i + 1] = ToByte(c.g);
                p[i + 2] = ToByte(c.b);
                p[i + 3] = 255;
            }
        }

        t.MarkChanged();
        return t;
    }

    private static Color Shade(Color c, float by) => new(c.r * (1f + by), c.g * (1f + by), c.b * (1f + by), 1f);

    // A repeatable hash in [0, 1): wrapping at the texture size keeps the edges seamless.
    private static float Noise(int x, int y)
    {
        uint h = (uint)(((x % Size) + Size) % Size) * 374761393u + (uint)(((y % Size) + Size) % Size) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }

    // Value noise on a grid of <paramref name="cell"/> pixels, bilinear, wrapping.
    private static float Smooth(int x, int y, int cell)
    {
        int gx = x / cell;
        int gy = y / cell;
        float fx = (x % cell) / (float)cell;
        float fy = (y % cell) / (float)cell;
        int n = Size / cell;
        float a = Noise((gx % n) * 7, (gy % n) * 13);
        float b = Noise(((gx + 1) % n) * 7, (gy % n) * 13);
        float c = Noise((gx % n) * 7, ((gy + 1) % n) * 13);
        float d = Noise(((gx + 1) % n) * 7, ((gy + 1) % n) * 13);
        float top = a + (b - a) * fx;
        float bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
