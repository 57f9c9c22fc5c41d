using Flushpoint.Engine.Rendering;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Cameras stacked with a depth-only clear (the held weapon over the world) each get a thin slice of the
/// depth range in front of the one before, in place of the clear: every depth the later camera writes is
/// nearer than any the earlier left, so it draws over them exactly as after a clear. Software GL spends a
/// millisecond a frame on a full-window depth clear; the slices cost nothing. Without GL's depth-range
/// call the cameras clear as before.
/// </summary>
internal static unsafe class DepthLayers
{
    /// <summary>Each stacked camera's share of the depth range; the first camera keeps the rest.</summary>
    public const double Slice = 1.0 / 256.0;

    /// <summary>At most this many stacked cameras share the range; any past them clear depth.</summary>
    public const int MaxStacked = 8;

    private static delegate* unmanaged<double, double, void> _glDepthRange;
    private static bool _resolved;

    /// <summary>Whether cameras can be stacked by depth range here.</summary>
    public static bool Available
    {
        get
        {
            Resolve();
            return _glDepthRange != null;
        }
    }

    /// <summary>How many of <paramref name="cameras"/> after the first draw over the ones before with a depth-only clear.</summary>
    public static int Stacked(IReadOnlyList<Camera> cameras)
    {
        int stacked = 0;
        for (int i = 1; i < cameras.Count; i++)
        {
            if (cameras[i].clearFlags == CameraClearFlags.Depth)
            {
                stacked++;
            }
        }

        return Math.Min(stacked, MaxStacked);
    }

    /// <summary>
    /// The depth range of layer <paramref name="layer"/> of <paramref name="stacked"/> + 1 layers: 0 is the
    /// first camera's, at the back; each later one is a slice nearer.
    /// </summary>
    public static (double near, double far) Range(int layer, int stacked)
    {
        double front = (stacked - layer) * Slice;
        return layer == 0 ? (front, 1.0) : (front, front + Slice);
    }

    /// <summary>Draws what waits in the batch, then sets the range for what follows.</summary>
    public static void Use((double near, double far) range)
    {
        Resolve();
        if (_glDepthRange == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _glDepthRange(range.near, range.far);
    }

    /// <summary>The whole range again, for passes after the cameras.</summary>
    public static void Reset() => Use((0.0, 1.0));

    private static void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        _glDepthRange = (delegate* unmanaged<double, double, void>)GladExports.Function("glad_glDepthRange");
    }
}
