/*
 * Builds up fall speed for the player and feeds it to PlayerController through one velocity slot.
 * OnSceneStart claims the slot, and OnUpdate then adds to _gravityVector while airborne and writes
 * it to the slot. The landing listener, ResetGravity and a disabled mechanic clear the gathered
 * vector.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Player;

/// <summary>Gathers a downward velocity while airborne; the ground and landings clear it.</summary>
public sealed class Gravity : Component
{
    public bool mechanicEnabled = true;
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public float gravityForce;
    public Vector3 _gravityVector;
    public int _mechanicVectorIndex;
    #pragma warning restore IDE1006

    public void SetVelocityVector(Vector3 value) => _playerController?.SetSlot(_mechanicVectorIndex, value);

    /// <summary>Drops the fall speed gathered so far; the slot follows on the next update.</summary>
    public void ResetGravity() => _gravityVector = Vector3.Zero;

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
    }

    protected override void OnSceneStart()
    {
        mechanicEnabled = true;
        if (_playerController == null)
        {
            return;
        }

        _mechanicVectorIndex = _playerController.ClaimSlot(this);
        _playerController.collisions?.OnLand.Add(() =>
        {
            _gravityVector = Vector3.Zero;
            SetVelocityVector(Vector3.Zero);
        });
    }

    protected override void OnUpdate()
    {
        Collisions? c = _playerController?.collisions;
        if (c == null)
        {
            return;
        }

        if (!mechanicEnabled)
        {
            SetVelocityVector(Vector3.Zero);
            _gravityVector = Vector3.Zero;
        }
        else if (c.isGrounded)
        {
            // Only the slot is zeroed here; the gathered vector is left to the landing listener.
            SetVelocityVector(Vector3.Zero);
        }
        else
        {
            // gravityForce scales Up, so it must be negative to pull down: at -10 and a 0.02 s
            // frame, each update adds -0.2 to the vertical speed.
            _gravityVector += MathUtil.Up * (gravityForce * time.deltaTime);
            SetVelocityVector(_gravityVector);
        }
    }
}
