using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Player;

/// <summary>
/// Answers the jump input with a constant jump velocity held in its slot until landing, plus a number of
/// mid-air jumps. Climbing redirects it away from the wall and forces it.
/// </summary>
public sealed class Jumping : Component, IValidated
{
    public bool mechanicEnabled = true;
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    #pragma warning restore IDE1006
    public int airJumps;
    public float jumpVelocity;
    public bool jumpWhileCrouching;
    public Vector3 jumpDirection;
    public bool forceJump;
    #pragma warning disable IDE1006 // given names
    public int _mechanicIndex;
    public Vector3 _jumpVector;
    public int _airJumps;
    public CharacterController? _CC;
    public Signal OnJump = new();
    #pragma warning restore IDE1006

    public void SetVelocityVector(Vector3 value) => _playerController?.SetSlot(_mechanicIndex, value);

    /// <summary>Tries to start a jump; a request that fails its tests is dropped.</summary>
    public void Jump()
    {
        PlayerController? pc = _playerController;
        if (pc?.collisions == null || _CC == null)
        {
            return;
        }

        if (!mechanicEnabled)
        {
            SetVelocityVector(_jumpVector);
            return;
        }

        if ((pc.playerState?.crouching ?? false) && !jumpWhileCrouching)
        {
            return;
        }

        bool room = pc.collisions.aboveDistance >= pc.CCInitialHeight * 0.5f + _CC.skinWidth;
        if ((pc.collisions.isGrounded && room) || forceJump)
        {
            Launch();
            return;
        }

        if (room && _airJumps >= 1)
        {
            pc.gravity?.ResetGravity();
            _airJumps -= 1;
            Launch();
        }
    }

    /// <summary>Clears the jump vector and its slot and refills the air jumps.</summary>
    public void ResetJumping()
    {
        _jumpVector = Vector3.Zero;
        _airJumps = airJumps;
        SetVelocityVector(Vector3.Zero);
    }

    /// <summary>Copies references out of the player controller at set-up, so it must come after it.</summary>
    public void Validate(SceneValidator validator) => validator.RequireComponentBefore<PlayerController>(this);

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
        _CC = _playerController?.characterController;
    }

    protected override void OnSceneStart()
    {
        mechanicEnabled = true;
        jumpDirection = MathUtil.Up;
        if (_playerController == null)
        {
            return;
        }

        _playerController.inputManager?.onJumpInputDown.Add(Jump);
        _mechanicIndex = _playerController.ClaimSlot(this);
        _airJumps = airJumps;
        GetComponent<HealthManager>()?.OnDeath.Add(() => mechanicEnabled = false);
        _playerController.collisions?.OnLand.Add(ResetJumping);
    }

    private void Launch()
    {
        _jumpVector = jumpDirection * jumpVelocity;
        SetVelocityVector(_jumpVector);
        OnJump.Raise();
    }
}
