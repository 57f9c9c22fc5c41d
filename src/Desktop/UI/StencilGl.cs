using Flushpoint.Desktop.Rendering;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// The few stencil calls masks need. Raylib has none, so GL's own are called through
/// <see cref="GladExports"/>. Without them masks draw unmasked.
/// </summary>
internal static unsafe class StencilGl
{
    public const uint StencilBufferBit = 0x400;
    public const uint DepthBufferBit = 0x100;
    public const uint StencilTest = 0x0B90;
    public const uint Keep = 0x1E00;
    public const uint Incr = 0x1E02;
    public const uint Decr = 0x1E03;

    /// <summary>GL's comparison constants are 0x0200 + (engine value − 1): Never=0x0200 ... Always=0x0207.</summary>
    public const uint CompareBase = 0x0200;

    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<uint, int, uint, void> _func;
    private static delegate* unmanaged<uint, uint, uint, void> _op;
    private static delegate* unmanaged<uint, void> _mask;
    private static delegate* unmanaged<int, void> _clearValue;
    private static bool _resolved;

    public static bool Available
    {
        get
        {
            Resolve();
            // Resolve assigns the pointers all together or not at all, so testing this one answers
            // for the other six.
            return _func != null;
        }
    }

    /// <summary>
    /// Clears the stencil, and the depth with it: the UI draws without depth, and on software GL a packed
    /// depth-stencil buffer clears in one fill when both go but is read and rewritten to keep one.
    /// </summary>
    public static void ClearStencil()
    {
        if (Available)
        {
            _mask(0xFF);
            _clearValue(0);
            _clear(StencilBufferBit | DepthBufferBit);
        }
    }

    public static void Enable(bool on)
    {
        if (Available)
        {
            if (on)
            {
                _enable(StencilTest);
            }
            else
            {
                _disable(StencilTest);
            }
        }
    }

    /// <summary>Passes where <paramref name="reference"/> compares to the buffer by the engine's "_StencilComp" value.</summary>
    public static void Test(int engineCompare, int reference, uint onPass)
    {
        if (Available)
        {
            // Engine value 3 gives 0x0200 + 2 = 0x0202. Values outside 1 to 8 are clamped, so 0
            // acts as 1 (Never).
            uint compare = CompareBase + (uint)(Math.Clamp(engineCompare, 1, 8) - 1);
            _func(compare, reference, 0xFF);
            // Pixels failing the stencil or depth test leave the buffer as it was; only passing
            // ones apply onPass.
            _op(Keep, Keep, onPass);
        }
    }

    private static void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        // Set before the lookup, so a failed attempt is final and later calls don't search again.
        _resolved = true;
        IntPtr clear = GladExports.Function("glad_glClear"), enable = GladExports.Function("glad_glEnable");
        IntPtr disable = GladExports.Function("glad_glDisable"), func = GladExports.Function("glad_glStencilFunc");
        IntPtr op = GladExports.Function("glad_glStencilOp"), mask = GladExports.Function("glad_glStencilMask");
        IntPtr clearValue = GladExports.Function("glad_glClearStencil");
        if (clear == IntPtr.Zero || enable == IntPtr.Zero || disable == IntPtr.Zero || func == IntPtr.Zero ||
            op == IntPtr.Zero || mask == IntPtr.Zero || clearValue == IntPtr.Zero)
        {
            return;
        }

        _clear = (delegate* unmanaged<uint, void>)clear;
        _enable = (delegate* unmanaged<uint, void>)enable;
        _disable = (delegate* unmanaged<uint, void>)disable;
        _op = (delegate* unmanaged<uint, uint, uint, void>)op;
        _mask = (delegate* unmanaged<uint, void>)mask;
        _clearValue = (delegate* unmanaged<int, void>)clearValue;
        _func = (delegate* unmanaged<uint, int, uint, void>)func;
    }
}
