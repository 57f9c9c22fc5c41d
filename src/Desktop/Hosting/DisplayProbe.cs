using System.Runtime.InteropServices;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// Opens one X connection before the window library gets to try: on a display that is not there it warns
/// twice and then crashes the process instead of reporting a failure. The connection stays open until the
/// window is up (<see cref="Release"/>): an X server resets itself when its last client leaves, and a
/// connection made during that reset (the window library's, a moment after the probe's closed) is dropped.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static readonly object Gate = new();
    private static bool _probed;
    private static string? _why;
    private static (int width, int height) _size;
    private static IntPtr _library;
    private static IntPtr _connection;
    private static IntPtr _close;

    /// <summary>Null when a window can be opened; otherwise one sentence saying why not, naming --headless.</summary>
    public static string? WhyNoDisplay()
    {
        Probe();
        return _why;
    }

    /// <summary>The default screen's size in pixels, or (0, 0) when unknown (no probe, not X11).</summary>
    public static (int width, int height) ScreenSize()
    {
        Probe();
        return _size;
    }

    /// <summary>Closes the probe's connection (once the window holds its own).</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (_connection != IntPtr.Zero)
            {
                _ = ((delegate* unmanaged<IntPtr, int>)_close)(_connection);
                _connection = IntPtr.Zero;
            }

            if (_library != IntPtr.Zero)
            {
                NativeLibrary.Free(_library);
                _library = IntPtr.Zero;
            }
        }
    }

    private static void Probe()
    {
        lock (Gate)
        {
            if (_probed)
            {
                return;
            }

            _probed = true;
            if (OperatingSystem.IsLinux())
            {
                _why = ProbeX11(out _size);
            }
        }
    }

    private static string? ProbeX11(out (int width, int height) size)
    {
        size = default;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library talks X11 only; a Wayland session offers it through XWayland's DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display is available to open a window on; run with --headless to play without one."
                : "Only a Wayland display is set (no DISPLAY for X11, which the window needs); run with --headless to play without one.";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
        {
            return "The X11 client library (libX11) is not installed, so no window can be opened; run with --headless to play without one.";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
            {
                return "The X11 client library (libX11) is incomplete, so no window can be opened; run with --headless to play without one.";
            }

            IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                // The second start after a refused window: the server answered a moment ago and has now dropped
                // this connection too, which "no X server answers" would misstate.
                if (WindowStartGuard.IsRetry)
                {
                    return WindowStartGuard.GiveUp(display);
                }

                return $"The display \"{CommandLine.Printable(display, 60)}\" cannot be opened (no X server answers there); run with --headless to play without one.";
            }

            if (NativeLibrary.TryGetExport(lib, "XDefaultScreen", out IntPtr screen) &&
                NativeLibrary.TryGetExport(lib, "XDisplayWidth", out IntPtr width) &&
                NativeLibrary.TryGetExport(lib, "XDisplayHeight", out IntPtr height))
            {
                int s = ((delegate* unmanaged<IntPtr, int>)screen)(connection);
                size = (((delegate* unmanaged<IntPtr, int, int>)width)(connection, s), ((delegate* unmanaged<IntPtr, int, int>)height)(connection, s));
            }

            (_library, _connection, _close) = (lib, connection, close);
            lib = IntPtr.Zero;
            return null;
        }
        finally
        {
            // The window library loads libX11 itself; this handle only drops our reference.
            if (lib != IntPtr.Zero)
            {
                NativeLibrary.Free(lib);
            }
        }
    }
}
