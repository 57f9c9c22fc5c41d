using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;

namespace Flushpoint.Game.Settings;

/// <summary>The player's preferences: key bindings, look sensitivity, invert-Y, field of view and volume.</summary>
public sealed class GameSettings
{
    public KeyBindings bindings = new();

    /// <summary>Multiplies the scene's look sensitivity; 1 is the default feel.</summary>
    public float mouseSensitivity = 1f;

    public bool invertY;

    /// <summary>Each crouch press switches (true) instead of crouching while held (false).</summary>
    public bool crouchToggle;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 75f;

    /// <summary>Master volume, 0..1.</summary>
    public float volume = 0.8f;

    // Read by the pause menu's settings screen and the components it drives (SettingsFields reads them).

    /// <summary>Multiplies each weapon's own aiming sensitivity; 1 leaves the weapons' feel.</summary>
    public float aimSensitivity = 1f;

    /// <summary>Toggle or hold to aim for every weapon, or each weapon's own way.</summary>
    public AimMode aimMode;

    /// <summary>Head-bob intensity 0..1; 0 switches the view's bob off, and the held item's bob follows it.</summary>
    public float headBob = 1f;

    /// <summary>Shows frames per second in a corner of the screen.</summary>
    public bool showFrameRate;

    /// <summary>Gamepad look speed as a multiple of the default turn rate (its own, apart from the mouse's).</summary>
    public float gamepadLookSensitivity = 1f;

    /// <summary>Stick deflection, 0..0.9, below which a stick reads as centred.</summary>
    public float gamepadDeadZone = 0.2f;

    /// <summary>When the gyroscope turns the view; off unless the player switches it on.</summary>
    public GyroMode gyroMode = GyroMode.Off;

    /// <summary>Gyroscope turn per turn of the phone, up and down.</summary>
    public float gyroSensitivityX = 1f;

    /// <summary>Gyroscope turn per turn of the phone, left and right.</summary>
    public float gyroSensitivityY = 1f;

    public bool gyroInvertX;
    public bool gyroInvertY;

    /// <summary>Where the player put the touch controls; empty keeps every default.</summary>
    public TouchLayout touchLayout = new();

    /// <summary>Gives the gyroscope's source its mode, sensitivities and inversions.</summary>
    public void ApplyTo(GyroLook gyro)
    {
        gyro.mode = gyroMode;
        gyro.sensitivity = new System.Numerics.Vector2(gyroSensitivityX, gyroSensitivityY);
        gyro.invertX = gyroInvertX;
        gyro.invertY = gyroInvertY;
    }
    /// <summary>How far, 0.1..0.9, a gamepad trigger is pulled before it fires or aims.</summary>
    public float gamepadTriggerPull = 0.5f;

    /// <summary>The renderer's level; the game plays the same at every one.</summary>
    public RenderQuality quality;

    /// <summary>The rounds' difficulty; a change applies from the next round.</summary>
    public Difficulty difficulty = Difficulty.Normal;

    /// <summary>Gives the desktop sources their keys and the invert-Y choice.</summary>
    public void ApplyTo(KeyboardInput keyboard, MouseCameraInput mouse)
    {
        foreach (InputAction action in InputActions.All)
        {
            if (action.isAxis)
            {
                continue;
            }

            ActionKeys keys = action.mouseSource ? mouse.keys : keyboard.keys;
            keys.SetPrimary(action, bindings[action].primary);
            keys.SetAlternate(action, bindings[action].alternate);
        }

        mouse.invertY = invertY;
        bindings.ApplyAxes(keyboard.input);
    }
}
