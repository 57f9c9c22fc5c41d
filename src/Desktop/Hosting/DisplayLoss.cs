using System.Runtime.InteropServices;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// When the X server goes away under an open window, Xlib calls its fatal-error handler and then ends the
/// process from inside whatever library call noticed; nothing after that call runs. The handler installed here
/// is the last word the program gets: it runs what the session must not lose (closing a recording) and says
/// in one sentence what happened. Linux with libX11 only; elsewhere nothing is installed.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? _onLost;
    private static bool _installed;

    /// <summary>Runs <paramref name="onLost"/> if the display is lost from now on (replacing any earlier one).</summary>
    public static void Watch(Action onLost)
    {
        _onLost = onLost;
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        // The window library loaded the same libX11 by this name, so the handler is the one its Xlib calls.
        if (NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib) &&
            NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out IntPtr set))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set)(&OnLost);
            _installed = true;
        }
    }

    /// <summary>Forgets the session's closing work (the window closed normally).</summary>
    public static void Unwatch() => _onLost = null;

    /// <summary>What the handler does, without the Xlib exit that follows it.</summary>
    public static void Lost()
    {
        Action? onLost = Interlocked.Exchange(ref _onLost, null);
        try
        {
            onLost?.Invoke();
        }
        catch (Exception e)
        {
            // Xlib ends the process next whatever happens here; an exception must not end it sooner and say less.
            Console.Error.WriteLine($"Closing the session after the display went away failed: {e.GetType().Name}: {e.Message}");
        }

        Console.Error.Flush();
    }

    [UnmanagedCallersOnly]
    private static int OnLost(IntPtr display)
    {
        Lost();
        return 0;
    }
}
