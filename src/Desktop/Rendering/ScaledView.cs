using System.Numerics;
using Raylib_cs;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The 3D view drawn below the window's resolution and stretched over it before the HUD draws at full
/// resolution. One target the window's size is kept and only its lower-left part drawn into, so a
/// changing scale never reallocates anything; it is remade only when the window's size changes.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    // A bare copy: Raylib's own shader also multiplies by two colours, a sixth of this pass on software GL.
    private const string CopyFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private RenderTexture2D _target;
    private Shader _copy;
    private int _width;
    private int _height;
    private int _drawnWidth;
    private int _drawnHeight;

    /// <summary>Whether the frame's 3D goes through the target (false at full scale: straight to the window).</summary>
    public bool active { get; private set; }

    /// <summary>Starts the 3D pass at <paramref name="scale"/> of a <paramref name="width"/>×<paramref name="height"/> window.</summary>
    public void Begin(int width, int height, float scale)
    {
        active = scale < 0.999f;
        if (!active)
        {
            return;
        }

        if (width != _width || height != _height || _target.Id == 0)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }

        _drawnWidth = Math.Max(1, (int)MathF.Round(width * scale));
        _drawnHeight = Math.Max(1, (int)MathF.Round(height * scale));
        Raylib.BeginTextureMode(_target);
        Rlgl.Viewport(0, 0, _drawnWidth, _drawnHeight);

        // Clears fill the whole target whatever the viewport: keep them to the part that is drawn.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, _drawnWidth, _drawnHeight);
    }

    /// <summary>Ends the 3D pass and stretches what was drawn over the window.</summary>
    public void End()
    {
        if (!active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();

        // The target's rows run bottom-up: a negative height flips it upright.
        var source = new Rectangle(0, 0, _drawnWidth, -_drawnHeight);
        var dest = new Rectangle(0, 0, _width, _height);
        // The picture covers the window: blending it over what was there would only read every pixel once more.
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        if (_copy.Id == 0)
        {
            _copy = Raylib.LoadShaderFromMemory(null, CopyFragmentShader);
        }

        Raylib.BeginShaderMode(_copy);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        if (_copy.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadShader(_copy);
        }

        _copy = default;
    }
}
