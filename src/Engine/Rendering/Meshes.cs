/*
 * Builds meshes in local space by computing vertices, normals and texture coordinates, then
 * handing the finished arrays to the Mesh constructor, which checks them. The flat pieces index
 * their corners through AddQuad or AddCap, and the curved walls are vertex grids indexed by
 * GridIndices. Those helpers end in AddOutward, which settles the winding from the stored normals,
 * so a builder may list corners in either rotation but must fill in positions and normals before
 * indexing. FromTriangles goes the other way: it keeps the caller's winding and derives the
 * normals from it. Nothing is kept between calls.
 */
using System.Numerics;

namespace Flushpoint.Engine.Rendering;

/// <summary>Procedural meshes: box, sphere, cylinder, capsule, plane and arbitrary triangles.</summary>
public static class Meshes
{
    /// <summary>A box of full size <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        Vector3 h = size * 0.5f;
        // Each face gets four vertices of its own, 24 in all, because a shared corner could hold
        // only one normal and the edges would shade as if rounded.
        AddFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddFace(-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        AddFace(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddFace(-Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, h);
        AddFace(Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        AddFace(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return new Mesh("Box", v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());

        void AddFace(Vector3 normal, Vector3 up, Vector3 side, Vector3 half)
        {
            // The axis vector carries the sign and Abs supplies a plain length. For size (2, 4, 6)
            // the -X face has a dot product of -1; without Abs, -X times -1 would put that face at
            // +X.
            Vector3 c = normal * MathF.Abs(Vector3.Dot(normal, half));
            Vector3 u = up * MathF.Abs(Vector3.Dot(up, half));
            Vector3 s = side * MathF.Abs(Vector3.Dot(side, half));
            int b = v.Count;
            v.Add(c - s - u);
            v.Add(c + s - u);
            v.Add(c + s + u);
            v.Add(c - s + u);
            for (int i = 0; i < 4; i++)
            {
                n.Add(normal);
            }

            uv.Add(new Vector2(0, 0));
            uv.Add(new Vector2(1, 0));
            uv.Add(new Vector2(1, 1));
            uv.Add(new Vector2(0, 1));
            AddQuad(idx, v, b, normal);
        }
    }

    /// <summary>A flat square in the xz plane facing +y, of full width and depth <paramref name="size"/>.</summary>
    public static Mesh Plane(Vector2 size, int tiles = 1)
    {
        Vector3 h = new(size.X * 0.5f, 0, size.Y * 0.5f);
        Vector3[] v = { new(-h.X, 0, -h.Z), new(h.X, 0, -h.Z), new(h.X, 0, h.Z), new(-h.X, 0, h.Z) };
        Vector3[] n = { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        // Texture coordinates run from 0 to the tile count, so 4 tiles repeat a wrapping texture
        // four times each way; counts below 1 act as 1.
        float t = Math.Max(1, tiles);
        Vector2[] uv = { new(0, 0), new(t, 0), new(t, t), new(0, t) };
        var idx = new List<int>();
        // These corners run clockwise seen from above, so AddOutward swaps them and the indices
        // become 0, 2, 1 and 0, 3, 2.
        AddQuad(idx, v, 0, Vector3.UnitY);
        return new Mesh("Plane", v, n, uv, idx.ToArray());
    }

    /// <summary>A sphere centred on the origin, in <paramref name="rings"/> bands of <paramref name="segments"/> quads.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            // The angle runs from 0 at the top pole (+y) to pi at the bottom one, giving rings + 1
            // rows of vertices.
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's position with u = 1 instead of 0; sharing
            // those vertices would squeeze the whole texture backwards into the final segment.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(d * radius);
                n.Add(d);
                uv.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }

        return new Mesh("Sphere", v.ToArray(), n.ToArray(), uv.ToArray(), GridIndices(v, n, segments, rings));
    }

    /// <summary>An upright cylinder of full height <paramref name="height"/> centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        float hh = height * 0.5f;
        for (int r = 0; r <= 1; r++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                v.Add(d * radius + new Vector3(0, r == 0 ? hh : -hh, 0));
                n.Add(d);
                uv.Add(new Vector2((float)s / segments, 1 - r));
            }
        }

        var idx = new List<int>(GridIndices(v, n, segments, 1));
        // The caps add their own rim vertices, since the wall's rim normals point sideways and the
        // caps need vertical ones.
        AddCap(v, n, uv, idx, radius, hh, segments, Vector3.UnitY);
        AddCap(v, n, uv, idx, radius, -hh, segments, -Vector3.UnitY);
        return new Mesh("Cylinder", v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>An upright capsule of full height <paramref name="height"/> (caps included) centred on the origin.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        // Half the length of the straight wall: radius 0.5 and height 2 give 0.5, so the top lies
        // at 0.5 + 0.5 = 1. A height under twice the radius gives 0, leaving a sphere of that
        // radius that is taller than asked.
        float cyl = MathF.Max(0f, height - 2 * radius) * 0.5f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            // Upper hemisphere rings 0..capRings, lower hemisphere capRings+1..rings.
            bool upper = r <= capRings;
            // Both hemispheres have a ring at the equator. With 8 cap rings, rings 8 and 9 both
            // get pi / 2 but opposite y offsets, so the band between them forms the straight wall;
            // ring 17 reaches pi. The float cast keeps the division from truncating.
            float phi = upper ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1 + (float)(r - capRings - 1) / capRings);
            float yOff = upper ? cyl : -cyl;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(d * radius + new Vector3(0, yOff, 0));
                n.Add(d);
                uv.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }

