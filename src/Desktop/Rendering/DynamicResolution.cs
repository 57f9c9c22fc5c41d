namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Chooses the 3D view's resolution scale from the measured frame times so the frame holds its target.
/// A slow spell lowers the scale at once by what the overrun asks (the cost goes with the pixels, the
/// square of the scale); only a long calm spell well under the target raises it again, one small step at
/// a time, and no change follows another within a settling time. The band between the two is where the
/// scale rests, so it does not see-saw at the edge of the budget.
/// </summary>
internal sealed class DynamicResolution
{
    /// <summary>Over this share of the target, the scale comes down.</summary>
    public const float DownAt = 1.05f;

    /// <summary>Under this share of the target for <see cref="CalmFrames"/>, the scale goes up a step.</summary>
    public const float UpAt = 0.8f;

    public const int SlowFrames = 6;
    public const int CalmFrames = 45;
    public const int SettleFrames = 20;
    public const float UpStep = 0.05f;

    private readonly float _min;
    private readonly float _max;
    private readonly float _target;
    private float _smoothed;
    private int _slow;
    private int _calm;
    private int _settle;

    public DynamicResolution(float min, float max, float targetSeconds)
    {
        _min = min;
        _max = max;
        _target = targetSeconds;
        scale = max;
    }

    public float scale { get; private set; }

    /// <summary>How often the scale changed (for the log and the benchmark line).</summary>
    public int changes { get; private set; }

    /// <summary>Takes one frame's working time (drawing done, before any wait) and returns the scale for the next frame.</summary>
    public float Update(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            return scale;
        }

        // A short average: one hitch (a collection, a window event) must not cost a resolution step.
        _smoothed = _smoothed <= 0f ? seconds : _smoothed + (seconds - _smoothed) * 0.25f;
        if (_settle > 0)
        {
            _settle--;
            return scale;
        }

        // Runs of frames decide; the average only says by how much, so one hitch starts no run.
        float frameLoad = seconds / _target;
        float load = _smoothed / _target;
        _slow = frameLoad > DownAt ? _slow + 1 : 0;
        _calm = frameLoad < UpAt ? _calm + 1 : 0;
        float next = scale;
        if (_slow >= SlowFrames)
        {
            // Pixels cost the square of the scale; aim a little under the target so one step is enough.
            next = scale * MathF.Sqrt(0.9f / load);
        }
        else if (_calm >= CalmFrames)
        {
            next = scale + UpStep;
        }

        next = Math.Clamp(next, _min, _max);
        if (MathF.Abs(next - scale) > 1e-4f)
        {
            scale = next;
            changes++;
            _settle = SettleFrames;
            _slow = 0;
            _calm = 0;
            _smoothed = 0f;
        }

        return scale;
    }
}
