using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Animation;

/// <summary>Runs every animator of a scene once a frame, after routines (animation phase).</summary>
public sealed class AnimationSystem : ISceneSystem
{
    private readonly Scene _scene;
    private readonly List<Animator> _animators = new();

    private AnimationSystem(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Every animator that has been set up, in set-up order.</summary>
    public IReadOnlyList<Animator> animators => _animators;

    /// <summary>The animation system of a scene, made the first time it is asked for.</summary>
    public static AnimationSystem Of(Scene scene) => scene.GetSystem(static s => new AnimationSystem(s));

    /// <summary>In the animation phase: evaluates every active animator; one that throws is logged and the rest go on.</summary>
    public void Run(ScenePhase phase)
    {
        if (phase != ScenePhase.Animation)
        {
            return;
        }

        float dt = _scene.time.deltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            if (!a.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e)
            {
                _scene.log.Error($"Exception in '{a.name}' Animator: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a))
        {
            _animators.Add(a);
        }
    }
}
