using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// The gyroscope's source: turns the device's rotation rate into look on the hub, a turn of the phone by
/// an angle turning the view by that angle times the axis's sensitivity. Off by default.
/// </summary>
public sealed class GyroLook : Component, IValidated
{
    public GyroMode mode = GyroMode.Off;

    /// <summary>Multiplies the turn up and down (X) and left and right (Y).</summary>
    public Vector2 sensitivity = Vector2.One;

    public bool invertX;
    public bool invertY;

    private InputManager? _inputManager;

    public void Validate(SceneValidator validator) => ParentHub.Validate(this, validator);

    /// <summary>Degrees to turn this frame (up, right) for a rotation rate in rad/s held over <paramref name="dt"/> seconds.</summary>
    public Vector2 Look(Vector3 rate, float dt, bool aiming)
    {
        if (mode == GyroMode.Off || (mode == GyroMode.WhileAiming && !aiming) || !(dt > 0f))
        {
            return Vector2.Zero;
        }

        const float Degrees = 180f / MathF.PI;
        return new Vector2(
            rate.X * sensitivity.X * (invertX ? -1f : 1f),
            rate.Y * sensitivity.Y * (invertY ? -1f : 1f)) * (dt * Degrees);
    }

    protected override void OnSetUp() => _inputManager = ParentHub.Of(this);

    protected override void OnUpdate()
    {
        if (_inputManager != null)
        {
            _inputManager.gyroInput = Look(input.gyroRate, time.deltaTime, _inputManager.aim);
        }
    }

    protected override void OnDisabled()
    {
        if (_inputManager != null)
        {
            _inputManager.gyroInput = Vector2.Zero;
        }
    }
}
