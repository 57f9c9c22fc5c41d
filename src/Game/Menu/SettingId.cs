namespace Flushpoint.Game.Menu;

/// <summary>The rows of the settings screen other than the keys, top to bottom.</summary>
public enum SettingId
{
    MouseSensitivity,
    AimSensitivity,
    InvertY,
    CrouchToggle,
    AimMode,
    HeadBob,
    FieldOfView,
    Volume,
    ShowFrameRate,
    GamepadLookSensitivity,
    GamepadDeadZone,
    Difficulty,
}
