namespace Flushpoint.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, when an exit time
/// is set, the source state has played at least that fraction of its clip. The two poses blend over
/// <see cref="blendTime"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float blendTime)
    {
        this.from = from;
        this.to = to;
        this.blendTime = float.IsFinite(blendTime) && blendTime > 0f ? blendTime : 0f;
    }

    /// <summary>The source state; null means any state of the layer.</summary>
    public AnimatorState? from { get; }

    public AnimatorState to { get; }

    public float blendTime { get; }

    /// <summary>Fraction of the source clip that must have played (1 = its end); null for none.</summary>
    public float? exitTime { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public AnimatorTransition When(string parameter, ConditionMode mode, int threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, ConditionMode.Equals, value);

    public AnimatorTransition AfterExitTime(float fraction)
    {
        exitTime = float.IsFinite(fraction) ? Math.Max(0f, fraction) : 1f;
        return this;
    }
}
