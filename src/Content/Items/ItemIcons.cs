/*
 * Turns an ItemModel into a square sprite by casting one ray per pixel, without a scene or meshes.
 * Draw makes the texture and hands it to Render, which fits the model to the icon, shades the
 * nearest solid hit at each pixel, then outlines the shape in a second pass. Intersect tests a ray
 * against one part in that part's own space, through the box or the cylinder routine.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;

namespace Flushpoint.Content.Items;

/// <summary>
/// Icons drawn from the item models themselves: an orthographic view of the solids, lit from the upper
/// left, on a clear background with a dark outline so they read on any panel.
/// </summary>
public static class ItemIcons
{
    public const int Size = 96;
    /// <summary>
    /// Share of the icon kept free on each side: 0.08 of 96 is 7.68 pixels, which leaves room for
    /// the one-pixel outline.
    /// </summary>
    private const float Margin = 0.08f;
    /// <summary>
    /// Points from the surface toward the light; negative z is the viewer's side, because the rays
    /// travel along +z.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
    private static readonly Color Outline = new(0.05f, 0.05f, 0.06f, 0.9f);

    public static Sprite Draw(ItemModel model)
    {
        var texture = new Texture(model.name + " Icon", Size, Size) { smooth = true };
        Render(model, texture);
        return new Sprite(model.name, texture);
    }

    private static void Render(ItemModel model, Texture texture)
    {
        (Vector3 min, Vector3 max) = model.Bounds(model.iconView);
        Vector3 extent = max - min;
        // Pixels per metre, taken from the longer visible side so that both fit. A model 1 m long
        // gets 0.84 * 96 = 80.64.
        float scale = (1f - 2f * Margin) * Size / MathF.Max(extent.X, extent.Y);
        Vector3 mid = (min + max) * 0.5f;
        int n = model.parts.Count;
        var inverse = new Quaternion[n];
        var centers = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            ModelPart p = model.parts[i];
            // The product applies the part's rotation first, then the view; its inverse takes a
            // ray back to the part's own axes. Doing it here saves repeating it for 9216 pixels.
            inverse[i] = Quaternion.Inverse(model.iconView * p.rotation);
            centers[i] = Vector3.Transform(p.center, model.iconView);
        }

        byte[] px = texture.pixels;
        bool[] filled = new bool[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Row 0 is the top of the texture.
                float u = mid.X + (x + 0.5f - Size * 0.5f) / scale;
                // Rows count downward while y points up, hence the minus; the half pixel aims at
                // the pixel's centre.
                float v = mid.Y - (y + 0.5f - Size * 0.5f) / scale;
                // Starts 1 m in front of the nearest corner, so hits have a positive t.
                var origin = new Vector3(u, v, min.Z - 1f);
                float best = float.MaxValue;
                Vector3 normal = default;
                Color color = default;
                for (int i = 0; i < n; i++)
                {
                    ModelPart p = model.parts[i];
                    // Rotation keeps lengths, so t is the same distance in each part's space and
                    // can be compared between parts.
                    Vector3 o = Vector3.Transform(origin - centers[i], inverse[i]);
                    Vector3 d = Vector3.Transform(Vector3.UnitZ, inverse[i]);
                    if (Intersect(p, o, d, out float t, out Vector3 localNormal) && t < best)
                    {
                        best = t;
                        normal = Vector3.Transform(localNormal, model.iconView * p.rotation);
                        color = p.color;
                    }
                }

                if (best < float.MaxValue)
                {
                    // Runs from 0.45 for faces turned away from the light to 1.10 for those facing
                    // it; Put clamps a channel that passes 1.
                    float k = 0.45f + 0.65f * MathF.Max(0f, Vector3.Dot(normal, Light));
                    Put(px, x, y, new Color(color.r * k, color.g * k, color.b * k, 1f));
                    filled[y * Size + x] = true;
                }
            }
        }

        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Needs the finished mask, hence the separate pass. Outline pixels are not marked
                // as filled, or the outline would spread as the scan goes on.
                if (!filled[y * Size + x] && Touches(filled, x, y))
                {
                    Put(px, x, y, Outline);
                }
            }
        }

        texture.MarkChanged();
    }

    private static bool Touches(bool[] filled, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                int yy = y + dy;
                if (xx >= 0 && yy >= 0 && xx < Size && yy < Size && filled[yy * Size + xx])
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Put(byte[] px, int x, int y, Color c)
    {
        // Four bytes per pixel, row by row, as r, g, b, a. The casts drop the fraction: alpha 0.9
        // gives 229.
        int i = (y * Size + x) * 4;
        px[i] = (byte)Math.Clamp((int)(c.r * 255f), 0, 255);
        px[i + 1] = (byte)Math.Clamp((int)(c.g * 255f), 0, 255);
        px[i + 2] = (byte)Math.Clamp((int)(c.b * 255f), 0, 255);
        px[i + 3] = (byte)Math.Clamp((int)(c.a * 255f), 0, 255);
    }

    private static bool Intersect(ModelPart p, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        // A cylinder takes its radius from half of X and its half length from half of Y; Z is not
        // used.
        Vector3 h = p.size * 0.5f;
        return p.shape == PartShape.Box ? IntersectBox(h, o, d, out t, out normal) : IntersectCylinder(h.X, h.Y, o, d, out t, out normal);
    }

    private static bool IntersectBox(Vector3 h, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        float near = float.MinValue;
        float far = float.MaxValue;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces: outside them the ray misses, between them the axis
            // sets no limit.
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < -ha || oa > ha)
                {
                    t = 0f;
                    return false;
                }

                continue;
            }

            float t1 = (-ha - oa) / da;
            float t2 = (ha - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The latest entry and the earliest exit over the three axes bound the hit. With half
            // depth 0.05, origin -1 and direction +1, entry is 0.95 and exit 1.05.
            if (t1 > near)
            {
                near = t1;
                normal = axis == 0 ? new Vector3(-MathF.Sign(da), 0, 0) : axis == 1 ? new Vector3(0, -MathF.Sign(da), 0) : new Vector3(0, 0, -MathF.Sign(da));
            }

            far = MathF.Min(far, t2);
        }

        t = near;
        return near <= far && far > 0f;
    }

    private static bool IntersectCylinder(float r, float h, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-9f)
        {
            float b = 2f * (o.X * d.X + o.Z * d.Z);
            float c = o.X * o.X + o.Z * o.Z - r * r;
            float disc = b * b - 4f * a * c;
            if (disc >= 0f)
            {
                // The nearer root, where the ray enters the endless cylinder; beyond the ends it
                // is rejected, and the cap test below finds rays that enter there.
                float side = (-b - MathF.Sqrt(disc)) / (2f * a);
                float y = o.Y + side * d.Y;
                if (side > 0f && MathF.Abs(y) <= h)
                {
                    t = side;
                    Vector3 p = o + d * side;
                    normal = Vector3.Normalize(new Vector3(p.X, 0f, p.Z));
                }
            }
        }

        if (MathF.Abs(d.Y) > 1e-9f)
        {
            foreach (float capY in stackalloc[] { h, -h })
            {
                float tc = (capY - o.Y) / d.Y;
                Vector3 p = o + d * tc;
                // A cap must be nearer than the side hit or the other cap to replace it.
                if (tc > 0f && tc < t && p.X * p.X + p.Z * p.Z <= r * r)
                {
                    t = tc;
                    normal = new Vector3(0f, MathF.Sign(capY), 0f);
                }
            }
        }

        return t < float.MaxValue;
    }
}
