using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Menu;

/// <summary>
/// Puts the settings into the components that use them, at once: keys and invert-Y into the input
/// sources, sensitivity into the camera look, the crouch mode, the field of view, the volume, the head-bob
/// scales and the frame-rate corner. Any reference may be missing (a scene without that part): it is skipped.
/// The weapons read <see cref="GameSettings.aimSensitivity"/> and <see cref="GameSettings.aimMode"/> from the
/// settings object themselves when they aim.
/// </summary>
public sealed class SettingsApplier
{
    /// <summary>Degrees a second the view turns at full right-stick deflection with gamepad sensitivity 1.</summary>
    public const float GamepadTurnRate = 180f;

    public KeyboardInput? keyboard;
    public MouseCameraInput? mouse;
    public GamepadInput? gamepad;
    public GyroLook? gyro;
    public CameraLook? cameraLook;

    /// <summary>The scene's look sensitivity before the player's multiplier.</summary>
    public float baseLookSensitivity = 40f;
    public Crouching? crouching;
    public EngineCamera? camera;
    public FieldOfView? fieldOfView;
    public readonly List<HeadBobScale> bobs = new();
    public SceneObject? frameRate;

    public void Apply(GameSettings s)
    {
        if (keyboard != null && mouse != null)
        {
            s.ApplyTo(keyboard, mouse);
        }

        if (gyro != null)
        {
            s.ApplyTo(gyro);
        }

        float look = baseLookSensitivity * s.mouseSensitivity;
        if (cameraLook != null)
        {
            cameraLook.sensitivity = look;
        }

        if (gamepad != null)
        {
            gamepad.invertY = s.invertY;
            gamepad.deadZone = s.gamepadDeadZone;

            // The look turns rot.y × fixed step degrees per frame per unit: find the units that give the rate.
            float step = cameraLook?.time.fixedDeltaTime ?? 0.02f;
            gamepad.lookSpeed = GamepadTurnRate * s.gamepadLookSensitivity / MathF.Max(1e-4f, look * step);
        }

        if (crouching != null)
        {
            crouching.crouchMode = s.crouchToggle ? Crouching.CrouchMode.Toggle : Crouching.CrouchMode.Hold;
        }

        ApplyFieldOfView(s.fieldOfView);
        AudioListener.volume = s.volume;
        foreach (HeadBobScale bob in bobs)
        {
            bob.intensity = s.headBob;
        }

        if (frameRate != null && frameRate.activeSelf != s.showFrameRate)
        {
            frameRate.SetActive(s.showFrameRate);
        }
    }

    // While aiming the eased target belongs to the weapon; only the view it returns to changes then.
    private void ApplyFieldOfView(float degrees)
    {
        if (fieldOfView != null && fieldOfView.hasStarted)
        {
            bool aiming = fieldOfView.targetFOV != fieldOfView.initialFOV;
            fieldOfView.initialFOV = degrees;
            if (aiming)
            {
                return;
            }

            fieldOfView.targetFOV = degrees;
        }

        if (camera != null)
        {
            camera.fieldOfView = degrees;
        }
    }
}
