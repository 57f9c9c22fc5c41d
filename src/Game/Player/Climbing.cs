/*
 * Moves the player across a climbable surface found by the front cast in Collisions, by writing a
 * velocity into a slot claimed from PlayerController. Each update first moves with the climbing
 * flag as it stands, then switches the other mechanics off or back on if the flag has changed, and
 * last decides the flag anew, so a decision takes effect one update later. Set-up has to find the
 * controller before scene start claims the slot, because velocity writes need both.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Player;

/// <summary>
/// Climbs surfaces on the climbable layers while the move input points into them: input moves across the
/// surface, the other mechanics are off, and the jump control always leaps up and away.
/// </summary>
public sealed class Climbing : Component, IValidated
{
    /// <summary>
    /// Degrees past 90 the input must point into the surface. Sphere-cast normals carry float noise of a
    /// few thousandths of a degree, so input running along a wall faced squarely would otherwise keep or
    /// end the climb depending on which way the noise leans.
    /// </summary>
    private const float ParallelTolerance = 0.01f;

    public bool mechanicEnabled = true;
    /// <summary>
    /// Clearing this ends a climb through Decide, so the following update still runs
    /// ManageMechanics and gives the other mechanics back.
    /// </summary>
    public bool canClimb;
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public float climbingSpeed;
    public int climbingLayerMask;
    public PlayerState? _playerState;
    public Collisions? _collisions;
    public bool _climbing;
    public bool _resetMechanics;
    public bool _managedMechanics;
    public Vector3 _climbingMovement;
    public Vector3 _input;
    public Vector3 _lastMoveDir;
    public int _mechanicIndex;
    #pragma warning restore IDE1006

    public void EnableMovementMechanic(bool value) => mechanicEnabled = value;

    public void SetVelocityVector(Vector3 value) => _playerController?.SetSlot(_mechanicIndex, value);

    /// <summary>Copies references out of the player controller at set-up, so it must come after it.</summary>
    public void Validate(SceneValidator validator) => validator.RequireComponentBefore<PlayerController>(this);

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
        _playerState = _playerController?.playerState;
        _collisions = _playerController?.collisions;
    }

    protected override void OnSceneStart()
    {
        mechanicEnabled = true;
        canClimb = true;
        // The handler reads _mechanicIndex when a landing is raised, not here, so it uses the slot
        // claimed just below.
        _collisions?.OnLand.Add(() => SetVelocityVector(Vector3.Zero));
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
            _climbing = false;
            return;
        }

        PlayerController? pc = _playerController;
        if (pc?.inputManager == null || _collisions == null || _playerState == null)
        {
            return;
        }

        Vector2 moveInput = pc.inputManager.moveInput;
        if (_climbing)
        {
            ClimbingMotion(moveInput, pc.jumping);
        }

        // Off the wall the slot gets zero, so _climbingMovement can keep its old value without
        // moving the player.
        SetVelocityVector(_climbing ? _climbingMovement : Vector3.Zero);
        ManageMechanics(pc);
        Decide(moveInput);
    }

    private void ClimbingMotion(Vector2 moveInput, Jumping? jumping)
    {
        _input = new Vector3(moveInput.X, moveInput.Y, 0f);
        Vector3 n = _collisions!.frontHit.normal;
        // Gives the surface's own uphill direction, so a leaning wall is followed: normal (0,0,-1)
        // with right (1,0,0) yields (0,1,0).
        Vector3 upSurface = Vector3.Cross(n, -transform.right);
        Vector3 move = transform.right * _input.X + upSurface * _input.Y;
        if (move.LengthSquared() > 1f)
        {
            // Diagonal input (1,1) has length 1.41 and would climb faster than climbingSpeed;
            // shorter input is left alone, so a half-pushed stick climbs slower.
            move = Vector3.Normalize(move);
        }

        _climbingMovement = move * climbingSpeed;
        if (jumping != null)
        {
            jumping.jumpDirection = MathUtil.Up - transform.forward;
        }
    }

    /// <summary>
    /// Two latches make each switch run once per change instead of every frame. Repeating the
    /// hand-back would keep overwriting the mechanicEnabled flags, such as the one DefaultMovement
    /// clears on death. Both latches start false, so the first update off the wall runs the
    /// hand-back once.
    /// </summary>
    private void ManageMechanics(PlayerController pc)
    {
        if (_climbing && !_managedMechanics)
        {
            _resetMechanics = false;
            _managedMechanics = true;
            SetOthers(pc, false);
            if (pc.jumping != null)
            {
                pc.jumping.ResetJumping();
                pc.jumping.forceJump = true;
            }

            _playerState!.climbing = true;
        }
        else if (!_climbing && !_resetMechanics)
        {
            SetOthers(pc, true);
            _playerState!.climbing = false;
            _resetMechanics = true;
            _managedMechanics = false;
            if (pc.jumping != null)
            {
                pc.jumping.jumpDirection = MathUtil.Up;
                pc.jumping.forceJump = false;
            }
        }
    }

    /// <summary>
    /// Jumping is left out on purpose of the leap: it stays usable during a climb, with the
    /// direction set in ClimbingMotion.
    /// </summary>
    private static void SetOthers(PlayerController pc, bool value)
    {
        if (pc.defaultMovement != null)
        {
            pc.defaultMovement.mechanicEnabled = value;
        }

        if (pc.slopeSliding != null)
        {
            pc.slopeSliding.mechanicEnabled = value;
        }

        if (pc.gravity != null)
        {
            pc.gravity.mechanicEnabled = value;
        }

        if (pc.sliding != null)
        {
            pc.sliding.mechanicEnabled = value;
        }
    }

    private void Decide(Vector2 moveInput)
    {
        Collisions c = _collisions!;
        int layer = c.frontHit.collider?.sceneObject.layer ?? 0;
        // The mask holds one bit per layer: layer 3 is tested against 1 << 3 = 8.
        bool climbable = c.frontCollision && c.frontHit.collider != null && (climbingLayerMask & (1 << layer)) > 0;
        if (!climbable || !canClimb)
        {
            _climbing = false;
            return;
        }

        _input = new Vector3(moveInput.X, moveInput.Y, 0f);
        Vector3 d = transform.right * _input.X + transform.forward * _input.Y;
        // Without input the last direction stays, so letting go of the controls on the wall holds
        // the climb instead of ending it.
        if (!MathUtil.IsZero(d))
        {
            _lastMoveDir = d;
        }

        // The normal points out of the wall, so input straight into it gives 180 degrees and
        // climbs, input along it gives 90 and does not, and pulling back gives 0 and lets go.
        float angle = MathUtil.Angle(_lastMoveDir, c.frontHit.normal);
        _climbing = angle > 90f + ParallelTolerance && !_playerState!.crouching;
    }
}
