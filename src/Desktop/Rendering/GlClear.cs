using Raylib_cs;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The 3D pass's clears, through GL's own call (<see cref="GladExports"/>): Raylib clears colour and depth
/// only. Each clear takes the stencil along: software GL clears a packed depth-stencil buffer in one fill
/// when both go, but reads and rewrites every pixel to keep one of them.
/// </summary>
internal static unsafe class GlClear
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint ColorBufferBit = 0x4000;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _resolved;

    /// <summary>Depth only (with the stencil), so a second camera draws on top of the first.</summary>
    public static void Depth() => Clear(DepthBufferBit | StencilBufferBit, null);

    public static void All(Color color) => Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit, color);

    private static void Clear(uint bits, Color? color)
    {
        Resolve();
        if (_glClear == null)
        {
            if (color is { } c)
            {
                Raylib.ClearBackground(c);
            }

            return;
        }

        // Whatever waits in the batch was drawn before the clear.
        Rlgl.DrawRenderBatchActive();
        if (color is { } col)
        {
            Rlgl.ClearColor(col.R, col.G, col.B, col.A);
        }

        _glClear(bits);
    }

    private static void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        _glClear = (delegate* unmanaged<uint, void>)GladExports.Function("glad_glClear");
    }
}
