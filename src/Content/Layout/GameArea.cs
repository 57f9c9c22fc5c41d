using System.Numerics;

namespace Flushpoint.Content.Layout;

/// <summary>A named floor rectangle of the Game level (x and z from min to max; the floor at <see cref="floorY"/>).</summary>
public readonly record struct GameArea(string name, Vector2 min, Vector2 max, float floorY = 0f)
{
    public Vector3 center => new((min.X + max.X) * 0.5f, floorY, (min.Y + max.Y) * 0.5f);

    public Vector2 size => max - min;

    /// <summary>A point on the floor at fractions (u, v) of the area, (0, 0) at its min corner.</summary>
    public Vector3 At(float u, float v) => new(min.X + (max.X - min.X) * u, floorY, min.Y + (max.Y - min.Y) * v);

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= min.X + margin && p.X <= max.X - margin && p.Z >= min.Y + margin && p.Z <= max.Y - margin;
}
