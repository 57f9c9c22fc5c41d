namespace Flushpoint.Engine.Animation;

/// <summary>
/// The asset an animator runs: integer parameters and layers of states and transitions. Shared by every
/// animator that uses it; the running state lives in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<(string name, int defaultValue)> _parameters = new();

    /// <summary>An empty controller; add parameters and layers next.</summary>
    public AnimatorController(string name)
    {
        this.name = name;
    }

    /// <summary>The controller's name, used in log lines.</summary>
    public string name { get; }

    /// <summary>The layers, lowest first; later layers override earlier ones.</summary>
    public IReadOnlyList<AnimatorLayer> layers => _layers;

    /// <summary>Integer parameters with their starting values, in the order they were added.</summary>
    public IReadOnlyList<(string name, int defaultValue)> parameters => _parameters;

    /// <summary>Adds a layer above the existing ones.</summary>
    public AnimatorLayer AddLayer(string layerName = "Base Layer")
    {
        var l = new AnimatorLayer(layerName);
        _layers.Add(l);
        return l;
    }

    /// <summary>Adds an integer parameter, or gives an existing one a new starting value.</summary>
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
