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

    /// <summary>The state it leads to.</summary>
    public AnimatorState to { get; }

    /// <summary>Seconds over which the two poses blend; 0 switches at once.</summary>
    public float blendTime { get; }

    /// <summary>Fraction of the source clip that must have played (1 = its end); null for none.</summary>
    public float? exitTime { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Tests that must all hold for the transition to fire.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Adds a condition on an integer parameter.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, int threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Adds a condition that the parameter equals <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, ConditionMode.Equals, value);

    /// <summary>Fires only once the source clip has played <paramref name="fraction"/> of its length (non-finite: 1).</summary>
    public AnimatorTransition AfterExitTime(float fraction)
    {
        exitTime = float.IsFinite(fraction) ? Math.Max(0f, fraction) : 1f;
        return this;
    }
}
