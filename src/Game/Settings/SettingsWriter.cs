using System.Text;
using System.Text.Json;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Turns settings into the file's JSON. Only what differs from the defaults is written, so a later change
/// of a default reaches every player who never touched that setting, and the file shows at a glance what
/// the player chose. A binding is written whole (both keys) when either differs.
/// </summary>
public static class SettingsWriter
{
    public static string ToJson(GameSettings s)
    {
        var d = new GameSettings();
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            Number(w, "mouseSensitivity", s.mouseSensitivity, d.mouseSensitivity);
            Flag(w, "invertY", s.invertY, d.invertY);
            Flag(w, "crouchToggle", s.crouchToggle, d.crouchToggle);
            Number(w, "fieldOfView", s.fieldOfView, d.fieldOfView);
            Number(w, "volume", s.volume, d.volume);
            Number(w, "aimSensitivity", s.aimSensitivity, d.aimSensitivity);
            if (s.aimMode != d.aimMode)
            {
                w.WriteString("aimMode", SettingsFields.AimModeName(s.aimMode));
            }

            Number(w, "headBob", s.headBob, d.headBob);
            Flag(w, "showFrameRate", s.showFrameRate, d.showFrameRate);
            Number(w, "gamepadLookSensitivity", s.gamepadLookSensitivity, d.gamepadLookSensitivity);
            Number(w, "gamepadDeadZone", s.gamepadDeadZone, d.gamepadDeadZone);
            if (s.difficulty != d.difficulty)
            {
                w.WriteString("difficulty", SettingsFields.DifficultyName(s.difficulty));
            }

            Bindings(w, s.bindings, d.bindings);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void Number(Utf8JsonWriter w, string name, float value, float standard)
    {
        if (value != standard && float.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
    }

    private static void Flag(Utf8JsonWriter w, string name, bool value, bool standard)
    {
        if (value != standard)
        {
            w.WriteBoolean(name, value);
        }
    }

    private static void Bindings(Utf8JsonWriter w, KeyBindings b, KeyBindings standard)
    {
        bool open = false;
        foreach (InputAction action in InputActions.All)
        {
            KeyPair keys = b[action];
            if (keys == standard[action] || keys.primary == Key.None)
            {
                continue;
            }

            if (!open)
            {
                w.WriteStartObject("bindings");
                open = true;
            }

            if (keys.alternate == Key.None)
            {
                w.WriteString(action.name, keys.primary.ToString());
            }
            else
            {
                w.WriteStartArray(action.name);
                w.WriteStringValue(keys.primary.ToString());
                w.WriteStringValue(keys.alternate.ToString());
                w.WriteEndArray();
            }
        }

        if (open)
        {
            w.WriteEndObject();
        }
    }
}
