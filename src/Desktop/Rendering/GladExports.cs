using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// GL functions Raylib does not wrap. Its native library exports the GL loader's pointer slots
/// ("glad_glClear" ...), which hold the functions once the window's context exists.
/// </summary>
internal static unsafe class GladExports
{
    /// <summary>The function in the named slot, or zero when the library, the slot or the function is missing.</summary>
    public static IntPtr Function(string slotName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib) ||
            !NativeLibrary.TryGetExport(lib, slotName, out IntPtr slot) || slot == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        return *(IntPtr*)slot;
    }
}
