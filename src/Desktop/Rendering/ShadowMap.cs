using System.Numerics;
using Raylib_cs;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth texture in a framebuffer of its own, read back through the texture unit's
/// depth comparison so a filtered look-up costs one fetch per 2×2 texels. Drawing into it leaves the target,
/// viewport and scissor of the frame as they were: the 3D view may be going into a scaled target already.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Resolution = 2048;

    private const uint GlTexture2D = 0x0DE1;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const uint TextureWrapS = 0x2802;
    private const uint TextureWrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const uint ViewportQuery = 0x0BA2;
    private const uint ScissorTest = 0x0C11;
    private const uint DepthClamp = 0x864F;
    private const uint PolygonOffsetFill = 0x8037;

    private delegate* unmanaged<uint, uint, void> _bindTexture;
    private delegate* unmanaged<uint, uint, int, void> _texParameter;
    private delegate* unmanaged<uint, int*, void> _getIntegers;
    private delegate* unmanaged<uint, byte> _isEnabled;
    private delegate* unmanaged<uint, void> _enable;
    private delegate* unmanaged<uint, void> _disable;
    private delegate* unmanaged<float, float, void> _polygonOffset;
    private delegate* unmanaged<uint, void> _drawBuffer;
    private delegate* unmanaged<uint, void> _readBuffer;

    private uint _framebuffer;
    private uint _depth;
    private uint _previousFramebuffer;
    private readonly int[] _previousViewport = new int[4];
    private bool _previousScissor;

    /// <summary>Why the map could not be made, or null while it can be used.</summary>
    public string? failure { get; private set; }

    /// <summary>The depth texture's GL name, 0 before it is made.</summary>
    public uint texture => _depth;

    /// <summary>Starts drawing depth from the light through <paramref name="worldToLight"/>; false when the map cannot be made.</summary>
    public bool Begin(Matrix4x4 worldToLight)
    {
        if (failure != null || (_depth == 0 && !Make()))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        _previousFramebuffer = Rlgl.GetActiveFramebuffer();
        fixed (int* v = _previousViewport)
        {
            _getIntegers(ViewportQuery, v);
        }

        _previousScissor = _isEnabled(ScissorTest) != 0;
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlClear.Depth();

        // Both faces go in, so open meshes cast too. Casters nearer the sun than the box are flattened onto its
        // near side instead of cut away; the slope-scaled offset keeps lit faces clear of their own depth.
        Rlgl.DisableBackfaceCulling();
        _enable(DepthClamp);
        _enable(PolygonOffsetFill);
        _polygonOffset(1.5f, 2f);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(worldToLight));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        return true;
    }

    /// <summary>Ends the depth pass and gives the frame back its target, viewport and scissor.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _disable(PolygonOffsetFill);
        _disable(DepthClamp);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableFramebuffer(_previousFramebuffer);
        Rlgl.Viewport(_previousViewport[0], _previousViewport[1], _previousViewport[2], _previousViewport[3]);
        if (_previousScissor)
        {
            Rlgl.EnableScissorTest();
        }
    }

    public void Dispose()
    {
        if (_depth != 0 && Raylib.IsWindowReady())
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            Rlgl.UnloadTexture(_depth);
        }

        _framebuffer = 0;
        _depth = 0;
    }

    private bool Make()
    {
        if (!Resolve())
        {
            failure = "the GL functions it needs are missing";
            return false;
        }

        uint previous = Rlgl.GetActiveFramebuffer();
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        if (_framebuffer == 0 || _depth == 0)
        {
            failure = "GL gave no framebuffer or depth texture";
            Dispose();
            return false;
        }

        _bindTexture(GlTexture2D, _depth);
        _texParameter(GlTexture2D, TextureMinFilter, Linear);
        _texParameter(GlTexture2D, TextureMagFilter, Linear);
        _texParameter(GlTexture2D, TextureWrapS, ClampToEdge);
        _texParameter(GlTexture2D, TextureWrapT, ClampToEdge);
        _texParameter(GlTexture2D, TextureCompareMode, CompareRefToTexture);
        _texParameter(GlTexture2D, TextureCompareFunc, LessOrEqual);
        _bindTexture(GlTexture2D, 0);

        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(_framebuffer);
        _drawBuffer(0);
        _readBuffer(0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.EnableFramebuffer(previous);
        if (!complete)
        {
            failure = "its framebuffer is incomplete on this GL";
            Dispose();
            return false;
        }

        return true;
    }

    private bool Resolve()
    {
        _bindTexture = (delegate* unmanaged<uint, uint, void>)GladExports.Function("glad_glBindTexture");
        _texParameter = (delegate* unmanaged<uint, uint, int, void>)GladExports.Function("glad_glTexParameteri");
        _getIntegers = (delegate* unmanaged<uint, int*, void>)GladExports.Function("glad_glGetIntegerv");
        _isEnabled = (delegate* unmanaged<uint, byte>)GladExports.Function("glad_glIsEnabled");
        _enable = (delegate* unmanaged<uint, void>)GladExports.Function("glad_glEnable");
        _disable = (delegate* unmanaged<uint, void>)GladExports.Function("glad_glDisable");
        _polygonOffset = (delegate* unmanaged<float, float, void>)GladExports.Function("glad_glPolygonOffset");
        _drawBuffer = (delegate* unmanaged<uint, void>)GladExports.Function("glad_glDrawBuffer");
        _readBuffer = (delegate* unmanaged<uint, void>)GladExports.Function("glad_glReadBuffer");
        return _bindTexture != null && _texParameter != null && _getIntegers != null && _isEnabled != null && _enable != null &&
            _disable != null && _polygonOffset != null && _drawBuffer != null && _readBuffer != null;
    }
}
