/*
 * Paints by signed distance: each shape hands Shape a bounding box and a function that is positive
 * inside the outline and negative outside, in pixels. Shape turns that distance into coverage and
 * Set blends the colour over what is there, so later calls cover earlier ones. Only the pixel
 * array changes here; FaceTextures.Make calls MarkChanged once the drawing is done.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Enemies;

/// <summary>Fills shapes into a texture with y up (row 0 at the bottom of the picture), softening edges by a pixel.</summary>
internal sealed class Painter(Texture texture)
{
    public Texture texture { get; } = texture;

    public void Fill(Color c)
    {
        for (int y = 0; y < texture.height; y++)
        {
            for (int x = 0; x < texture.width; x++)
            {
                Set(x, y, c, 1f);
            }
        }
    }

    public void Ellipse(Vector2 centre, Vector2 radius, Color c) =>
        Shape(centre - radius - Vector2.One, centre + radius + Vector2.One, c, p =>
        {
            Vector2 d = (p - centre) / radius;
            // Scaling by the smaller radius is exact for circles only. With radii 9 and 6, a point
            // one pixel inside the long end gives 0.67, so that edge is softer.
            return (1f - d.Length()) * MathF.Min(radius.X, radius.Y);
        });

    public void Rect(Vector2 min, Vector2 max, Color c) =>
        Shape(min, max, c, p => MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y)));

    /// <summary>A thick stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c) =>
        Shape(Vector2.Min(a, b) - new Vector2(width), Vector2.Max(a, b) + new Vector2(width), c, p =>
        {
            Vector2 ab = b - a;
            // Clamping to the segment rounds the ends; the tiny floor avoids dividing by zero when
            // both ends coincide, which leaves a dot.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return width * 0.5f - Vector2.Distance(p, a + ab * t);
        });

    /// <summary>
    /// A mouth: a band along a parabola through <paramref name="centre"/>, <paramref name="halfWidth"/> to
    /// each side, whose corners rise by <paramref name="curve"/> (negative: a frown), <paramref name="thickness"/> thick at the middle.
    /// </summary>
    public void Smile(Vector2 centre, float halfWidth, float curve, float thickness, Color c) =>
        Shape(centre - new Vector2(halfWidth + 2, MathF.Abs(curve) + thickness * 3), centre + new Vector2(halfWidth + 2, MathF.Abs(curve) + thickness * 3), c, p =>
        {
            float u = (p.X - centre.X) / halfWidth;
            if (MathF.Abs(u) > 1f)
            {
                return -1f;
            }

            float lineY = centre.Y + curve * u * u;
            // For curve 16 and thickness 5, half is 10 at the middle, reaching 5 above the line
            // and 16 below; at the corners it is 2, reaching 1 and 3.2.
            float half = thickness * (1f - 0.6f * u * u) + (curve > 0 ? thickness * (1f - u * u) : 0f);
            float below = curve > 0 ? half * 1.6f : half;
            float dy = p.Y - lineY;
            return dy >= 0 ? half * 0.5f - dy : below - (-dy);
        });

    private void Shape(Vector2 min, Vector2 max, Color c, Func<Vector2, float> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X));
        int x1 = Math.Min(texture.width - 1, (int)MathF.Ceiling(max.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int y1 = Math.Min(texture.height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Sampled at the pixel's centre: a distance of 0 gives half coverage, 0.5 or more
                // gives full.
                float d = inside(new Vector2(x + 0.5f, y + 0.5f));
                if (d > -0.5f)
                {
                    Set(x, y, c, Math.Clamp(d + 0.5f, 0f, 1f));
                }
            }
        }
    }

    private void Set(int x, int y, Color c, float cover)
    {
        // Flips y, as row 0 of the array is the picture's top: at height 128, y 0 lands in row
        // 127.
        int row = texture.height - 1 - y;
        int i = (row * texture.width + x) * 4;
        byte[] px = texture.pixels;
        float keep = 1f - cover;
        px[i] = (byte)(px[i] * keep + c.r * 255f * cover);
        px[i + 1] = (byte)(px[i + 1] * keep + c.g * 255f * cover);
        px[i + 2] = (byte)(px[i + 2] * keep + c.b * 255f * cover);
        px[i + 3] = 255;
    }
}
