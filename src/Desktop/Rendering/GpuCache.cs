using System.Numerics;
using Raylib_cs;
using EngineMesh = Flushpoint.Engine.Rendering.Mesh;
using EngineTexture = Flushpoint.Engine.Rendering.Texture;
using MeshRenderer = Flushpoint.Engine.Rendering.MeshRenderer;

namespace Flushpoint.Desktop.Rendering;

/// <summary>GPU copies of engine meshes and textures, uploaded on first use and again when their version changes.</summary>
internal sealed unsafe class GpuCache : IDisposable
{
    // Blending two mip levels doubles a texel's cost on a CPU rasteriser (a tenth of the 3D pass at full
    // resolution there); the nearer level alone looks nearly the same on these small tiled textures.
    // Read at the first upload, when the window's context exists.
    private TextureFilter? _smoothFilter;
    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents still get an entry each.
    /// </summary>
    private readonly Dictionary<EngineMesh, (Mesh gpu, int version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Uploads what <paramref name="renderers"/> may draw (their meshes, coarser meshes and textures) and, when
    /// <paramref name="reserve"/>, leaves room for as many again: a mesh first seen in play then neither uploads
    /// nor grows the tables mid-frame.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers, bool reserve)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.mesh != null)
            {
                Get(r.mesh);
            }

            if (r.lods != null)
            {
                foreach (EngineMesh? lod in r.lods)
                {
                    if (lod != null)
                    {
                        Get(lod);
                    }
                }
            }

            if (r.sharedMaterial?.texture is EngineTexture texture)
            {
                Get(texture);
            }
        }

        if (!reserve)
        {
            return;
        }

        // Room for what play makes later (the weapons taken up, the bodies' parts) without growing mid-frame.
        _meshes.EnsureCapacity(_meshes.Count * 2);
        _textures.EnsureCapacity(_textures.Count * 2);
    }

    /// <summary>Room for <paramref name="count"/> textures, for a user that never sees its textures ahead (the canvases).</summary>
    public void ReserveTextures(int count) => _textures.EnsureCapacity(count);

    public Mesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out (Mesh gpu, int version) e))
        {
            if (e.version == mesh.version)
            {
                return e.gpu;
            }

            Raylib.UnloadMesh(e.gpu);
        }

        Mesh uploaded = Upload(mesh);
        _meshes[mesh] = (uploaded, mesh.version);
        return uploaded;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out (Texture2D gpu, int version) e))
        {
            if (e.version == texture.version)
            {
                return e.gpu;
            }

            Raylib.UnloadTexture(e.gpu);
        }

        Texture2D t;
        fixed (byte* p = texture.pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(img);
        }

        if (texture.smooth)
        {
            Raylib.GenTextureMipmaps(ref t);
            _smoothFilter ??= GlRenderer.IsSoftware(GlRenderer.Name()) ? TextureFilter.Bilinear : TextureFilter.Trilinear;
            Raylib.SetTextureFilter(t, _smoothFilter.Value);
        }
        else
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures[texture] = (t, texture.version);
        return t;
    }

    public void Dispose()
    {
        foreach ((Mesh gpu, int _) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        foreach ((Texture2D gpu, int _) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        // Emptied so that a second Dispose finds nothing to unload twice.
        _meshes.Clear();
        _textures.Clear();
    }

    private static Mesh Upload(EngineMesh src)
    {
        int vc = src.vertices.Length;
        // Indices are stored in 16 bits: 65535 vertices pass, 65536 throw.
        if (vc > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{src.name}' has {vc} vertices; the renderer takes at most {ushort.MaxValue}.");
        }

        var m = new Mesh
        {
            VertexCount = vc,
            TriangleCount = src.indices.Length / 3,
        };

        // Raylib frees these with its own allocator when the mesh is unloaded.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vc * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(src.indices.Length * sizeof(ushort)));
        for (int i = 0; i < vc; i++)
        {
            Vector3 v = src.vertices[i];
            Vector3 n = src.normals[i];
            Vector2 uv = src.uvs[i];
            m.Vertices[i * 3] = v.X;
            m.Vertices[i * 3 + 1] = v.Y;
            m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            // V is flipped on upload: 0.25 is stored as 0.75.
            m.TexCoords[i * 2 + 1] = 1f - uv.Y;
        }

        for (int i = 0; i < src.indices.Length; i++)
        {
            m.Indices[i] = (ushort)src.indices[i];
        }

        // Fills in the buffer ids, so it must run before the struct is returned and cached. False
        // asks for static buffers: a changed mesh is uploaded anew, not updated in place.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
