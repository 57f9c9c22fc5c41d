using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.SceneScripts;

/// <summary>
/// A free look-and-fly camera: smoothed mouse look with optional clamping (an optional body takes the
/// horizontal turn) and four keys that accelerate it along its own axes, damped, with a speed cap. It reads
/// the devices itself, not the input hub, so it works in scenes without a player.
/// </summary>
public sealed class MouseLook : Component
{
    #pragma warning disable IDE1006 // given names
    public Vector2 _mouseAbsolute;
    public Vector2 _smoothMouse;
    #pragma warning restore IDE1006

    /// <summary>Total look range, horizontal and vertical, in degrees; 360 or more leaves that axis free.</summary>
    public Vector2 clampInDegrees = new(360f, 180f);
    public CursorLockMode lockCursor = CursorLockMode.None;
    public Vector2 sensitivity = new(2f, 2f);
    public Vector2 smoothing = new(3f, 3f);
    public Vector2 targetDirection;
    public Vector2 targetCharacterDirection;
    public SceneObject? characterBody;
    public float acceleration = 1.0f;
    public float maxSpeed = 5.0f;
    public float dampingSpeed = 0.2f;
    public Key fwdKey = Key.W;
    public Key leftKey = Key.A;
    public Key backKey = Key.S;
    public Key rightKey = Key.D;

    /// <summary>Movement per physics step, sideways and forward, in the object's local units.</summary>
    public float speedX;
    public float speedZ;

    protected override void OnSceneStart()
    {
        Vector3 e = transform.localEulerAngles;
        targetDirection = new Vector2(e.X, e.Y);
        if (characterBody != null)
        {
            Vector3 b = characterBody.transform.localEulerAngles;
            targetCharacterDirection = new Vector2(b.X, b.Y);
        }
    }

    protected override void OnUpdate()
    {
        InputState devices = scene.input;
        devices.cursorLockState = lockCursor;
        Quaternion targetOrientation = MathUtil.Euler(targetDirection.X, targetDirection.Y, 0f);
        Quaternion targetCharacterOrientation = MathUtil.Euler(targetCharacterDirection.X, targetCharacterDirection.Y, 0f);

        var mouseDelta = new Vector2(devices.GetAxisRaw("Mouse X"), devices.GetAxisRaw("Mouse Y"));
        mouseDelta *= sensitivity * smoothing;
        _smoothMouse.X = MathUtil.Lerp(_smoothMouse.X, mouseDelta.X, 1f / smoothing.X);
        _smoothMouse.Y = MathUtil.Lerp(_smoothMouse.Y, mouseDelta.Y, 1f / smoothing.Y);
        _mouseAbsolute += _smoothMouse;

        if (clampInDegrees.X < 360f)
        {
            _mouseAbsolute.X = Math.Clamp(_mouseAbsolute.X, -clampInDegrees.X * 0.5f, clampInDegrees.X * 0.5f);
        }

        transform.localRotation = AngleAxis(-_mouseAbsolute.Y, Vector3.Transform(Vector3.UnitX, targetOrientation));

        // Clamped after the turn above: this frame used the unclamped angle, the next one starts from the clamp.
        if (clampInDegrees.Y < 360f)
        {
            _mouseAbsolute.Y = Math.Clamp(_mouseAbsolute.Y, -clampInDegrees.Y * 0.5f, clampInDegrees.Y * 0.5f);
        }

        transform.localRotation *= targetOrientation;

        if (characterBody != null)
        {
            Transform body = characterBody.transform;
            body.localRotation = AngleAxis(_mouseAbsolute.X, body.up);
            body.localRotation *= targetCharacterOrientation;
        }
        else
        {
            transform.localRotation *= AngleAxis(_mouseAbsolute.X, transform.InverseTransformDirection(Vector3.UnitY));
        }
    }

    protected override void OnFixedStep()
    {
        InputState devices = scene.input;
        float dt = time.deltaTime;
        if (devices.GetKey(rightKey))
        {
            speedX += acceleration * dt;
        }
        else if (devices.GetKey(leftKey))
        {
            speedX -= acceleration * dt;
        }

        if (devices.GetKey(backKey))
        {
            speedZ -= acceleration * dt;
        }
        else if (devices.GetKey(fwdKey))
        {
            speedZ += acceleration * dt;
        }

        float damping = MathUtil.Clamp01(dampingSpeed * dt);
        speedX -= speedX * damping;
        speedZ -= speedZ * damping;
        float cap = maxSpeed * dt;
        speedX = Math.Clamp(speedX, -cap, cap);
        speedZ = Math.Clamp(speedZ, -cap, cap);
        transform.position = transform.TransformPoint(new Vector3(speedX, 0f, speedZ));
    }

    private static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 a = MathUtil.SafeNormalize(axis);
        return a == Vector3.Zero || !float.IsFinite(degrees) ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(a, degrees * MathUtil.Deg2Rad);
    }
}