        return new Mesh("Capsule", v.ToArray(), n.ToArray(), uv.ToArray(), GridIndices(v, n, segments, rings));
    }

    /// <summary>Any triangles; flat normals are computed per triangle (vertices are not shared).</summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> corners)
    {
        if (corners.Count % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {corners.Count} corners do not make whole triangles.");
        }

        var v = new Vector3[corners.Count];
        var n = new Vector3[corners.Count];
        var uv = new Vector2[corners.Count];
        var idx = new int[corners.Count];
        for (int t = 0; t < corners.Count; t += 3)
        {
            Vector3 a = corners[t];
            Vector3 b = corners[t + 1];
            Vector3 c = corners[t + 2];
            // The corner order decides which side the normal faces: counter-clockwise seen from
            // the front, in a right-handed frame.
            Vector3 normal = Core.MathUtil.SafeNormalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
            {
                v[t + k] = corners[t + k];
                n[t + k] = normal;
                idx[t + k] = t + k;
                // The texture is projected along the y axis using position as the coordinate, so
                // it continues unbroken across neighbouring triangles.
                uv[t + k] = new Vector2(corners[t + k].X, corners[t + k].Z);
            }
        }

        return new Mesh(name, v, n, uv, idx);
    }

    /// <summary>The quad of the four vertices from <paramref name="b"/> on, as two outward triangles.</summary>
    private static void AddQuad(List<int> idx, IReadOnlyList<Vector3> v, int b, Vector3 normal)
    {
        // Both triangles share the diagonal from the first to the third vertex, so the four must
        // be listed in order around the edge.
        AddOutward(idx, v, normal, b, b + 1, b + 2);
        AddOutward(idx, v, normal, b, b + 2, b + 3);
    }

    /// <summary>
    /// Adds a triangle wound counter-clockwise seen from the <paramref name="outward"/> side in a right-handed
    /// frame (cross(b − a, c − a) along it), swapping two corners when they came the other way.
    /// </summary>
    private static void AddOutward(List<int> idx, IReadOnlyList<Vector3> v, Vector3 outward, int a, int b, int c)
    {
        // Only the sign of the dot product matters, so the outward vector needs no unit length; a
        // result of zero keeps the given order.
        bool ccw = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), outward) >= 0f;
        idx.Add(a);
        idx.Add(ccw ? b : c);
        idx.Add(ccw ? c : b);
    }

    private static int[] GridIndices(List<Vector3> v, List<Vector3> n, int segments, int rings)
    {
        var idx = new List<int>();
        // Vertices must be stored ring by ring with the repeated seam column included. With 24
        // segments a row is 25, so ring 1, segment 2 uses vertices 27, 52, 53 and 28.
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                int b = a + row;
                int c = b + 1;
                int d = a + 1;
                AddTri(a, b, c);
                AddTri(a, c, d);
            }
        }

        return idx.ToArray();

        // The cross product's length is twice the triangle's area, so the limit drops areas below
        // about 5e-8 square units. It is not zero because sin(pi) in floats is not exactly 0, and
        // it does not scale with the mesh.
        void AddTri(int i0, int i1, int i2)
        {
            // The rings at the poles collapse to a point: their triangles have no area to draw.
            if (Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]).LengthSquared() >= 1e-14f)
            {
                // The sum of the three corner normals serves as the outward direction, which suits
                // curved walls where no single normal fits.
                AddOutward(idx, v, n[i0] + n[i1] + n[i2], i0, i1, i2);
            }
        }
    }

    private static void AddCap(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx, float radius, float y, int segments, Vector3 normal)
    {
        // Taken before anything is added, because the cap's vertices follow those already in the
        // list.
        int centre = v.Count;
        v.Add(new Vector3(0, y, 0));
        n.Add(normal);
        uv.Add(new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2 * MathF.PI * s / segments;
            v.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius));
            n.Add(normal);
            uv.Add(new Vector2(0.5f + 0.5f * MathF.Cos(theta), 0.5f + 0.5f * MathF.Sin(theta)));
        }

        for (int s = 0; s < segments; s++)
        {
            // A fan around the centre; the last triangle ends on the repeated rim vertex, centre +
            // segments + 1. The same order serves both caps, as AddOutward swaps it for the upward
            // one.
            AddOutward(idx, v, normal, centre, centre + 1 + s, centre + 2 + s);
        }
    }
}
