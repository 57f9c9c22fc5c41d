/*
 * Turns move input into a velocity each frame and hands it to the PlayerController through a slot
 * claimed at scene start. Each update first writes the velocity, then picks the speed, then
 * prepares the airborne vector, so speed and air steering reach the slot one frame after they are
 * computed. On the ground the heading follows the input directly; in the air it is the remembered
 * heading, bent toward the input. Death clears mechanicEnabled, after which the slot is written as
 * zero.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Player;

/// <summary>
/// Walks and runs the player along the ground's slope relative to its facing, and steers it in the air by
/// bending the take-off direction toward the input a little each frame.
/// </summary>
public sealed class DefaultMovement : Component
{
    public bool mechanicEnabled;
    public PlayerController? playerController;
    public float runSpeed;
    public float walkSpeed;
    public float strafeSpeed;
    public float crouchSpeed;
    public float crouchStrafeSpeed;
    public float strafeControl;
    public float speed;
    public bool forceWalkSpeed;
    public bool canDefaultMove;
    public Vector3 moveDir;
    #pragma warning disable IDE1006 // given names
    public Vector3 _moveVector;
    public Vector3 _strafeMoveVector;
    public Vector3 _lastMoveDir;
    public int _mechanicIndex;
    #pragma warning restore IDE1006

    public void SetVelocityVector(Vector3 value) => playerController?.SetSlot(_mechanicIndex, value);

    protected override void OnSceneStart()
    {
        playerController = GetComponent<PlayerController>();
        canDefaultMove = true;
        mechanicEnabled = true;
        if (playerController == null)
        {
            return;
        }

        // Must come before any velocity is written, since SetVelocityVector addresses the slot by
        // this index.
        _mechanicIndex = playerController.ClaimSlot(this);
        playerController.collisions?.OnLand.Add(() => _lastMoveDir = Vector3.Zero);
        GetComponent<HealthManager>()?.OnDeath.Add(() => mechanicEnabled = false);
    }

    protected override void OnUpdate()
    {
        PlayerController? pc = playerController;
        if (pc?.collisions == null || pc.inputManager == null || pc.characterController == null)
        {
            return;
        }

        Collisions c = pc.collisions;
        Vector2 input = pc.inputManager.moveInput;
        bool crouching = pc.playerState?.crouching ?? false;
        SetMoveVector(input, c, pc.characterController.slopeLimit);
        ManagePlayerSpeed(input, c.isGrounded, crouching);
        SetStrafeVelocity(c.isGrounded);
    }

    private void SetMoveVector(Vector2 input, Collisions c, float slopeLimit)
    {
        if (!mechanicEnabled)
        {
            _moveVector = Vector3.Zero;
            _strafeMoveVector = Vector3.Zero;
            SetVelocityVector(Vector3.Zero);
            return;
        }

        moveDir = transform.right * input.X + transform.forward * input.Y;
        if (canDefaultMove)
        {
            // On ground steeper than the limit the direction stays horizontal, so input does not
            // drive the player up the face.
            Vector3 along = c.slopeAngle > slopeLimit
                ? MathUtil.ProjectOnPlane(moveDir, MathUtil.Up)
                : MathUtil.ProjectOnPlane(moveDir, c.slopeNormal);
            // Normalizing drops the input's magnitude: a half-tilted stick moves as fast as a full
            // one.
            _moveVector = MathUtil.SafeNormalize(along) * speed;
        }
        else
        {
            _moveVector = Vector3.Zero;
        }

        // Airborne, last frame's strafe vector replaces the ground result, even when
        // canDefaultMove is false.
        if (!c.isGrounded)
        {
            _moveVector = _strafeMoveVector;
        }

        SetVelocityVector(_moveVector);
    }

    private void ManagePlayerSpeed(Vector2 input, bool grounded, bool crouching)
    {
        if (MathUtil.IsZero(input))
        {
            speed = walkSpeed;
        }
        else if (grounded)
        {
            // Running needs forward input at least as large as the sideways part: (0.5, 0.5) runs,
            // while (0.6, 0.5) and straight back (0, -1) walk.
            speed = crouching ? crouchSpeed
                : forceWalkSpeed || MathF.Abs(input.X) > input.Y ? walkSpeed
                : runSpeed;
        }
        else
        {
            speed = crouching ? crouchStrafeSpeed : strafeSpeed;
        }
    }

    private void SetStrafeVelocity(bool grounded)
    {
        if (grounded)
        {
            _lastMoveDir = moveDir;
        }

        // With strafeControl 2, heading (0, 0, 1) and input (1, 0, 0) sum to (0.2, 0, 1), a turn
        // of about 11 degrees this frame.
        _lastMoveDir = MathUtil.SafeNormalize(_lastMoveDir + moveDir * strafeControl / 10f);
        _strafeMoveVector = _lastMoveDir * speed;
    }
}
