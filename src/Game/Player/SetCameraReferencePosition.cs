/*
 * Each update eases cameraReference toward a point 0.1 below the top of the player's capsule,
 * following the controller's current height.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Game.Player;

/// <summary>Keeps the camera anchor just under the top of the capsule, easing so crouching sinks it smoothly.</summary>
public sealed class SetCameraReferencePosition : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    public Transform? cameraReference;
    public CharacterController? _CC;
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator) => validator.Require(this, cameraReference, nameof(cameraReference));

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
    }

    protected override void OnSceneStart()
    {
        // Read here rather than in OnSetUp, because PlayerController fills characterController in
        // its own OnSetUp.
        _CC = _playerController?.characterController;
    }

    protected override void OnUpdate()
    {
        if (cameraReference == null || _CC == null)
        {
            return;
        }

        // Takes transform.position as the capsule's middle: a height of 2 puts the target 0.9
        // above it, a height of 1 only 0.4.
        var target = transform.position + MathUtil.Up * (_CC.height * 0.5f - 0.1f);
        cameraReference.position = MathUtil.Ease(cameraReference.position, target, 25f, time.deltaTime);
    }
}
