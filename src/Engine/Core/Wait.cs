namespace Flushpoint.Engine.Core;

/// <summary>What a routine waits for before it resumes. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    // Waits compare accumulated time; this tolerance keeps 5 × 0.02 s equal to 0.1 s.
    private const double TimeTolerance = 1e-6;

    private Wait(float seconds, bool frame)
    {
        this.seconds = seconds;
        isFrame = frame;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(0f, true);

    /// <summary>Scene seconds to wait; 0 for a frame wait.</summary>
    public float seconds { get; }

    /// <summary>True for <see cref="NextFrame"/>.</summary>
    public bool isFrame { get; }

    /// <summary>Resume on the first frame at least <paramref name="s"/> seconds of scene time later.</summary>
    public static Wait Seconds(float s) => new(float.IsFinite(s) && s > 0f ? s : 0f, false);

    /// <summary>
    /// Whether a wait that ends at scene time <paramref name="endsAt"/> is over at <paramref name="now"/>:
    /// the same test routines use, for components that time a motion without a routine.
    /// </summary>
    public static bool IsOver(double now, double endsAt) => now + TimeTolerance >= endsAt;
}
