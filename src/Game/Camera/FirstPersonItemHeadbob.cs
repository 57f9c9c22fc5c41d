/*
 * Drives the held items' bob from the player's jump and landing signals, with aiming able to
 * override it. The signals set flags and timers unless the player aims, OnUpdate picks the first
 * matching case and writes it through SetAnimation, and OnLateUpdate drops flags whose clip has
 * run out. Walking and running get no value from OnUpdate, so one for them has to come through the
 * public SetAnimation.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Camera;

/// <summary>
/// On the item manager's parent: the held items' bob animator follows the player, with jump and landing
/// motions that aiming suppresses.
/// </summary>
public sealed class FirstPersonItemHeadbob : Component, IValidated
{
    public const string StateParameter = "State";
    public const string JumpClip = "Jump";
    public const string LandClip = "Land";
    /// <summary>
    /// Jump and land are 4 and 5 here but 3 and 4 in CameraHeadbob, so the constants of the two
    /// components are not interchangeable.
    /// </summary>
    public const int JumpState = 4;
    public const int LandState = 5;

    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public PlayerState? _playerState;
    #pragma warning restore IDE1006

    /// <summary>Written by aiming: no jump or landing motion starts and the parameter is held at 0.</summary>
    public bool aiming;

    /// <summary>Cleared while a melee weapon is held.</summary>
    public bool playMovementAnimations;

    #pragma warning disable IDE1006 // given names
    public Animator? _anim;
    public float _jumpClipLength;
    public float _landClipLength;
    public bool _playJumpHeadbob;
    public bool _playLandHeadbob;
    #pragma warning restore IDE1006

    private BobMotionTimers _motions;

    public void PlayJumpHeadbob()
    {
        // An event during aiming is dropped, not postponed: leaving aim does not start its motion.
        if (aiming)
        {
            return;
        }

        _motions.StartJump(scene.time.timeAsDouble, _jumpClipLength);
        _playJumpHeadbob = true;
    }

    public void PlayLandingHeadbob()
    {
        if (aiming)
        {
            return;
        }

        _motions.StartLand(scene.time.timeAsDouble, _landClipLength);
        _playLandHeadbob = true;
    }

    #pragma warning disable IDE1006 // given names
    public void SetAnimation(int TransitionInt) => _anim?.SetInteger(StateParameter, TransitionInt);
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("Player", this);
        validator.RequireComponent<Animator>(this);
    }

    protected override void OnSetUp() => _playerController = scene.FindWithTag("Player")?.GetComponent<PlayerController>();

    protected override void OnSceneStart()
    {
        _playerState = _playerController?.playerState;
        // Overwrites whatever was set before scene start, so a holder of a melee weapon must clear
        // it afterwards.
        playMovementAnimations = true;
        _anim = GetComponent<Animator>();
        if (_anim is not null)
        {
            _jumpClipLength = ClipLengths.Read(_anim, JumpClip);
            _landClipLength = ClipLengths.Read(_anim, LandClip);
        }

        _playerController?.jumping?.OnJump.Add(PlayJumpHeadbob);
        _playerController?.collisions?.OnLand.Add(PlayLandingHeadbob);
    }

    protected override void OnUpdate()
    {
        // Aiming hides a motion already under way but does not stop its timer. If aim ends before
        // the clip would, the rest of the motion shows.
        if (aiming)
        {
            SetAnimation(0);
        }
        else if (_playLandHeadbob)
        {
            // The jump flag is left alone here: with a landing that ends at 10.6 and a jump that
            // ends at 10.8, the state goes from 5 to 4 for the remainder.
            SetAnimation(LandState);
        }
        else if (_playJumpHeadbob)
        {
            SetAnimation(JumpState);
        }
        else if (!playMovementAnimations)
        {
            // Tested after both motions, so jumps and landings still show while movement
            // animations are off.
            SetAnimation(0);
        }
        else if (_playerState is { } s && (s.idle || s.inAir || s.climbing || s.sliding))
        {
            SetAnimation(0);
        }
    }

    /// <summary>
    /// Runs while aiming too, so hidden motions expire on time.
    /// </summary>
    protected override void OnLateUpdate() => _motions.Expire(scene.time.timeAsDouble, ref _playJumpHeadbob, ref _playLandHeadbob);
}
