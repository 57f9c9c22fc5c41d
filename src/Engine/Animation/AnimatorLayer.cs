namespace Flushpoint.Engine.Animation;

/// <summary>
/// A state machine of an animator controller. The first state added is the default state; later layers
/// override the properties that earlier layers animate.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorLayer(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>How much this layer overrides the ones before it, 0..1.</summary>
    public float weight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState(stateName, clip, float.IsFinite(speed) ? speed : 1f);
        _states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in _states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>A transition from <paramref name="from"/> (null: any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, float blendTime = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(to);
        var t = new AnimatorTransition(from, to, blendTime);
        _transitions.Add(t);
        return t;
    }
}
