using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using EngineMaterial = Flushpoint.Engine.Rendering.Material;
using EngineMesh = Flushpoint.Engine.Rendering.Mesh;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Merges the opaque renderers that stay still into one world-space mesh per material, layer and patch of the
/// level. A level of a few hundred boxes costs software GL far more per draw call than per triangle. The
/// renderers are watched for a while after a scene appears; those that did not move, change or hide are merged.
/// A batch whose member later moves, hides or changes its mesh or material is broken for good: its members are
/// drawn one by one again, so the picture never differs from drawing each renderer.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Frames a renderer must keep still after its scene appears before it is merged.</summary>
    public const int SettleFrames = 30;

    private const float CellSize = 16f;
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<Member> _watched = new();
    private readonly List<Batch> _batches = new();
    private readonly Dictionary<MeshRenderer, int> _batchOf = new(ReferenceEqualityComparer.Instance);
    private RenderWorld? _world;
    private int _frames;

    public IReadOnlyList<Batch> batches => _batches;

    /// <summary>Watches a new world, merges once it has settled, and checks the merged members every frame.</summary>
    public void Update(RenderWorld world)
    {
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _frames = 0;
            _watched.Clear();
            _batches.Clear();
            _batchOf.Clear();
            IReadOnlyList<MeshRenderer> list = world.renderers;
            for (int i = 0; i < list.Count; i++)
            {
                if (Member.Eligible(list[i]))
                {
                    _watched.Add(Member.Of(list[i]));
                }
            }
        }

        _frames++;
        if (_frames <= SettleFrames)
        {
            for (int i = _watched.Count - 1; i >= 0; i--)
            {
                if (!_watched[i].Unchanged())
                {
                    _watched.RemoveAt(i);
                }
            }

            if (_frames == SettleFrames)
            {
                Build();
            }

            return;
        }

        for (int b = 0; b < _batches.Count; b++)
        {
            Batch batch = _batches[b];
            if (batch.intact && !batch.MembersUnchanged())
            {
                batch.intact = false;
            }
        }
    }

    /// <summary>Whether the renderer is drawn by an intact batch (and so must not be drawn alone).</summary>
    public bool Covers(MeshRenderer r) => _batchOf.TryGetValue(r, out int b) && _batches[b].intact;

    private void Build()
    {
        // Every member watched still is as it was when it was found eligible: the settling frames dropped the rest.
        var groups = new Dictionary<(MaterialLook look, int layer, bool casts, int cx, int cy, int cz), List<Member>>();
        foreach (Member m in _watched)
        {
            (Vector3 min, Vector3 max) = m.mesh.bounds;
            Vector3 c = Vector3.Transform((min + max) * 0.5f, m.matrix) / CellSize;
            var key = (m.look, m.layer, m.renderer.castShadows, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!groups.TryGetValue(key, out List<Member>? g))
            {
                groups[key] = g = new List<Member>();
            }

            g.Add(m);
        }

        foreach (List<Member> g in groups.Values)
        {
            // A lone renderer gains nothing from a copy of its mesh.
            if (g.Count < 2)
            {
                continue;
            }

            int start = 0;
            while (start < g.Count)
            {
                int vertices = 0;
                int end = start;
                while (end < g.Count && vertices + g[end].mesh.vertices.Length <= MaxVertices)
                {
                    vertices += g[end].mesh.vertices.Length;
                    end++;
                }

                if (end == start)
                {
                    start++;
                    continue;
                }

                if (end - start >= 2)
                {
                    Add(g.GetRange(start, end - start), vertices);
                }

                start = end;
            }
        }

        _watched.Clear();
    }

    private void Add(List<Member> members, int vertexCount)
    {
        int indexCount = 0;
        foreach (Member m in members)
        {
            indexCount += m.mesh.indices.Length;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, ix = 0;
        foreach (Member m in members)
        {
            EngineMesh mesh = m.mesh;
            Matrix4x4.Invert(m.matrix, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.vertices[i], m.matrix);
                Vector3 n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                float len = n.Length();
                normals[v + i] = len > 1e-12f ? n / len : n;
                uvs[v + i] = mesh.uvs[i];
            }

            for (int i = 0; i < mesh.indices.Length; i++)
            {
                indices[ix + i] = mesh.indices[i] + v;
            }

            v += mesh.vertices.Length;
            ix += mesh.indices.Length;
        }

        var merged = new EngineMesh($"static batch {_batches.Count}", vertices, normals, uvs, indices);
        (Vector3 min, Vector3 max) = merged.bounds;
        var batch = new Batch(members.ToArray(), merged, members[0].material, members[0].layer, members[0].renderer.castShadows, (min + max) * 0.5f, (max - min).Length() * 0.5f);
        foreach (Member m in members)
        {
            _batchOf[m.renderer] = _batches.Count;
        }

        _batches.Add(batch);
    }

    /// <summary>A renderer as it was when watching began.</summary>
    internal readonly record struct Member(MeshRenderer renderer, Matrix4x4 matrix, EngineMesh mesh, int meshVersion, EngineMaterial material, MaterialLook look, int layer)
    {
        public static bool Eligible(MeshRenderer r) =>
            r.isActiveAndEnabled && r.mesh != null && r.sharedMaterial != null && r.sharedMaterial.color.a >= 0.999f;

        public static Member Of(MeshRenderer r) =>
            new(r, r.transform.localToWorldMatrix, r.mesh!, r.mesh!.version, r.sharedMaterial!, MaterialLook.Of(r.sharedMaterial!), r.sceneObject.layer);

        public bool Unchanged() =>
            renderer.isActiveAndEnabled && ReferenceEquals(renderer.mesh, mesh) && mesh.version == meshVersion &&
            ReferenceEquals(renderer.sharedMaterial, material) && MaterialLook.Of(material).Equals(look) &&
            renderer.sceneObject.layer == layer && renderer.transform.localToWorldMatrix.Equals(matrix);
    }

    /// <summary>What a material puts on the screen: renderers whose materials look alike share a batch.</summary>
    internal readonly record struct MaterialLook(Color color, Texture? texture, float textureScale, bool lit, float emission)
    {
        public static MaterialLook Of(EngineMaterial m) => new(m.color, m.texture, m.textureScale, m.lit, m.emission);
    }

    /// <summary>One merged mesh, drawn with its members' shared material at the world's origin.</summary>
    internal sealed class Batch(Member[] members, EngineMesh mesh, EngineMaterial material, int layer, bool castShadows, Vector3 center, float radius)
    {
        public EngineMesh mesh { get; } = mesh;

        public EngineMaterial material { get; } = material;

        public int layer { get; } = layer;

        public bool castShadows { get; } = castShadows;

        public Vector3 center { get; } = center;

        public float radius { get; } = radius;

        public bool intact { get; set; } = true;

        public bool MembersUnchanged()
        {
            for (int i = 0; i < members.Length; i++)
            {
                if (!members[i].Unchanged())
                {
                    return false;
                }
            }

            return true;
        }
    }
}
