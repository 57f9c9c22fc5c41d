namespace Flushpoint.Engine.Animation;

/// <summary>What one layer of an animator is playing: its state, the state blending out, and their times.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer, int[][] conditionParameters)
    {
        this.layer = layer;
        this.conditionParameters = conditionParameters;
        current = layer.defaultState;
        entered = true;
    }

    public AnimatorLayer layer { get; }

    /// <summary>Per transition, per condition: the parameter index (−1 when the parameter does not exist).</summary>
    public int[][] conditionParameters { get; }

    public AnimatorState? current;

    /// <summary>Seconds of clip time played in <see cref="current"/> (grows past the length; loops wrap when sampled).</summary>
    public float time;

    /// <summary>The state has just begun: an event at its very start is still due.</summary>
    public bool entered;

    public AnimatorState? previous;
    public float previousTime;
    public float blendElapsed;
    public float blendDuration;

    /// <summary>Changes whenever the layer jumps to a state, so an event that triggers a jump stops the rest.</summary>
    public int version;

    public bool blending => previous != null;

    public void Begin(AnimatorState state, float blendTime)
    {
        if (blendTime > 0f && current != null)
        {
            previous = current;
            previousTime = time;
            blendElapsed = 0f;
            blendDuration = blendTime;
        }
        else
        {
            previous = null;
        }

        current = state;
        time = 0f;
        entered = true;
        version++;
    }

    /// <summary>Fraction of the current clip played (an empty or zero-length state counts as finished).</summary>
    public float normalizedTime
    {
        get
        {
            float len = current?.clip?.length ?? 0f;
            return len > 0f ? time / len : 1f;
        }
    }

    public static float ClipTime(AnimationClip clip, float t)
    {
        float len = clip.length;
        if (len <= 0f)
        {
            return 0f;
        }

        if (t < 0f)
        {
            t = 0f;
        }

        if (!clip.loop)
        {
            return t < len ? t : len;
        }

        return t % len;
    }
}
