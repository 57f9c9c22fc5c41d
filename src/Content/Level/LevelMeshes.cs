using System.Numerics;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Level;

/// <summary>
/// Boxes whose UVs run in metres over each face, so a material's <c>textureScale</c> of 1 / metres gives one texture
/// repeat per that many metres on a long wall and a short step alike, instead of stretching.
/// </summary>
public static class LevelMeshes
{
    /// <summary>A box of full size <paramref name="size"/> centred on the origin, UVs in metres.</summary>
    public static Mesh Box(Vector3 size)
    {
        Mesh box = Meshes.Box(size);
        Vector3[] v = box.vertices;
        Vector3[] n = box.normals;
        Vector2[] uv = box.uvs;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 p = v[i] + size * 0.5f;
            Vector3 a = Vector3.Abs(n[i]);

            // Floors and tops take x and z; walls take their run and the height, so courses stay level.
            uv[i] = a.Y > 0.5f ? new Vector2(p.X, p.Z) : a.X > 0.5f ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
        }

        return box;
    }
}
