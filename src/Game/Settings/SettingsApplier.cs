using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Settings;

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

    /// <summary>Puts the keys and every row of <see cref="SettingsTable"/> into their components.</summary>
    public void Apply(GameSettings s)
    {
        if (keyboard != null && mouse != null)
        {
            s.ApplyTo(keyboard, mouse);
        }

        foreach (Setting row in SettingsTable.All)
        {
            row.apply?.Invoke(s, this);
        }
    }

    /// <summary>The camera look's sensitivity: the scene's, times the player's multiplier.</summary>
    public float LookSensitivity(GameSettings s) => baseLookSensitivity * s.mouseSensitivity;

    // While aiming the eased target belongs to the weapon; only the view it returns to changes then.
    public void ApplyFieldOfView(float degrees)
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
