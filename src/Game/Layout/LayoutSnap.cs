using System.Numerics;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Layout;

/// <summary>
/// Where a dropped control lands: on the grid, inside the area, and where it overlaps nothing; the nearest
/// such spot to where it was dropped, searched in widening rings.
/// </summary>
public static class LayoutSnap
{
    public const float Grid = 10f;

    /// <summary>Space kept between two controls, so a thumb on one never grazes the next.</summary>
    public const float Gap = 8f;

    private const int Rings = 60;
    private const int Directions = 16;

    /// <summary>The centre for a square of <paramref name="size"/> dropped at <paramref name="centre"/>, or null when no spot is free.</summary>
    public static Vector2? Place(Vector2 centre, float size, Rect area, IReadOnlyList<Rect> taken)
    {
        for (int ring = 0; ring <= Rings; ring++)
        {
            int steps = ring == 0 ? 1 : Directions;
            for (int i = 0; i < steps; i++)
            {
                float angle = i * MathF.Tau / Directions;
                Vector2 c = centre + (ring * Grid * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                c = Inside(Snap(c), size, area);
                if (IsFree(c, size, taken))
                {
                    return c;
                }
            }
        }

        return null;
    }

    public static Rect Square(Vector2 centre, float size) => new(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size);

    private static Vector2 Snap(Vector2 c) => new(MathF.Round(c.X / Grid) * Grid, MathF.Round(c.Y / Grid) * Grid);

    private static Vector2 Inside(Vector2 c, float size, Rect area)
    {
        float h = size * 0.5f;
        return new Vector2(
            Math.Clamp(c.X, area.x + h, MathF.Max(area.x + h, area.xMax - h)),
            Math.Clamp(c.Y, area.y + h, MathF.Max(area.y + h, area.yMax - h)));
    }

    private static bool IsFree(Vector2 c, float size, IReadOnlyList<Rect> taken)
    {
        Rect r = Square(c, size);
        foreach (Rect t in taken)
        {
            if (LayoutCheck.Overlaps(r, t, Gap))
            {
                return false;
            }
        }

        return true;
    }
}
