/*
 * Turns the slope readings in Collisions into a downhill push in one of PlayerController's
 * velocity slots. OnSceneStart claims the slot; OnUpdate compares slopeAngle with the character
 * controller's slopeLimit, eases or clears _SlopeMoveVector, sets PlayerState.slopeSliding to
 * match and writes the vector to the slot.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Player;

/// <summary>Pushes the player down ground steeper than the slope limit, easing in; gentler ground stops it at once.</summary>
public sealed class SlopeSliding : Component
{
    /// <summary>Push at full steepness (a vertical face), units per second.</summary>
    private const float PushScale = 20f;

    /// <summary>How fast the push eases toward its target, per second.</summary>
    private const float EaseRate = 2f;

    public bool mechanicEnabled = true;
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public Vector3 _SlopeMoveVector;
    public int _mechanicVectorIndex;
    #pragma warning restore IDE1006

    public void EnableMovementMechanic(bool value) => mechanicEnabled = value;

    public void SetVelocityVector(Vector3 value) => _playerController?.SetSlot(_mechanicVectorIndex, value);

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
    }

    protected override void OnSceneStart()
    {
        mechanicEnabled = true;
        if (_playerController != null)
        {
            _mechanicVectorIndex = _playerController.ClaimSlot(this);
        }
    }

    protected override void OnUpdate()
    {
        PlayerController? pc = _playerController;
        if (pc?.collisions == null || pc.characterController == null || pc.playerState == null)
        {
            return;
        }

        if (!mechanicEnabled)
        {
            SetVelocityVector(Vector3.Zero);
            return;
        }

        if (pc.collisions.slopeAngle > pc.characterController.slopeLimit)
        {
            Vector3 n = pc.collisions.slopeNormal;
            // The double cross product lies in the slope and points downhill, with length equal to
            // the sine of the slope angle for a unit normal. For n = (0.6, 0.8, 0) it is (0.48,
            // -0.36, 0), length 0.6, so the target push is 12.
            Vector3 downSlope = Vector3.Cross(Vector3.Cross(MathUtil.Up, n), n);
            _SlopeMoveVector = MathUtil.Ease(_SlopeMoveVector, downSlope * PushScale, EaseRate, time.deltaTime);
            // While this is set, PlayerState.Classify clears its four motion flags.
            pc.playerState.slopeSliding = true;
        }
        else
        {
            // Clearing the vector makes the next steep slope ease in from zero.
            _SlopeMoveVector = Vector3.Zero;
            pc.playerState.slopeSliding = false;
        }

        SetVelocityVector(_SlopeMoveVector);
    }
}
