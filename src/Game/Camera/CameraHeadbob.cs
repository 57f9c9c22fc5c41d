/*
 * Turns player events and movement flags into one animator integer for the view bob. The jump and
 * landing signals set a flag and start a timer; OnUpdate then writes the state by priority,
 * landing before jump before ordinary movement. OnLateUpdate clears the flags whose time is up, so
 * the next frame falls back to movement.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Camera;

/// <summary>
/// Chooses the view bob's animator state from the player's movement, with one-off jump and landing
/// motions that last one clip length after their latest event.
/// </summary>
public sealed class CameraHeadbob : Component, IValidated
{
    public const string StateParameter = "State";
    public const string JumpClip = "JumpHeadbob";
    public const string LandClip = "LandHeadbob";
    public const int StillState = 0;
    public const int WalkState = 1;
    public const int RunState = 2;
    public const int JumpState = 3;
    public const int LandState = 4;

    #pragma warning disable IDE1006 // given names
    /// <summary>
    /// Found by tag in OnSetUp, because OnSceneStart reaches the player state and both signals
    /// through it.
    /// </summary>
    public PlayerController? _playerController;
    public PlayerState? _playerState;
    public Animator? _headbobAnimator;
    public bool _playJumpHeadbob;
    public bool _playLandingHeadbob;
    public float _jumpAnimationLength;
    public float _landAnimationLength;
    #pragma warning restore IDE1006

    private BobMotionTimers _motions;

    /// <summary>
    /// A new jump replaces the end time instead of adding to it: with a 0.5 s clip, jumps at 10.0
    /// and 10.3 end the motion at about 10.8.
    /// </summary>
    public void PlayJumpHeadbob()
    {
        _motions.StartJump(scene.time.timeAsDouble, _jumpAnimationLength);
        _playJumpHeadbob = true;
    }

    public void PlayLandingHeadbob()
    {
        _motions.StartLand(scene.time.timeAsDouble, _landAnimationLength);
        _playLandingHeadbob = true;
    }

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("Player", this);
        validator.RequireComponent<Animator>(this);
    }

    protected override void OnSetUp() => _playerController = scene.FindWithTag("Player")?.GetComponent<PlayerController>();

    protected override void OnSceneStart()
    {
        _headbobAnimator = GetComponent<Animator>();
        _playerState = _playerController?.playerState;
        // The lengths are read before the signals are subscribed, so the first event already has
        // its clip length. A clip that is not found gives 0, which puts the motion's end at the
        // event itself.
        if (_headbobAnimator is not null)
        {
            _jumpAnimationLength = ClipLengths.Read(_headbobAnimator, JumpClip);
            _landAnimationLength = ClipLengths.Read(_headbobAnimator, LandClip);
        }

        _playerController?.jumping?.OnJump.Add(PlayJumpHeadbob);
        _playerController?.collisions?.OnLand.Add(PlayLandingHeadbob);
    }

    protected override void OnUpdate()
    {
        if (_headbobAnimator is null)
        {
            return;
        }

        // Landing wins over a jump still in progress. Clearing the jump flag here keeps that
        // motion from resuming once the landing ends.
        if (_playLandingHeadbob)
        {
            _headbobAnimator.SetInteger(StateParameter, LandState);
            _playJumpHeadbob = false;
            return;
        }

        if (_playJumpHeadbob)
        {
            _headbobAnimator.SetInteger(StateParameter, JumpState);
            return;
        }

        // Without a player state only the jump and landing motions above are shown.
        if (_playerState is not { } s)
        {
            return;
        }

        // Later tests overwrite earlier ones; with none holding (only slope sliding) the value stays.
        if (s.idle || s.inAir || s.climbing || s.sliding)
        {
            _headbobAnimator.SetInteger(StateParameter, StillState);
        }

        if (s.walking)
        {
            _headbobAnimator.SetInteger(StateParameter, WalkState);
        }

        // Tested last so that running wins: with walking and running both set, the parameter gets
        // 1, then 2, and stays at 2.
        if (s.running)
        {
            _headbobAnimator.SetInteger(StateParameter, RunState);
        }
    }

    /// <summary>
    /// The flags go by reference because the timers hold only end times; the flags themselves
    /// belong to this component.
    /// </summary>
    protected override void OnLateUpdate() => _motions.Expire(scene.time.timeAsDouble, ref _playJumpHeadbob, ref _playLandingHeadbob);
}
