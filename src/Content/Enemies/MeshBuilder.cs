using System.Numerics;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// Puts one mesh together from placed primitives and turned profiles; every triangle is wound to face out
/// along its normals, whatever order its corners came in.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    /// <summary>Adds <paramref name="mesh"/> scaled, turned and moved by <paramref name="place"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 place)
    {
        Matrix4x4.Invert(place, out Matrix4x4 inverse);
        Matrix4x4 normals = Matrix4x4.Transpose(inverse);
        int b = _v.Count;
        for (int k = 0; k < mesh.vertices.Length; k++)
        {
            _v.Add(Vector3.Transform(mesh.vertices[k], place));
            _n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.normals[k], normals)));
            _uv.Add(k < mesh.uvs.Length ? mesh.uvs[k] : Vector2.Zero);
        }

        for (int k = 0; k < mesh.indices.Length; k += 3)
        {
            Triangle(b + mesh.indices[k], b + mesh.indices[k + 1], b + mesh.indices[k + 2]);
        }

        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 at, Vector3 scale, Quaternion? turn = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at));

    /// <summary>
    /// A surface turned about the y axis from a profile of (radius, height) points, bottom to top, stretched
    /// along z by <paramref name="depth"/>; open at both ends.
    /// </summary>
    public MeshBuilder Lathe(IReadOnlyList<Vector2> profile, Vector3 at, float depth = 1f, int segments = 28)
    {
        int b = _v.Count;
        for (int p = 0; p < profile.Count; p++)
        {
            // The profile's own slope gives the normal's tilt.
            Vector2 prev = profile[Math.Max(0, p - 1)];
            Vector2 next = profile[Math.Min(profile.Count - 1, p + 1)];
            Vector2 along = Vector2.Normalize(next - prev + new Vector2(0f, 1e-6f));
            var outward = new Vector2(along.Y, -along.X);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                float c = MathF.Cos(a);
                float sn = MathF.Sin(a);
                _v.Add(at + new Vector3(profile[p].X * c, profile[p].Y, profile[p].X * sn * depth));
                _n.Add(Vector3.Normalize(new Vector3(outward.X * c, outward.Y, outward.X * sn / depth)));
                _uv.Add(new Vector2(s / (float)segments, p / (float)Math.Max(1, profile.Count - 1)));
            }
        }

        Grid(b, profile.Count - 1, segments);
        return this;
    }

    /// <summary>A ring lying flat (a toilet seat), its tube of radius <paramref name="tube"/>, stretched along z by <paramref name="depth"/>.</summary>
    public MeshBuilder Torus(float ring, float tube, Vector3 at, float depth = 1f, int segments = 32, int sides = 10)
    {
        int b = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = 0; k <= sides; k++)
            {
                float t = 2f * MathF.PI * k / sides;
                Vector3 n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                Vector3 p = dir * ring + n * tube;
                _v.Add(at + new Vector3(p.X, p.Y, p.Z * depth));
                _n.Add(Vector3.Normalize(new Vector3(n.X, n.Y, n.Z / depth)));
                _uv.Add(new Vector2(s / (float)segments, k / (float)sides));
            }
        }

        Grid(b, segments, sides);
        return this;
    }

    /// <summary>
    /// A patch of a sphere facing +z, from <paramref name="yaw"/> degrees either side and from
    /// <paramref name="pitchDown"/> below to <paramref name="pitchUp"/> above the middle; the texture spans it once.
    /// </summary>
    public MeshBuilder SpherePatch(float radius, Vector3 at, float yaw, float pitchDown, float pitchUp, int steps = 16)
    {
        int b = _v.Count;
        for (int r = 0; r <= steps; r++)
        {
            float v = r / (float)steps;
            float pitch = (-pitchDown + (pitchDown + pitchUp) * v) * MathF.PI / 180f;
            for (int c = 0; c <= steps; c++)
            {
                float u = c / (float)steps;
                float turn = (-yaw + 2f * yaw * u) * MathF.PI / 180f;
                var d = new Vector3(MathF.Sin(turn) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(turn) * MathF.Cos(pitch));
                _v.Add(at + d * radius);
                _n.Add(d);
                _uv.Add(new Vector2(u, v));
            }
        }

        Grid(b, steps, steps);
        return this;
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());

    // Two triangles per cell of a rows × columns grid whose vertices run row by row from b, columns + 1 to a row.
    private void Grid(int b, int rows, int columns)
    {
        int row = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i0 = b + r * row + c;
                Triangle(i0, i0 + row, i0 + row + 1);
                Triangle(i0, i0 + row + 1, i0 + 1);
            }
        }
    }

    private void Triangle(int a, int b, int c)
    {
        Vector3 pa = _v[a];
        Vector3 cross = Vector3.Cross(_v[b] - pa, _v[c] - pa);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        bool outward = Vector3.Dot(cross, _n[a] + _n[b] + _n[c]) >= 0f;
        _i.Add(a);
        _i.Add(outward ? b : c);
        _i.Add(outward ? c : b);
    }
}
