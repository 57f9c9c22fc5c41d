using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Audio;

/// <summary>
/// Puts the player's step animator in the gait the player moves in: the integer "Gait" is 0 standing or in
/// the air, 1 walking, 2 running. The walk and run clips mark the footfalls.
/// </summary>
public sealed class FootstepCadence : Component
{
    public const string GaitParameter = "Gait";

    private Animator? _animator;
    private PlayerState? _state;
    private int _gait = -1;

    protected override void OnSceneStart()
    {
        _animator = GetComponent<Animator>();
        _state = scene.FindWithTag("Player")?.GetComponent<PlayerState>();
    }

    protected override void OnUpdate()
    {
        if (_animator == null || _state == null)
        {
            return;
        }

        bool onFoot = !_state.inAir && !_state.sliding && !_state.slopeSliding && !_state.climbing;
        int gait = !onFoot ? 0 : _state.running ? 2 : _state.walking ? 1 : 0;
        if (gait != _gait)
        {
            _gait = gait;
            _animator.SetInteger(GaitParameter, gait);
        }
    }
}
