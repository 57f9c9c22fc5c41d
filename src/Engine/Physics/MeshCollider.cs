using System.Numerics;
using Flushpoint.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// Static triangles (a ramp, a terrain piece) in the object's local space. Give it a <see cref="mesh"/>, or
/// vertices and indices with <see cref="SetTriangles"/>. Degenerate triangles are dropped; an empty or broken
/// set collides with nothing and logs why.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    /// <summary>A mesh whose triangles are copied in when set (later edits of the mesh are not seen).</summary>
    public Mesh? mesh
    {
        get => field;
        set
        {
            field = value;
            if (value != null)
            {
                SetTriangles(value.vertices, value.indices);
            }
        }
    }

    /// <summary>Triangles given, usable or not.</summary>
    public int triangleCount => _indices.Length / 3;

    /// <summary>Copies local-space vertices and three indices per triangle, then rebuilds the shape.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        // The centre and scale are baked into the triangles.
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var soup = new List<JTriangle>(_indices.Length / 3);
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            if (!TryCorner(_indices[i], scale, out Vector3 a) || !TryCorner(_indices[i + 1], scale, out Vector3 b) || !TryCorner(_indices[i + 2], scale, out Vector3 c))
            {
                continue;
            }

            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f)
            {
                continue;
            }

            soup.Add(new JTriangle(a, b, c));
        }

        if (soup.Count == 0)
        {
            if (_indices.Length > 0)
            {
                log.Warning($"MeshCollider on '{name}' has no usable triangles; it collides with nothing.");
            }

            return;
        }

        var triangles = new TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(soup), true);
        foreach (TriangleShape t in TriangleShape.CreateAllShapes(triangles))
        {
            into.Add(t);
        }
    }

    internal override void AddDebugShapes(List<DebugShape> into, bool simulated)
    {
        Vector3 scale = AbsScale(transform);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            if (TryCorner(_indices[i], scale, out Vector3 a) && TryCorner(_indices[i + 1], scale, out Vector3 b) && TryCorner(_indices[i + 2], scale, out Vector3 c))
            {
                into.Add(new DebugShape(DebugShapeKind.Triangle, Vector3.Zero, Quaternion.Identity, default, 0f, 0f,
                    Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m), isTrigger, simulated));
            }
        }
    }

    private bool TryCorner(int index, Vector3 scale, out Vector3 corner)
    {
        if (index < 0 || index >= _vertices.Length)
        {
            corner = default;
            return false;
        }

        corner = (_vertices[index] + center) * scale;
        return Core.MathUtil.IsFinite(corner);
    }
}
