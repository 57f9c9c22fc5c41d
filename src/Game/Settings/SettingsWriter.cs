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
            foreach (Setting row in SettingsTable.All)
            {
                row.Write(w, s, d);
            }

            TouchLayoutFields.Write(w, s.touchLayout);
            Bindings(w, s.bindings, d.bindings);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void Bindings(Utf8JsonWriter w, KeyBindings b, KeyBindings standard)
    {
        bool open = false;
        foreach (InputAction action in InputActions.All)
        {
            KeyPair keys = b[action];
            // An action without a main key is skipped even if it differs, because the reader
            // rejects both None and an empty list; it loads with its default keys.
            if (keys == standard[action] || keys.primary == Key.None)
            {
                continue;
            }

            // Opened at the first changed action, so unchanged bindings leave no empty object
            // behind.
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
                // The main key goes first, since the reader takes position 0 as primary and
                // position 1 as alternate.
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
