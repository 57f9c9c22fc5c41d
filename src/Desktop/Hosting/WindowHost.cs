using Flushpoint.Engine.Core;
using Raylib_cs;

namespace Flushpoint.Desktop.Hosting;

/// <summary>Opens and closes the native window, refusing cleanly when there is no display to open it on.</summary>
internal static class WindowHost
{
    public const string Title = "Flushpoint";

    public static bool TryOpen(DesktopOptions options, Log log, out string? why)
    {
        why = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "No display is available to open a window on; run with --headless to play without one.";
            return false;
        }

        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
            if (options.vsync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.width, options.height, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = $"The window library could not be loaded ({e.Message}); run with --headless to play without a window.";
            return false;
        }

        if (!Raylib.IsWindowReady())
        {
            why = "The window could not be opened on this display; run with --headless to play without one.";
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        log.Info($"Window {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()} open.");
        return true;
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
