using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// A scene's overlay of thin debug lines (editor drawing aids such as a waypoint loop): a line added during a
/// frame is drawn that frame, or for <c>duration</c> seconds. A fixed pool; lines beyond it are dropped.
/// </summary>
public sealed class DebugLines : ISceneSystem, IDrawable
{
    /// <summary>One segment with its colour and the scene time until which it stays.</summary>
    public readonly record struct Segment(Vector3 from, Vector3 to, Color color, double until, int frame);

    private readonly Scene _scene;
    private readonly Segment[] _segments;
    private int _count;

    private DebugLines(Scene scene, int capacity)
    {
        _scene = scene;
        _segments = new Segment[capacity];
        RenderWorld.Of(scene).Add(this);
    }

    /// <summary>The scene's overlay, made on first use.</summary>
    public static DebugLines Of(Scene scene) => scene.GetSystem(static s => new DebugLines(s, 4096));

    /// <summary>The lines to draw this frame.</summary>
    public ReadOnlySpan<Segment> segments => _segments.AsSpan(0, _count);

    public bool isVisible => _count > 0 && enabled;

    /// <summary>Debug lines draw on every camera whose mask holds layer 0.</summary>
    public int layer => 0;

    /// <summary>Switches the whole overlay (a host may offer it as a toggle).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Draws a line this frame, or for <paramref name="duration"/> seconds; non-finite ends are ignored.</summary>
    public void AddLine(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (_count < _segments.Length && MathUtil.IsFinite(from) && MathUtil.IsFinite(to))
        {
            _segments[_count++] = new Segment(from, to, color, _scene.time.timeAsDouble + MathF.Max(0f, duration), _scene.time.frameCount);
        }
    }

    public void Run(ScenePhase phase)
    {
        if (phase != ScenePhase.EndOfFrame)
        {
            return;
        }

        // Runs before drawing: keep this frame's lines and the ones whose time is not up.
        int frame = _scene.time.frameCount;
        double now = _scene.time.timeAsDouble;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            Segment s = _segments[i];
            if (s.frame == frame || s.until > now)
            {
                _segments[w++] = s;
            }
        }

        _count = w;
    }
}
