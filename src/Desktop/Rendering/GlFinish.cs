namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Waits until GL has drawn everything asked of it. Software GL rasterises lazily, so without this the
/// time a frame's drawing took would show up only in the next buffer swap, mixed with the display's wait.
/// </summary>
internal static unsafe class GlFinish
{
    private static delegate* unmanaged<void> _glFinish;
    private static bool _resolved;

    public static void Wait()
    {
        if (!_resolved)
        {
            _resolved = true;
            _glFinish = (delegate* unmanaged<void>)GladExports.Function("glad_glFinish");
        }

        if (_glFinish != null)
        {
            _glFinish();
        }
    }
}
