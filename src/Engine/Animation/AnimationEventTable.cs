using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Animation;

/// <summary>
/// An animator's handlers for clip events, resolved once per clip from the receivers on the animator's
/// object (and from handlers registered by name), then called directly.
/// </summary>
internal sealed class AnimationEventTable
{
    private readonly SceneObject _owner;
    private readonly Dictionary<AnimationClip, Action[][]> _byClip = new();
    private readonly Dictionary<string, Action> _registered = new(StringComparer.Ordinal);

    public AnimationEventTable(SceneObject owner)
    {
        _owner = owner;
    }

    /// <summary>False until <see cref="Prime"/> ran since the handlers were last forgotten.</summary>
    public bool primed { get; private set; }

    public void Register(string operation, Action handler)
    {
        _registered[operation] = handler;
        Forget();
    }

    public void Forget()
    {
        _byClip.Clear();
        primed = false;
    }

    /// <summary>
    /// Resolves the handlers of every clip with events at once, on the animator's first frame: a clip first
    /// played mid-game (an attack, a death) then finds its handlers instead of allocating them.
    /// </summary>
    public void Prime(IReadOnlyList<AnimationClip> clips)
    {
        primed = true;
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].events.Count > 0)
            {
                HandlersOf(clips[i]);
            }
        }
    }

    public Action[][] HandlersOf(AnimationClip clip)
    {
        if (_byClip.TryGetValue(clip, out Action[][]? handlers))
        {
            return handlers;
        }

        handlers = new Action[clip.events.Count][];
        for (int i = 0; i < handlers.Length; i++)
        {
            handlers[i] = Resolve(clip, clip.events[i].operation);
        }

        _byClip[clip] = handlers;
        return handlers;
    }

    public void Invoke(Action[] handlers, string operation)
    {
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                _owner.scene.log.Error($"Exception in animation event '{operation}' on '{_owner.name}': {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private Action[] Resolve(AnimationClip clip, string operation)
    {
        var found = new List<Action>();
        if (_registered.TryGetValue(operation, out Action? registered))
        {
            found.Add(registered);
        }

        foreach (Component c in _owner.components)
        {
            if (c is not IAnimationEventReceiver receiver)
            {
                continue;
            }

            try
            {
                Action? h = receiver.GetAnimationEventHandler(operation);
                if (h != null)
                {
                    found.Add(h);
                }
            }
            catch (Exception e)
            {
                _owner.scene.log.Error($"Exception while '{_owner.name}' {c.GetType().Name} offered animation event '{operation}': {e.Message}");
            }
        }

        if (found.Count == 0)
        {
            _owner.scene.log.Warning($"Animation event '{operation}' of clip '{clip.name}' on '{_owner.name}': no component offers it; it is skipped.");
        }

        return found.ToArray();
    }
}
