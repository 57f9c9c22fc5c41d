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

    /// <summary>The layer's name.</summary>
    public string name { get; }

    /// <summary>How much this layer overrides the ones before it, 0..1.</summary>
    public float weight { get; set; } = 1f;

    /// <summary>The states, in the order added.</summary>
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The transitions, tested in the order added; the first that fires wins.</summary>
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>The state the layer starts in: the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Adds a state playing <paramref name="clip"/> (null holds the pose) at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState(stateName, clip, float.IsFinite(speed) ? speed : 1f);
        _states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>The first state of this name, or null.</summary>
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
