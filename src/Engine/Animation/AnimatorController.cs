namespace Flushpoint.Engine.Animation;

/// <summary>
/// The asset an animator runs: integer parameters and layers of states and transitions. Shared by every
/// animator that uses it; the running state lives in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<(string name, int defaultValue)> _parameters = new();

    public AnimatorController(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorLayer> layers => _layers;

    /// <summary>Integer parameters with their starting values, in the order they were added.</summary>
    public IReadOnlyList<(string name, int defaultValue)> parameters => _parameters;

    public AnimatorLayer AddLayer(string layerName = "Base Layer")
    {
        var l = new AnimatorLayer(layerName);
        _layers.Add(l);
        return l;
    }

    public AnimatorController AddInteger(string parameterName, int defaultValue = 0)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].name == parameterName)
            {
                _parameters[i] = (parameterName, defaultValue);
                return this;
            }
        }

        _parameters.Add((parameterName, defaultValue));
        return this;
    }

    /// <summary>Every clip of every state, in layer and state order, each clip once.</summary>
    public List<AnimationClip> CollectClips()
    {
        var clips = new List<AnimationClip>();
        foreach (AnimatorLayer l in _layers)
        {
            foreach (AnimatorState s in l.states)
            {
                if (s.clip != null && !clips.Contains(s.clip))
                {
                    clips.Add(s.clip);
                }
            }
        }

        return clips;
    }
}
