using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Camera;

/// <summary>
/// Mouse or swipe look: pitch tilts the camera alone, yaw turns the player and the rig root together, and
/// after all updates the rig root is put on the player's camera anchor. The engine's fixed step scales
/// the look as a constant (it is not the frame time).
/// </summary>
public sealed class CameraLook : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public Transform? _playerTransform;
    public PlayerController? _playerController;
    public InputManager? inputManager;
    public float sensitivity;
    public float sensitivityMultiplier;
    public float _xRotation;
    public Vector2 rot;
    public Vector2 additionalRot;
    public bool canRotateCamera;
    public Transform? _cameraPositionReference;
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("Player", this);
        if (transform.parent?.parent == null)
        {
            validator.Fault(this, "needs a camera parent and a rig root above the camera");
        }
    }

    /// <summary>Places the rig root at a world position.</summary>
    public void SetPosition(Vector3 position)
    {
        Transform? rigRoot = transform.parent?.parent;
        if (rigRoot != null)
        {
            rigRoot.position = position;
        }
    }

    /// <summary>The frame-update half: turns this frame's look input into pitch and yaw rate.</summary>
    public void SetRotationValues()
    {
        if (inputManager == null)
        {
            return;
        }

        float k = sensitivity * sensitivityMultiplier;
        Vector2 look = inputManager.cameraInput;
        rot.X = Math.Clamp(additionalRot.X + (rot.X - time.fixedDeltaTime * look.X * k), -90f, 90f);
        rot.Y = additionalRot.Y + look.Y * k;

        // The pitch is handed over as it is: adding the camera's current rotation (its quaternion's x) would
        // feed last frame's pose back into the pitch and shift it by up to a degree for no gain.
        _xRotation = rot.X;
    }

    /// <summary>The late-update half: applies the pitch to the camera and the yaw to the player and rig.</summary>
    public void RotateCamera()
    {
        Vector2 gyro = inputManager?.gyroInput ?? Vector2.Zero;
        if (gyro != Vector2.Zero)
        {
            rot.X = Math.Clamp(rot.X - gyro.X, -90f, 90f);
            _xRotation = rot.X;
        }

        transform.localRotation = MathUtil.Euler(_xRotation, 0f, 0f);
        if (_playerTransform == null)
        {
            return;
        }

        float yaw = rot.Y * time.fixedDeltaTime + gyro.Y;
        Vector3 axis = _playerTransform.up;
        _playerTransform.Rotate(axis, yaw, Space.Self);
        transform.parent?.parent?.Rotate(axis, yaw, Space.Self);
    }

    protected override void OnSetUp()
    {
        SceneObject? player = scene.FindWithTag("Player");
        _playerTransform = player?.transform;
        _playerController = player?.GetComponent<PlayerController>();
        _cameraPositionReference = player?.GetComponent<SetCameraReferencePosition>()?.cameraReference;
        inputManager = _playerController?.inputManager;

        Transform? cameraParent = transform.parent;
        if (_playerTransform != null && cameraParent != null)
        {
            Vector3 facing = MathUtil.ProjectOnPlane(cameraParent.forward, MathUtil.Up);
            if (!MathUtil.IsZero(facing))
            {
                _playerTransform.rotation = MathUtil.LookRotation(Vector3.Normalize(facing), MathUtil.Up);
            }
        }
    }

    protected override void OnSceneStart()
    {
        sensitivityMultiplier = 1f;
        canRotateCamera = true;
    }

    protected override void OnUpdate()
    {
        if (canRotateCamera)
        {
            SetRotationValues();
        }
    }

    protected override void OnLateUpdate()
    {
        if (canRotateCamera)
        {
            RotateCamera();
        }

        if (_cameraPositionReference != null)
        {
            SetPosition(_cameraPositionReference.position);
        }
    }
}
