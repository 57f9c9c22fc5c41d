using System.Text.Json;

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
            case "quality":
                if (p.Value.ValueKind == JsonValueKind.String && TryParseQuality(p.Value.GetString(), out RenderQuality quality))
                {
                    settings.quality = quality;
                }
                else
                {
                    problems.Add("\"quality\" must be \"low\", \"medium\", \"high\" or \"auto\"");
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>The file's word for an aim mode.</summary>
    public static string AimModeName(AimMode mode) => mode switch
    {
        AimMode.Toggle => "toggle",
        AimMode.Hold => "hold",
        _ => "weapon",
    };

    /// <summary>The file's (and the command line's) word for a quality level.</summary>
    public static string QualityName(RenderQuality quality) => quality.ToString().ToLowerInvariant();

    public static bool TryParseQuality(string? text, out RenderQuality quality)
    {
        for (quality = RenderQuality.Auto; quality <= RenderQuality.High; quality++)
        {
            if (string.Equals(text, QualityName(quality), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        quality = RenderQuality.Auto;
        return false;
    }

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
