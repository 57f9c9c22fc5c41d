namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so a second camera draws on top of the first. Raylib has no such call,
/// so GL's own is called through <see cref="GladExports"/>.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _resolved;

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
        _glClear = (delegate* unmanaged<uint, void>)GladExports.Function("glad_glClear");
    }
}
