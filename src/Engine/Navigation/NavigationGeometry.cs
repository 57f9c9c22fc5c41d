using System.Numerics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// The solid shapes a walkable surface is baked from: oriented boxes (floors, walls, steps, ramps) and
/// triangles (meshes, terrain). Walkable tops are found where a shape faces up gently enough; everything
/// else only blocks.
/// </summary>
public sealed class NavigationGeometry
{
    private readonly List<Box> _boxes = new();
    private readonly List<Triangle> _triangles = new();

    /// <summary>An oriented box: centre, rotation and half of its size on each local axis.</summary>
    public readonly record struct Box(Vector3 center, Quaternion rotation, Vector3 halfExtents);

    /// <summary>A triangle by its world corners; it faces up on either winding.</summary>
    public readonly record struct Triangle(Vector3 a, Vector3 b, Vector3 c);

    /// <summary>The boxes added, in order.</summary>
    public IReadOnlyList<Box> boxes => _boxes;

    /// <summary>The triangles added, in order.</summary>
    public IReadOnlyList<Triangle> triangles => _triangles;

    /// <summary>Boxes and triangles in all.</summary>
    public int shapeCount => _boxes.Count + _triangles.Count;

    /// <summary>Adds a box of full extents <paramref name="size"/>; a non-finite one is dropped.</summary>
    public NavigationGeometry AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        if (float.IsFinite(center.X + center.Y + center.Z + half.X + half.Y + half.Z))
        {
            _boxes.Add(new Box(center, Quaternion.Normalize(rotation ?? Quaternion.Identity), half));
        }

        return this;
    }

    /// <summary>Adds a world-space triangle; a non-finite one is dropped.</summary>
    public NavigationGeometry AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        if (float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z + c.X + c.Y + c.Z))
        {
            _triangles.Add(new Triangle(a, b, c));
        }

        return this;
    }

    /// <summary>Adds indexed triangles, each vertex carried to the world by <paramref name="toWorld"/>.</summary>
    public NavigationGeometry AddMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, Matrix4x4 toWorld)
    {
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            int ia = indices[i];
            int ib = indices[i + 1];
            int ic = indices[i + 2];
            if ((uint)ia < (uint)vertices.Count && (uint)ib < (uint)vertices.Count && (uint)ic < (uint)vertices.Count)
            {
                AddTriangle(Vector3.Transform(vertices[ia], toWorld), Vector3.Transform(vertices[ib], toWorld), Vector3.Transform(vertices[ic], toWorld));
            }
        }

        return this;
    }

    /// <summary>World bounds of every shape; false when there is none.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (Box b in _boxes)
        {
            Vector3 e = BoxExtent(b);
            min = Vector3.Min(min, b.center - e);
            max = Vector3.Max(max, b.center + e);
        }

        foreach (Triangle t in _triangles)
        {
            min = Vector3.Min(min, Vector3.Min(t.a, Vector3.Min(t.b, t.c)));
            max = Vector3.Max(max, Vector3.Max(t.a, Vector3.Max(t.b, t.c)));
        }

        return shapeCount > 0;
    }

    /// <summary>Half size of the world-aligned box around an oriented box.</summary>
    internal static Vector3 BoxExtent(Box b)
    {
        var m = Matrix4x4.CreateFromQuaternion(b.rotation);
        Vector3 h = b.halfExtents;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }
}
