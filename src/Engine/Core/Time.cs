namespace Flushpoint.Engine.Core;

/// <summary>The scene's clock. Frame time is capped so one long stall does not launch the player.</summary>
public sealed class Time
{
    /// <summary>Seconds of one fixed step.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Upper bound on one frame's time, in seconds.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// Most fixed steps one frame may run; the rest of the accumulator is dropped. The default covers the
    /// longest frame (<see cref="maximumDeltaTime"/>), so physics keeps real time down to 3 frames a second.
    /// </summary>
    public int maxFixedStepsPerFrame { get; set; } = 17;

    /// <summary>Scale applied to every frame's time.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Seconds of the current frame (inside a fixed step: the fixed step).</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Seconds since the scene began, this frame's time included (the first frame reads its own delta).</summary>
    public float time { get; internal set; }

    /// <summary>Frames begun since the scene began; the first frame is 1.</summary>
    public int frameCount { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public bool inFixedStep { get; internal set; }

    /// <summary>Scene time kept in double precision so long sessions stay exact.</summary>
    public double timeAsDouble { get; internal set; }

    /// <summary>Seconds of the current frame before the time scale (menus that run while paused use it).</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>
    /// True for a frame that began with the time scale at 0 (paused): only components that run while paused
    /// step; routines, animators, navigation and physics hold. Taken once at the frame's start, so a pause or
    /// resume asked for mid-frame takes effect whole at the next frame.
    /// </summary>
    public bool isHeld { get; internal set; }

    /// <summary>Frame time actually used after the cap and the scale.</summary>
    internal float ClampFrame(float rawDt)
    {
        if (!float.IsFinite(rawDt) || rawDt < 0f)
        {
            rawDt = 0f;
        }

        unscaledDeltaTime = MathF.Min(rawDt, maximumDeltaTime);
        isHeld = !(timeScale > 0f);
        return unscaledDeltaTime * MathF.Max(0f, timeScale);
    }
}
