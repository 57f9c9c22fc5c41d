using System.Runtime.InteropServices;

namespace Flushpoint.Desktop.Rendering;

/// <summary>The GL renderer's name, and whether it rasterises on the CPU.</summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;
    private const uint SamplesQuery = 0x80A9;

    /// <summary>The samples per pixel of the current context's framebuffer (0 without multisampling or when unknown).</summary>
    public static int Samples()
    {
        IntPtr f = GladExports.Function("glad_glGetIntegerv");
        if (f == IntPtr.Zero)
        {
            return 0;
        }

        int samples = 0;
        ((delegate* unmanaged<uint, int*, void>)f)(SamplesQuery, &samples);
        return samples;
    }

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
