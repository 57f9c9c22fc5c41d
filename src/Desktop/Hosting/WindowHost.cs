using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Raylib_cs;

namespace Flushpoint.Desktop.Hosting;

/// <summary>Opens and closes the native window, refusing cleanly when there is no display to open it on.</summary>
internal static class WindowHost
{
    public const string Title = "Flushpoint";

    public static bool TryOpen(DesktopOptions options, Log log, out string? why)
    {
        why = DisplayProbe.WhyNoDisplay();
        if (why != null)
        {
            return false;
        }

        // Raylib keeps every window flag once set, even over a close, so a window opened with samples cannot
        // be opened again without them: auto opens without and adds them once the renderer is known to be a GPU.
        // On a CPU rasteriser 4× samples cost more than the rest of the frame.
        if (!TryInit(options, options.msaa == MsaaMode.On, out why))
        {
            DisplayProbe.Release();
            return false;
        }

        // Only an open context can name its renderer; nothing is uploaded to the window before this.
        string renderer = GlRenderer.Name();
        if (options.msaa == MsaaMode.Auto && renderer.Length > 0 && !GlRenderer.IsSoftware(renderer))
        {
            Raylib.CloseWindow();
            if (!TryInit(options, msaa: true, out why))
            {
                DisplayProbe.Release();
                return false;
            }
        }

        // The window holds its own connection now, so the probe's may go without the server resetting.
        DisplayProbe.Release();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.fullscreen)
        {
            EnterFullscreen();
        }

        log.Info($"Window {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()} open{(options.fullscreen ? " in full screen" : "")}.");
        log.Info($"GL renderer {(renderer.Length > 0 ? renderer : "unnamed")}, {MultisamplingText(GlRenderer.Samples())}.");
        return true;
    }

    private static string MultisamplingText(int samples) => samples > 1 ? $"{samples}× multisampling" : "no multisampling";

    private static bool TryInit(DesktopOptions options, bool msaa, out string? why)
    {
        why = null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // A script or a replay keeps the size it was made in: the player cannot resize it away from that.
            bool sessionInCharge = options.scriptPath != null || options.replayPath != null;
            ConfigFlags flags = sessionInCharge ? 0 : ConfigFlags.ResizableWindow;
            if (msaa)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }

            if (options.vsync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            // Ready is asked of the library before anything uses the window; a start that did not get there is
            // tried once more. A failure the library would crash on is the guard's to handle.
            for (int attempt = 1; attempt <= 2; attempt++)
            {
                Raylib.SetConfigFlags(flags);
                WindowStartGuard.Start();
                try
                {
                    Raylib.InitWindow(options.width, options.height, Title);
                }
                finally
                {
                    WindowStartGuard.Stop();
                }

                if (Raylib.IsWindowReady())
                {
                    return true;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = $"The window library could not be loaded ({e.Message}); run with --headless to play without a window.";
            return false;
        }

        why = "The window could not be opened on this display; run with --headless to play without one.";
        return false;
    }

    // The window takes the screen's size first: full screen keeps the window size as the video mode
    // otherwise, and the library's 2D size with it, while the picture fills the whole screen.
    private static void EnterFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor);
        int h = Raylib.GetMonitorHeight(monitor);
        if (w > 0 && h > 0)
        {
            Raylib.SetWindowSize(w, h);
        }

        Raylib.ToggleFullscreen();

        // The new size arrives with the window system's events: wait for it so the log tells the truth.
        for (int i = 0; i < 50 && w > 0 && (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h); i++)
        {
            Thread.Sleep(10);
            Raylib.PollInputEvents();
        }
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
