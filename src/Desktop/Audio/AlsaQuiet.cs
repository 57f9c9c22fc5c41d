using System.Runtime.InteropServices;

namespace Flushpoint.Desktop.Audio;

/// <summary>
/// ALSA writes its own error lines to standard error when a machine has no sound card, a dozen of them
/// while the device is probed. The game already says in one line that it plays silence, so ALSA's lines
/// are sent nowhere. Linux only; anywhere else, or without the library, this does nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib) ||
            !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }

        // The handler is variadic in C; one that reads none of the variable arguments is safe to install.
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }
}
