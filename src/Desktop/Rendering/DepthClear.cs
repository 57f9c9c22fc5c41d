using System.Runtime.InteropServices;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so a second camera draws on top of the first. Raylib has no such call;
/// its native library exports the GL loader's function pointer, which we call directly.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _resolved;

    public static bool Available
    {
        get
        {
            Resolve();
            return _glClear != null;
        }
    }

    public static void Clear()
    {
        Resolve();
        if (_glClear != null)
        {
            _glClear(DepthBufferBit);
        }
    }

    private static void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr lib) &&
            NativeLibrary.TryGetExport(lib, "glad_glClear", out IntPtr slot) && slot != IntPtr.Zero)
        {
            _glClear = (delegate* unmanaged<uint, void>)*(IntPtr*)slot;
        }
    }
}
