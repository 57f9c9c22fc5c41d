using Flushpoint.Game.Input;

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

    /// <summary>Gives the desktop sources their keys and the invert-Y choice.</summary>
    public void ApplyTo(KeyboardInput keyboard, MouseCameraInput mouse)
    {
        // Each source keeps its keys in its own fields; the pairs come from the table's bindings.
        keyboard.jump = bindings.jump.primary;
        keyboard.jumpAlt = bindings.jump.alternate;
        keyboard.crouch = bindings.crouch.primary;
        keyboard.crouchAlt = bindings.crouch.alternate;
        keyboard.reload = bindings.reload.primary;
        keyboard.reloadAlt = bindings.reload.alternate;
        keyboard.interact = bindings.interact.primary;
        keyboard.interactAlt = bindings.interact.alternate;
        mouse.fire = bindings.fire.primary;
        mouse.fireAlt = bindings.fire.alternate;
        mouse.ADS = bindings.aim.primary;
        mouse.adsAlt = bindings.aim.alternate;
        mouse.inventory = bindings.inventory.primary;
        mouse.inventoryAlt = bindings.inventory.alternate;
        mouse.invertY = invertY;
        bindings.ApplyAxes(keyboard.input);
    }
}
