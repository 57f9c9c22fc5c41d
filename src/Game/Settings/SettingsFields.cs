using System.Text.Json;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Settings;

/// <summary>
/// The settings the pause menu added to the file (aiming, head bob, frame rate, gamepad): their names,
/// ranges and how each is read. Problems are described like the rest of the file's, never thrown.
/// </summary>
public static class SettingsFields
{
    public const float MinAimSensitivity = 0.1f;
    public const float MaxAimSensitivity = 3f;
    public const float MinGamepadLook = 0.1f;
    public const float MaxGamepadLook = 5f;
    public const float MaxDeadZone = 0.9f;
    public const float MinGyroSensitivity = 0.1f;
    public const float MaxGyroSensitivity = 5f;

    /// <summary>Reads <paramref name="p"/> when it is one of these settings; false leaves it to the main reader.</summary>
    public static bool TryRead(JsonProperty p, GameSettings settings, List<string> problems)
    {
        switch (p.Name)
        {
            case "aimSensitivity":
                SettingsFile.ReadFloat(p, MinAimSensitivity, MaxAimSensitivity, ref settings.aimSensitivity, problems);
                return true;
            case "aimMode":
                if (p.Value.ValueKind == JsonValueKind.String && TryParseAimMode(p.Value.GetString(), out AimMode mode))
                {
                    settings.aimMode = mode;
                }
                else
                {
                    problems.Add("\"aimMode\" must be \"weapon\", \"toggle\" or \"hold\"");
                }

                return true;
            case "headBob":
                SettingsFile.ReadFloat(p, 0f, 1f, ref settings.headBob, problems);
                return true;
            case "showFrameRate":
                SettingsFile.ReadBool(p, ref settings.showFrameRate, problems);
                return true;
            case "gamepadLookSensitivity":
                SettingsFile.ReadFloat(p, MinGamepadLook, MaxGamepadLook, ref settings.gamepadLookSensitivity, problems);
                return true;
            case "gamepadDeadZone":
                SettingsFile.ReadFloat(p, 0f, MaxDeadZone, ref settings.gamepadDeadZone, problems);
                return true;
            case "gyroMode":
                if (p.Value.ValueKind == JsonValueKind.String && TryParseGyroMode(p.Value.GetString(), out GyroMode gyro))
                {
                    settings.gyroMode = gyro;
                }
                else
                {
                    problems.Add("\"gyroMode\" must be \"off\", \"always\" or \"aiming\"");
                }

                return true;
            case "gyroSensitivityX":
                SettingsFile.ReadFloat(p, MinGyroSensitivity, MaxGyroSensitivity, ref settings.gyroSensitivityX, problems);
                return true;
            case "gyroSensitivityY":
                SettingsFile.ReadFloat(p, MinGyroSensitivity, MaxGyroSensitivity, ref settings.gyroSensitivityY, problems);
                return true;
            case "gyroInvertX":
                SettingsFile.ReadBool(p, ref settings.gyroInvertX, problems);
                return true;
            case "gyroInvertY":
                SettingsFile.ReadBool(p, ref settings.gyroInvertY, problems);
                return true;
            case TouchLayoutFields.Name:
                TouchLayoutFields.Read(p, settings.touchLayout, problems);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The file's word for a gyroscope mode.</summary>
    public static string GyroModeName(GyroMode mode) => mode switch
    {
        GyroMode.Always => "always",
        GyroMode.WhileAiming => "aiming",
        _ => "off",
    };

    private static bool TryParseGyroMode(string? text, out GyroMode mode)
    {
        for (mode = GyroMode.Off; mode <= GyroMode.WhileAiming; mode++)
        {
            if (string.Equals(text, GyroModeName(mode), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        mode = GyroMode.Off;
        return false;
    }

    /// <summary>The file's word for an aim mode.</summary>
    public static string AimModeName(AimMode mode) => mode switch
    {
        AimMode.Toggle => "toggle",
        AimMode.Hold => "hold",
        _ => "weapon",
    };

    private static bool TryParseAimMode(string? text, out AimMode mode)
    {
        for (mode = AimMode.Weapon; mode <= AimMode.Hold; mode++)
        {
            if (string.Equals(text, AimModeName(mode), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        mode = AimMode.Weapon;
        return false;
    }
}
