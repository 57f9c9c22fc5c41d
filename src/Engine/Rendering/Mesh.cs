using System.Numerics;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. <see cref="version"/> changes when the data
/// changes so the renderer knows to upload it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>A mesh over the given arrays (kept, not copied); mismatched lengths or indices throw.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Check(name, vertices, normals, uvs, indices);
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        bounds = ComputeBounds(vertices);
    }

    public string name { get; }

    public Vector3[] vertices { get; private set; }

    public Vector3[] normals { get; private set; }

    public Vector2[] uvs { get; private set; }

    public int[] indices { get; private set; }

    /// <summary>Local box around every vertex.</summary>
    public (Vector3 min, Vector3 max) bounds { get; private set; }

    /// <summary>Changes with each <see cref="Set"/>.</summary>
    public int version { get; private set; }

    public int triangleCount => indices.Length / 3;

    /// <summary>Replaces the data (the renderer uploads it again).</summary>
    public void Set(Vector3[] newVertices, Vector3[] newNormals, Vector2[] newUvs, int[] newIndices)
    {
        Check(name, newVertices, newNormals, newUvs, newIndices);
        vertices = newVertices;
        normals = newNormals;
        uvs = newUvs;
        indices = newIndices;
        bounds = ComputeBounds(newVertices);
        version++;
    }

    private static void Check(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}': normals and uvs must match the {vertices.Length} vertices.");
        }

        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException($"Mesh '{name}': indices must be whole triangles within the vertex range.");
        }
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = v[0];
        Vector3 max = v[0];
        foreach (Vector3 p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
