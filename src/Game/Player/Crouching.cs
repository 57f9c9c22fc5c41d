using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Player;

/// <summary>
/// Lowers and raises the player: the crouch state switches at once, the capsule eases toward its target
/// height in the fixed step, and on the ground the body shifts by half of each change to keep the feet
/// planted. Standing up needs room above the head.
/// </summary>
public sealed class Crouching : Component
{
    /// <summary>How the crouch control works: held down, or each press switching.</summary>
    public enum CrouchMode
    {
        Hold = 0,
        Toggle = 1,
    }

    public bool mechanicEnabled;
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public CrouchMode crouchMode;
    public float crouchingSpeed;
    public float crouchHeight;
    public CharacterController? _CC;
    public Collisions? _collisions;
    public float _targetHeight;
    public float _refHeight;
    public float _lastRefHeight;
    public float _CCInitialHeight;
    public bool _isCrouching;
    #pragma warning restore IDE1006

    public void EnableMovementMechanic(bool value) => mechanicEnabled = value;

    /// <summary>Requests crouching or standing; standing is refused while there is no room.</summary>
    public void Crouch(bool value)
    {
        PlayerState? state = _playerController?.playerState;
        if (!mechanicEnabled)
        {
            _targetHeight = _CCInitialHeight;
            _isCrouching = false;
            if (state != null)
            {
                state.crouching = false;
            }

            return;
        }

        if (_isCrouching && _collisions != null && _CC != null
            && _collisions.aboveDistance < _CCInitialHeight * 0.5f + _CC.skinWidth)
        {
            return;
        }

        _isCrouching = value;
        _targetHeight = value ? crouchHeight : _CCInitialHeight;
        if (state != null)
        {
            state.crouching = value;
        }
    }

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
    }

    protected override void OnSceneStart()
    {
        mechanicEnabled = true;
        PlayerController? pc = _playerController;
        if (pc == null)
        {
            return;
        }

        _CC = pc.characterController;
        _refHeight = _lastRefHeight = _CCInitialHeight = pc.CCInitialHeight;
        _collisions = pc.collisions;
        pc.inputManager?.onCrouchInputDown.Add(() => Crouch(!_isCrouching));
        GetComponent<HealthManager>()?.OnDeath.Add(() => mechanicEnabled = false);
        _targetHeight = pc.CCInitialHeight;
    }

    protected override void OnLateUpdate()
    {
        if (crouchMode == CrouchMode.Hold && _isCrouching && _playerController?.inputManager is { crouch: false })
        {
            Crouch(false);
        }
    }

    protected override void OnFixedStep()
    {
        if (_CC == null)
        {
            return;
        }

        float t = MathUtil.Clamp01(crouchingSpeed * time.fixedDeltaTime);
        float newHeight = _refHeight + (_targetHeight - _refHeight) * t;
        float delta = newHeight - _lastRefHeight;
        _refHeight = _lastRefHeight = newHeight;
        if (delta == 0f)
        {
            // Settled: resizing the capsule rebuilds its collision shape, so leave it alone.
            return;
        }

        _CC.height += delta;
        if (_collisions?.isGrounded ?? false)
        {
            transform.position += MathUtil.Up * (delta * 0.5f);
        }
    }
}
