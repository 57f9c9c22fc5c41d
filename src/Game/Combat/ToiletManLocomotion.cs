using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Combat;

/// <summary>Tells the toilet man's animator whether it walks: the integer "Walking" is 1 while its agent moves it.</summary>
public sealed class ToiletManLocomotion : Component
{
    public const string WalkingParameter = "Walking";

    /// <summary>Slower than this (metres per second) counts as standing.</summary>
    public float walkThreshold = 0.3f;

    private Animator? _animator;
    private EnemyController? _controller;
    private int _walking = -1;

    protected override void OnSceneStart()
    {
        _animator = GetComponent<Animator>();
        _controller = GetComponentInParent<EnemyController>();
    }

    protected override void OnUpdate()
    {
        if (_animator == null || _controller?.agent == null)
        {
            return;
        }

        float limit = walkThreshold;
        bool walking = !_controller.dead && _controller.agent.velocity.LengthSquared() > limit * limit;
        int value = walking ? 1 : 0;
        if (value != _walking)
        {
            _walking = value;
            _animator.SetInteger(WalkingParameter, value);
        }
    }
}
