using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: integer parameters set by name drive the
/// transitions of each layer, states play their clips on child objects, and clip events call operations
/// offered by the components of this object (<see cref="IAnimationEventReceiver"/>). Each event fires
/// once every time playback passes its time, also when one long frame skips over it.
/// </summary>
public sealed class Animator : Component
{
    private static readonly IReadOnlyList<AnimationClip> NoClips = Array.Empty<AnimationClip>();

    private AnimatorController? _controller;
    private bool _built;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private int[] _values = Array.Empty<int>();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private IReadOnlyList<AnimationClip> _clips = NoClips;
    private PoseBindings? _bindings;
    private bool _clipsBound;
    private AnimationEventTable? _events;
    private HashSet<string>? _warned;

    /// <summary>The controller asset; setting another one starts it afresh from its default states.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _built = false;
        }
    }

    /// <summary>Playback rate of every layer.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The clips of the controller's states, in layer and state order.</summary>
    public IReadOnlyList<AnimationClip> animationClips
    {
        get
        {
            EnsureBuilt();
            return _clips;
        }
    }

    /// <summary>Layers of the controller; 0 without one.</summary>
    public int layerCount
    {
        get
        {
            EnsureBuilt();
            return _layers.Length;
        }
    }

    /// <summary>Length of the first clip with this name, or 0 when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        foreach (AnimationClip c in animationClips)
        {
            if (c.name == clipName)
            {
                return c.length;
            }
        }

        return 0f;
    }

    /// <summary>Whether the controller has an integer parameter of this name.</summary>
    public bool HasParameter(string parameterName)
    {
        parameterName ??= string.Empty;
        EnsureBuilt();
        return _parameterIndex.ContainsKey(parameterName);
    }

    /// <summary>Sets an integer parameter; an unknown name is logged once and ignored.</summary>
    public void SetInteger(string parameterName, int value)
    {
        parameterName ??= string.Empty;
        EnsureBuilt();
        if (_parameterIndex.TryGetValue(parameterName, out int i))
        {
            _values[i] = value;
        }
        else
        {
            if (FirstWarning(parameterName))
            {
                log.Warning($"Animator on '{name}' has no integer parameter \"{parameterName}\"; the value is ignored.");
            }
        }
    }

    /// <summary>The value of an integer parameter; 0 for an unknown name.</summary>
    public int GetInteger(string parameterName)
    {
        parameterName ??= string.Empty;
        EnsureBuilt();
        return _parameterIndex.TryGetValue(parameterName, out int i) ? _values[i] : 0;
    }

    /// <summary>
    /// Plays a state from its start, at once and without blending, on the first layer that has it (or on
    /// <paramref name="layer"/> when given). Playing the state that already plays restarts it.
    /// </summary>
    public void Play(string stateName, int layer = -1)
    {
        stateName ??= string.Empty;
        EnsureBuilt();
        for (int l = 0; l < _layers.Length; l++)
        {
            if (layer >= 0 && l != layer)
            {
                continue;
            }

            AnimatorState? s = _layers[l].layer.FindState(stateName);
            if (s != null)
            {
                _layers[l].Begin(s, 0f);
                return;
            }
        }

        if (FirstWarning(stateName))
        {
            log.Warning($"Animator on '{name}' has no state \"{stateName}\"{(layer >= 0 ? $" on layer {layer}" : string.Empty)}; nothing plays.");
        }
    }

    /// <summary>The state that plays on a layer (the target of a running blend), or null.</summary>
    public AnimatorState? GetCurrentState(int layer = 0)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].current : null;
    }

    /// <summary>The name of <see cref="GetCurrentState"/>, or null.</summary>
    public string? GetCurrentStateName(int layer = 0) => GetCurrentState(layer)?.name;

    /// <summary>Seconds of clip time the current state of a layer has played.</summary>
    public float GetCurrentStateTime(int layer = 0)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].time : 0f;
    }

    /// <summary>True while a layer blends from one state into the next.</summary>
    public bool IsInTransition(int layer = 0)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length && _layers[layer].blending;
    }

    /// <summary>Calls <paramref name="handler"/> for events named <paramref name="operation"/> (besides any receivers).</summary>
    public void SetEventHandler(string operation, Action handler)
    {
        EnsureBuilt();
        if (operation != null && handler != null)
        {
            _events?.Register(operation, handler);
        }
    }

    /// <summary>Asks the components again which event operations they offer (after components were added).</summary>
    public void RefreshEventHandlers() => _events?.Forget();

    protected internal override void OnSetUp()
    {
        AnimationSystem.Of(scene).Add(this);
        EnsureBuilt();
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds, fires due events and writes the pose.</summary>
    internal void Evaluate(float deltaTime)
    {
        EnsureBuilt();
        if (_bindings == null || _layers.Length == 0)
        {
            return;
        }

        // On the first frame, with the model and its receivers in place: every clip's tracks and event handlers
        // are found now, so a state first entered mid-game (an attack, a death) allocates nothing.
        if (!_clipsBound)
        {
            _clipsBound = true;
            for (int i = 0; i < _clips.Count; i++)
            {
                _bindings.Bind(_clips[i]);
            }
        }

        if (_events is { primed: false })
        {
            _events.Prime(_clips);
        }

        float dt = deltaTime * speed;
        if (!float.IsFinite(dt) || dt < 0f)
        {
            dt = 0f;
        }

        for (int l = 0; l < _layers.Length; l++)
        {
            LayerPlayback run = _layers[l];
            TakeTransition(run);
            Advance(run, dt);
        }

        _bindings.BeginFrame();
        for (int l = 0; l < _layers.Length; l++)
        {
            Sample(_layers[l]);
        }

        _bindings.Apply();
    }

    private void EnsureBuilt()
    {
        if (_built || sceneObjectOrNull == null)
        {
            return;
        }

        _built = true;
        _parameterIndex.Clear();
        _bindings = new PoseBindings(transform, log);
        _events ??= new AnimationEventTable(sceneObject);
        _events.Forget();
        if (_controller == null)
        {
            _layers = Array.Empty<LayerPlayback>();
            _values = Array.Empty<int>();
            _clips = NoClips;
            return;
        }

        _values = new int[_controller.parameters.Count];
        for (int i = 0; i < _values.Length; i++)
        {
            (string pName, int pDefault) = _controller.parameters[i];
            _parameterIndex[pName] = i;
            _values[i] = pDefault;
        }

        _layers = new LayerPlayback[_controller.layers.Count];
        for (int l = 0; l < _layers.Length; l++)
        {
            AnimatorLayer layer = _controller.layers[l];
            var condParams = new int[layer.transitions.Count][];
            for (int t = 0; t < condParams.Length; t++)
            {
                IReadOnlyList<AnimatorCondition> conds = layer.transitions[t].conditions;
                condParams[t] = new int[conds.Count];
                for (int c = 0; c < conds.Count; c++)
                {
                    if (!_parameterIndex.TryGetValue(conds[c].parameter, out int p))
                    {
                        p = -1;
                        log.Warning($"Animator controller '{_controller.name}' on '{name}': a transition tests unknown parameter \"{conds[c].parameter}\" and never fires.");
                    }

                    condParams[t][c] = p;
                }
            }

            _layers[l] = new LayerPlayback(layer, condParams);
        }

        _clips = _controller.CollectClips();
        _clipsBound = false;
    }

    private void TakeTransition(LayerPlayback run)
    {
        IReadOnlyList<AnimatorTransition> transitions = run.layer.transitions;
        for (int t = 0; t < transitions.Count; t++)
        {
            AnimatorTransition tr = transitions[t];
            if (tr.from != null ? tr.from != run.current : tr.to == run.current && !tr.canTransitionToSelf)
            {
                continue;
            }

            if (tr.exitTime is float exit && run.normalizedTime < exit)
            {
                continue;
            }

            if (tr.conditions.Count == 0 && tr.exitTime == null)
            {
                continue; // would fire every frame
            }

            if (!ConditionsHold(tr, run.conditionParameters[t]))
            {
                continue;
            }

            run.Begin(tr.to, tr.blendTime);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition tr, int[] parameters)
    {
        IReadOnlyList<AnimatorCondition> conds = tr.conditions;
        for (int c = 0; c < conds.Count; c++)
        {
            int p = parameters[c];
            if (p < 0 || !conds[c].Holds(_values[p]))
            {
                return false;
            }
        }

        return true;
    }

    private void Advance(LayerPlayback run, float dt)
    {
        if (run.previous != null)
        {
            run.previousTime += dt * run.previous.speed;
            run.blendElapsed += dt;
            if (run.blendElapsed >= run.blendDuration)
            {
                run.previous = null;
            }
        }

        AnimatorState? state = run.current;
        if (state == null)
        {
            return;
        }

        float from = run.time;
        float to = from + dt * state.speed;
        bool includeStart = run.entered;
        run.entered = false;
        run.time = to < 0f ? 0f : to;
        if (state.clip != null && state.clip.events.Count > 0 && to >= from)
        {
            FireEvents(run, state.clip, from, to, includeStart);
        }
    }

    /// <summary>Fires each event whose time lies in (from, to] of the playback (or [from, to] right after entering).</summary>
    private void FireEvents(LayerPlayback run, AnimationClip clip, float from, float to, bool includeStart)
    {
        Action[][] handlers = _events!.HandlersOf(clip);
        int version = run.version;
        float len = clip.length;
        if (!clip.loop || len <= 0f)
        {
            FireCycle(run, version, handlers, clip.events, 0f, from, MathF.Min(to, len), includeStart);
            return;
        }

        long firstCycle = (long)MathF.Floor(from / len);
        long lastCycle = (long)MathF.Floor(to / len);
        if (lastCycle - firstCycle > 64)
        {
            firstCycle = lastCycle - 64; // a pathological skip: keep the latest passes only
        }

        for (long k = firstCycle; k <= lastCycle; k++)
        {
            if (!FireCycle(run, version, handlers, clip.events, k * len, from, to, includeStart))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Fires the events of one pass of the clip starting at <paramref name="cycleStart"/> that fall in the
    /// window; false when an event made the layer jump (the rest of the window no longer plays).
    /// </summary>
    private bool FireCycle(LayerPlayback run, int version, Action[][] handlers, IReadOnlyList<AnimationEvent> events, float cycleStart, float from, float to, bool includeStart)
    {
        for (int i = 0; i < events.Count; i++)
        {
            float e = cycleStart + events[i].time;
            if ((e > from || (includeStart && e >= from)) && e <= to)
            {
                _events!.Invoke(handlers[i], events[i].operation);
                if (run.version != version)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Sample(LayerPlayback run)
    {
        PoseBindings b = _bindings!;
        b.ClearScratch();
        AnimationClip? clip = run.current?.clip;
        AnimationClip? prevClip = run.previous?.clip;
        if (clip != null)
        {
            b.Sample(clip, LayerPlayback.ClipTime(clip, run.time), intoPrevious: false);
        }

        bool blending = prevClip != null;
        if (blending)
        {
            b.Sample(prevClip!, LayerPlayback.ClipTime(prevClip!, run.previousTime), intoPrevious: true);
        }

        float w = blending ? MathUtil.Clamp01(run.blendElapsed / MathF.Max(1e-6f, run.blendDuration)) : 1f;
        b.MixLayer(blending, w, MathUtil.Clamp01(run.layer.weight));
    }

    /// <summary>True the first time a bad name is used, so a per-frame call logs once, not every frame.</summary>
    private bool FirstWarning(string badName)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(badName);
    }
}
