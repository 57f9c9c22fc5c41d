using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Menu;

/// <summary>
/// Each settings row: its label, its kind, the slider's range and step in the units it shows (percent for
/// head bob, volume and dead zone), and how its value is read from and written to the settings.
/// </summary>
public static class SettingRules
{
    public static readonly SettingId[] All = Enum.GetValues<SettingId>();

    public static string Label(SettingId id) => id switch
    {
        SettingId.MouseSensitivity => "Mouse sensitivity",
        SettingId.AimSensitivity => "Aiming sensitivity",
        SettingId.InvertY => "Invert Y",
        SettingId.CrouchToggle => "Crouch",
        SettingId.AimMode => "Aim",
        SettingId.HeadBob => "Head bob",
        SettingId.FieldOfView => "Field of view",
        SettingId.Volume => "Master volume",
        SettingId.ShowFrameRate => "Show frame rate",
        SettingId.GamepadLookSensitivity => "Gamepad look speed",
        SettingId.Difficulty => "Difficulty",
        _ => "Gamepad dead zone",
    };

    public static MenuControlKind Kind(SettingId id) => id switch
    {
        SettingId.InvertY or SettingId.CrouchToggle or SettingId.ShowFrameRate => MenuControlKind.Toggle,
        SettingId.AimMode or SettingId.Difficulty => MenuControlKind.Choice,
        _ => MenuControlKind.Slider,
    };

    /// <summary>The slider's ends and one keyboard step, in shown units.</summary>
    public static (float min, float max, float step) Range(SettingId id) => id switch
    {
        SettingId.MouseSensitivity => (0.1f, 5f, 0.05f),
        SettingId.AimSensitivity => (SettingsFields.MinAimSensitivity, SettingsFields.MaxAimSensitivity, 0.05f),
        SettingId.HeadBob => (0f, 100f, 5f),
        SettingId.FieldOfView => (60f, 110f, 1f),
        SettingId.Volume => (0f, 100f, 5f),
        SettingId.GamepadLookSensitivity => (SettingsFields.MinGamepadLook, SettingsFields.MaxGamepadLook, 0.1f),
        SettingId.GamepadDeadZone => (0f, SettingsFields.MaxDeadZone * 100f, 5f),
        _ => (0f, 1f, 1f),
    };

    /// <summary>A slider value on its row's steps, to four decimals (so 1 + 3 × 0.05 is saved as 1.15).</summary>
    public static float Snap(SettingId id, float v)
    {
        (float min, _, float step) = Range(id);
        if (!float.IsFinite(v) || step <= 0f)
        {
            return v;
        }

        double steps = Math.Round((v - (double)min) / step);
        return (float)Math.Round(min + steps * step, 4);
    }

    /// <summary>The value in shown units (toggles 0 or 1, the aim mode its index).</summary>
    public static float Get(GameSettings s, SettingId id) => id switch
    {
        SettingId.MouseSensitivity => s.mouseSensitivity,
        SettingId.AimSensitivity => s.aimSensitivity,
        SettingId.InvertY => s.invertY ? 1f : 0f,
        SettingId.CrouchToggle => s.crouchToggle ? 1f : 0f,
        SettingId.AimMode => (float)s.aimMode,
        SettingId.HeadBob => s.headBob * 100f,
        SettingId.FieldOfView => s.fieldOfView,
        SettingId.Volume => s.volume * 100f,
        SettingId.ShowFrameRate => s.showFrameRate ? 1f : 0f,
        SettingId.GamepadLookSensitivity => s.gamepadLookSensitivity,
        SettingId.Difficulty => (float)s.difficulty,
        _ => s.gamepadDeadZone * 100f,
    };

    /// <summary>Writes a value in shown units, clamped to the row's range; a non-finite value changes nothing.</summary>
    public static void Set(GameSettings s, SettingId id, float v)
    {
        if (!float.IsFinite(v))
        {
            return;
        }

        (float min, float max, _) = Range(id);
        float c = Math.Clamp(v, min, max);
        switch (id)
        {
            case SettingId.MouseSensitivity: s.mouseSensitivity = c; break;
            case SettingId.AimSensitivity: s.aimSensitivity = c; break;
            case SettingId.InvertY: s.invertY = v >= 0.5f; break;
            case SettingId.CrouchToggle: s.crouchToggle = v >= 0.5f; break;
            case SettingId.AimMode: s.aimMode = (AimMode)(((int)MathF.Round(v) % 3 + 3) % 3); break;
            case SettingId.HeadBob: s.headBob = c / 100f; break;
            case SettingId.FieldOfView: s.fieldOfView = c; break;
            case SettingId.Volume: s.volume = c / 100f; break;
            case SettingId.ShowFrameRate: s.showFrameRate = v >= 0.5f; break;
            case SettingId.GamepadLookSensitivity: s.gamepadLookSensitivity = c; break;
            case SettingId.Difficulty: s.difficulty = (Difficulty)(((int)MathF.Round(v) % 3 + 3) % 3); break;
            default: s.gamepadDeadZone = c / 100f; break;
        }
    }

    /// <summary>The value as the row shows it (made when the value changes, not per frame).</summary>
    public static string Format(GameSettings s, SettingId id) => id switch
    {
        SettingId.MouseSensitivity => $"{s.mouseSensitivity:0.00}×",
        SettingId.AimSensitivity => $"{s.aimSensitivity:0.00}×",
        SettingId.InvertY => s.invertY ? "On" : "Off",
        SettingId.CrouchToggle => s.crouchToggle ? "Toggle" : "Hold",
        SettingId.AimMode => s.aimMode switch
        {
            AimMode.Toggle => "Toggle",
            AimMode.Hold => "Hold",
            _ => "Weapon's own",
        },
        SettingId.HeadBob => s.headBob <= 0f ? "Off" : $"{MathF.Round(s.headBob * 100f):0} %",
        SettingId.FieldOfView => $"{s.fieldOfView:0}°",
        SettingId.Volume => $"{MathF.Round(s.volume * 100f):0} %",
        SettingId.ShowFrameRate => s.showFrameRate ? "On" : "Off",
        SettingId.GamepadLookSensitivity => $"{s.gamepadLookSensitivity:0.0}×",
        SettingId.Difficulty => s.difficulty switch
        {
            Difficulty.Easy => "Easy",
            Difficulty.Hard => "Hard",
            _ => "Normal",
        } + " (next round)",
        _ => $"{MathF.Round(s.gamepadDeadZone * 100f):0} %",
    };
}
