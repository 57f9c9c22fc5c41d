using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// A box of <see cref="size"/> (full extents, local axes) around <see cref="Collider.center"/>. A big static
/// box (a floor, a long wall) is split into tiles of at most <see cref="MaxTile"/> metres inside: sweeps
/// against one huge box converge several times slower than against the few tiles near the mover.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Longest side of one tile of a big static box.</summary>
    public const float MaxTile = 16f;

    private const float TileAbove = 24f;
    private const int MaxTilesPerAxis = 64;

    private Vector3 _size = Vector3.One;

    /// <summary>Full extents on the local axes, before the object's scale; negative sides count as positive.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            if (MathUtil.IsFinite(value))
            {
                _size = Vector3.Abs(value);
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Max(_size * scale, new Vector3(1e-3f));
        if (body != null || (s.X <= TileAbove && s.Y <= TileAbove && s.Z <= TileAbove))
        {
            into.Add(new BoxShape(s.X, s.Y, s.Z));
            return;
        }

        int nx = Tiles(s.X);
        int ny = Tiles(s.Y);
        int nz = Tiles(s.Z);
        for (int x = 0; x < nx; x++)
        {
            for (int y = 0; y < ny; y++)
            {
                for (int z = 0; z < nz; z++)
                {
                    (float x0, float x1) = Span(s.X, x, nx);
                    (float y0, float y1) = Span(s.Y, y, ny);
                    (float z0, float z1) = Span(s.Z, z, nz);
                    into.Add(new BoxShape(x1 - x0, y1 - y0, z1 - z0));
                    shapeOffsets.Add(new Vector3(x0 + x1, y0 + y1, z0 + z1) * 0.5f);
                }
            }
        }
    }

    /// <summary>
    /// One tile's extent along an axis. Inner faces Overlap their neighbours by a few millimetres so a ray
    /// exactly along a seam still meets a tile; the outer faces stay where the box's faces are.
    /// </summary>
    private static (float from, float to) Span(float length, int index, int count)
    {
        const float Overlap = 0.005f;
        float tile = length / count;
        float from = -length * 0.5f + index * tile;
        float to = from + tile;
        return (index > 0 ? from - Overlap : from, index < count - 1 ? to + Overlap : to);
    }

    private static int Tiles(float length) => length <= TileAbove ? 1 : Math.Min(MaxTilesPerAxis, (int)MathF.Ceiling(length / MaxTile));

    internal override void AddDebugShapes(List<DebugShape> into, bool simulated)
    {
        GetWorldPose(out Vector3 p, out Quaternion r);
        Vector3 s = _size * AbsScale(transform);
        into.Add(new DebugShape(DebugShapeKind.Box, p, r, s, 0f, 0f, default, default, default, isTrigger, simulated));
    }
}
