namespace Flushpoint.Engine.Animation;

/// <summary>One test of an integer parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string parameter, ConditionMode mode, int threshold)
{
    /// <summary>Whether <paramref name="value"/> passes this test.</summary>
    public bool Holds(int value) => mode switch
    {
        ConditionMode.Equals => value == threshold,
        ConditionMode.NotEqual => value != threshold,
        ConditionMode.Greater => value > threshold,
        _ => value < threshold,
    };
}
