/*
 * Runs the player's slide as a small state machine around _slide. A crouch press calls TrySlide,
 * which sets the flag if the player is grounded, fast enough, unobstructed and past the cooldown.
 * OnUpdate then runs down _slideDuration, writes the fading push to the claimed velocity slot and
 * keeps DefaultMovement switched off. CancelSlide ends the slide on landing, standing up, running
 * out of time or a front collision, and OnUpdate afterwards hands control back to DefaultMovement.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Player;

/// <summary>
/// The slide a fast player starts with the crouch control: a push along the last input direction that
/// fades linearly over the crouched ground time, with default movement off while it lasts.
/// </summary>
public sealed class Sliding : Component, IValidated
{
    public bool mechanicEnabled = true;
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public InputManager? _inputManager;
    #pragma warning restore IDE1006
    public float slidingVelocity;
    public float slideDuration;
    public float slidingSpeedThreshold;
    public float timeBetweenSlides;
    public bool endOfSlideCancelsCrouch;
    #pragma warning disable IDE1006 // given names
    public PlayerState? _playerState;
    public Collisions? _collisions;
    public bool _slide;
    /// <summary>
    /// True once default movement has been switched back on after a slide, so OnUpdate does that
    /// once and not every frame.
    /// </summary>
    public bool _reset;
    public float _slideDuration;
    /// <summary>
    /// Seconds since the last counted attempt; it stops growing once it reaches timeBetweenSlides.
    /// It starts from 0, so the first slide has to wait too.
    /// </summary>
    public float _slideTimer;
    public Vector3 _slideDirection;
    public int _mechanicIndex;
    public Signal OnSlide = new();
    #pragma warning restore IDE1006

    public void EnableMovementMechanic(bool value) => mechanicEnabled = value;

    public void SetVelocityVector(Vector3 value) => _playerController?.SetSlot(_mechanicIndex, value);

    /// <summary>Ends any slide; on every landing too, which can stand a crouched player up.</summary>
    public void CancelSlide()
    {
        _slide = false;
        if (_playerState != null)
        {
            // PlayerState.Classify keeps idle, walking and running off while this flag is set.
            _playerState.sliding = false;
        }

        _slideDuration = slideDuration;
        if ((_playerState?.crouching ?? false) && endOfSlideCancelsCrouch)
        {
            _playerController?.crouching?.Crouch(false);
        }

        // OnUpdate writes a push only during a slide, so the last one would otherwise stay in the
        // slot and keep moving the player.
        SetVelocityVector(Vector3.Zero);
    }

    /// <summary>Copies references out of the player controller at set-up, so it must come after it.</summary>
    public void Validate(SceneValidator validator) => validator.RequireComponentBefore<PlayerController>(this);

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
        _playerState = _playerController?.playerState;
        _collisions = _playerController?.collisions;
        _collisions?.OnLand.Add(CancelSlide);
    }

    protected override void OnSceneStart()
    {
        mechanicEnabled = true;
        _inputManager = _playerController?.inputManager;
        _slideDuration = slideDuration;
        _inputManager?.onCrouchInputDown.Add(TrySlide);
        if (_playerController != null)
        {
            _mechanicIndex = _playerController.ClaimSlot(this);
        }
    }

    protected override void OnUpdate()
    {
        if (!mechanicEnabled)
        {
            SetVelocityVector(Vector3.Zero);
            return;
        }

        if (_inputManager == null || _collisions == null || _playerState == null)
        {
            return;
        }

        Vector2 input = _inputManager.moveInput;
        // The direction is frozen during a slide, and with no input the last one is kept, so
        // releasing the keys before crouching still leaves a direction.
        if (!MathUtil.IsZero(input) && !_slide)
        {
            _slideDirection = MathUtil.SafeNormalize(transform.right * input.X + transform.forward * input.Y);
        }

        if (!_slide)
        {
            _playerState.sliding = false;
        }
        else if (_collisions.isGrounded)
        {
            // Time runs down only on the ground; in the air the slide goes on undrained until a
            // landing cancels it.
            if (_playerState.crouching)
            {
                _slideDuration -= time.deltaTime;
                _playerState.sliding = true;
                if (_slideDuration <= 0f)
                {
                    CancelSlide();
                }
            }
            else
            {
                CancelSlide();
            }
        }

        DefaultMovement? movement = _playerController?.defaultMovement;
        if (_slide)
        {
            _reset = false;
            if (movement != null)
            {
                movement.mechanicEnabled = false;
            }
        }
        else if (!_reset)
        {
            _reset = true;
            if (movement != null)
            {
                movement.mechanicEnabled = true;
            }
        }

        // This runs after the movement switch above, so default movement comes back on the next
        // update.
        if (_collisions.frontCollision && _slide)
        {
            CancelSlide();
        }

        if (_slideTimer < timeBetweenSlides)
        {
            _slideTimer += time.deltaTime;
        }

        if (_slide)
        {
            // A zero slide duration in the scene data would divide by zero: such a slide has no push.
            float left = slideDuration > 0f ? _slideDuration / slideDuration : 0f;
            // With slideDuration 2, 0.5 left and slidingVelocity 12, left is 0.25 and the push is
            // 3.
            SetVelocityVector(_slideDirection * slidingVelocity * left);
        }
    }

    // The crouch press that may start a slide; every attempt past the cooldown check restarts it.
    private void TrySlide()
    {
        if (!mechanicEnabled || _slide || _collisions == null || _playerController == null)
        {
            return;
        }

        if (_collisions.frontCollision || _slideTimer < timeBetweenSlides)
        {
            return;
        }

        _slideTimer = 0f;
        // Vertical speed is dropped, so falling does not count toward the threshold.
        Vector3 v = MathUtil.ProjectOnPlane(_playerController.playerVelocity, MathUtil.Up);
        if (v.Length() > slidingSpeedThreshold)
        {
            // A fast press in the air starts no slide but has already restarted the cooldown.
            _slide = _collisions.isGrounded;
            if (_slide)
            {
                OnSlide.Raise();
            }
        }
        else
        {
            _slide = false;
        }
    }
}
