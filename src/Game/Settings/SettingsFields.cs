/*
 * Matches one JSON property by name and stores its value in the GameSettings passed in, adding a
 * line to the problem list when the value cannot be used as given. Numbers and booleans go through
 * SettingsFile's readers, while the two enums are parsed here. Each parser compares the text with
 * the words from AimModeName or DifficultyName, so those methods decide what is accepted. The
 * problem messages spell the same words out by hand and must be kept in step.
 */
using System.Text.Json;

namespace Flushpoint.Game.Settings;

/// <summary>
/// The settings the pause menu added to the file (aiming, head bob, frame rate, gamepad, difficulty): their names,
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
        // Setting names must match in exact case, whereas the enum words below match in any case.
        switch (p.Name)
        {
            case "aimSensitivity":
                // The field is passed by ref, so a value that is not a number leaves it as it was,
                // while 5 is stored as 3 and reported.
                SettingsFile.ReadFloat(p, MinAimSensitivity, MaxAimSensitivity, ref settings.aimSensitivity, problems);
                return true;
            case "aimMode":
                // The kind is checked first because GetString throws on a number or an object.
                if (p.Value.ValueKind == JsonValueKind.String && TryParseAimMode(p.Value.GetString(), out AimMode mode))
                {
                    settings.aimMode = mode;
                }
                else
                {
                    problems.Add("\"aimMode\" must be \"weapon\", \"toggle\" or \"hold\"");
                }

                // True even after a bad value: the name was recognised, and the problem is already
                // listed.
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
            case "difficulty":
                if (p.Value.ValueKind == JsonValueKind.String && TryParseDifficulty(p.Value.GetString(), out Difficulty difficulty))
                {
                    settings.difficulty = difficulty;
                }
                else
                {
                    problems.Add("\"difficulty\" must be \"easy\", \"normal\" or \"hard\"");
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

    /// <summary>The file's word for a difficulty.</summary>
    public static string DifficultyName(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Hard => "hard",
        _ => "normal",
    };

    public static bool TryParseDifficulty(string? text, out Difficulty difficulty)
    {
        // The out parameter is the loop counter, so a match leaves the answer in it: "HARD" fails
        // on the earlier words and stops at Hard. A value outside Easy to Hard would not be tried.
        for (difficulty = Difficulty.Easy; difficulty <= Difficulty.Hard; difficulty++)
        {
            if (string.Equals(text, DifficultyName(difficulty), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        // A failed loop leaves the counter one past Hard, so it is reset to a defined value.
        difficulty = Difficulty.Normal;
        return false;
    }

    private static bool TryParseAimMode(string? text, out AimMode mode)
    {
        // Weapon and Hold must stay the lowest and highest modes for the loop to reach them all.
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
