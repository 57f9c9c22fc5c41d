using System.Runtime.InteropServices;

namespace Flushpoint.Desktop.Rendering;

/// <summary>The GL renderer's name, and whether it rasterises on the CPU.</summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    /// <summary>The current context's GL_RENDERER string, or empty when it cannot be read.</summary>
    public static string Name()
    {
        IntPtr f = GladExports.Function("glad_glGetString");
        if (f == IntPtr.Zero)
        {
            return string.Empty;
        }

        IntPtr text = ((delegate* unmanaged<uint, IntPtr>)f)(RendererName);
        return text == IntPtr.Zero ? string.Empty : Marshal.PtrToStringUTF8(text) ?? string.Empty;
    }

    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}
