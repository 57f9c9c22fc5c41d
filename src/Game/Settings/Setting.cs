using System.Text.Json;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Settings;

/// <summary>
/// One setting, declared once: its name in the file, its screen label, its kind, range and step, how its
/// value is read from and written to <see cref="GameSettings"/> and shown, and what it applies. The file
/// reader, the writer, the settings screen and the applier are all made from these rows, so the file
/// accepts exactly the range the screen offers.
/// </summary>
public sealed class Setting
{
    /// <summary>The key in the settings file.</summary>
    public required string name;

    /// <summary>The row's label on the settings screen; its English names the row's objects.</summary>
    public required LocalText label;

    public required SettingKind kind;

    /// <summary>The range and one keyboard step, in the setting's own units (a toggle is 0..1).</summary>
    public float min;
    public float max = 1f;
    public float step = 1f;

    /// <summary>Screen units per setting unit: 100 for a 0..1 value the screen shows in percent.</summary>
    public float shownScale = 1f;

    /// <summary>The choices' names in the file, in order (a choice's value is its index).</summary>
    public string[] choices = [];

    /// <summary>The value in the setting's own units (a toggle 0 or 1, a choice its index).</summary>
    public required Func<GameSettings, float> get;

    /// <summary>Stores a value already within the range.</summary>
    public required Action<GameSettings, float> set;

    /// <summary>The value as the row shows it in a language (made when the value or the language changes, not per frame).</summary>
    public required Func<GameSettings, Language, string> format;

    /// <summary>Puts the value into the components that use it; null when they read the settings themselves.</summary>
    public Action<GameSettings, SettingsApplier>? apply;

    /// <summary>The slider's ends and step in shown units.</summary>
    public (float min, float max, float step) shownRange => (min * shownScale, max * shownScale, step * shownScale);

    /// <summary>The value in shown units.</summary>
    public float GetShown(GameSettings s) => get(s) * shownScale;

    /// <summary>
    /// Writes a value given in shown units: clamped to the range, a toggle on from one half, a choice
    /// wrapping round its list. A non-finite value changes nothing.
    /// </summary>
    public void SetShown(GameSettings s, float shown)
    {
        if (!float.IsFinite(shown))
        {
            return;
        }

        switch (kind)
        {
            case SettingKind.Toggle:
                set(s, shown >= 0.5f ? 1f : 0f);
                break;
            case SettingKind.Choice:
                int n = Math.Max(1, choices.Length);
                set(s, ((int)MathF.Round(shown) % n + n) % n);
                break;
            default:
                set(s, Math.Clamp(shown / shownScale, min, max));
                break;
        }
    }

    /// <summary>A shown value on the row's steps, to four decimals (so 1 + 3 × 0.05 is saved as 1.15).</summary>
    public float Snap(float shown)
    {
        (float lo, _, float st) = shownRange;
        if (!float.IsFinite(shown) || st <= 0f)
        {
            return shown;
        }

        double steps = Math.Round((shown - (double)lo) / st);
        return (float)Math.Round(lo + steps * st, 4);
    }

    /// <summary>Reads this setting from the file's entry; problems are described, never thrown.</summary>
    public void Read(JsonProperty p, GameSettings s, List<string> problems)
    {
        switch (kind)
        {
            case SettingKind.Toggle:
                bool flag = get(s) >= 0.5f;
                SettingsFile.ReadBool(p, ref flag, problems);
                set(s, flag ? 1f : 0f);
                break;
            case SettingKind.Choice:
                int index = p.Value.ValueKind == JsonValueKind.String ? ChoiceIndex(p.Value.GetString()) : -1;
                if (index >= 0)
                {
                    set(s, index);
                }
                else
                {
                    problems.Add($"\"{name}\" must be {ChoiceList()}");
                }

                break;
            default:
                float v = get(s);
                SettingsFile.ReadFloat(p, min, max, ref v, problems);
                set(s, v);
                break;
        }
    }

    /// <summary>Writes this setting when it differs from <paramref name="standard"/>.</summary>
    public void Write(Utf8JsonWriter w, GameSettings s, GameSettings standard)
    {
        float value = get(s);
        if (value == get(standard) || !float.IsFinite(value))
        {
            return;
        }

        switch (kind)
        {
            case SettingKind.Toggle:
                w.WriteBoolean(name, value >= 0.5f);
                break;
            case SettingKind.Choice:
                int i = (int)value;
                if (i >= 0 && i < choices.Length)
                {
                    w.WriteString(name, choices[i]);
                }

                break;
            default:
                w.WriteNumber(name, value);
                break;
        }
    }

    /// <summary>The file's word for choice <paramref name="index"/>.</summary>
    public string ChoiceName(int index) => index >= 0 && index < choices.Length ? choices[index] : choices[0];

    // "a", "b" or "c"
    private string ChoiceList()
    {
        string[] quoted = choices.Select(c => $"\"{c}\"").ToArray();
        return quoted.Length < 2 ? string.Concat(quoted) : string.Join(", ", quoted[..^1]) + " or " + quoted[^1];
    }

    private int ChoiceIndex(string? text)
    {
        for (int i = 0; i < choices.Length; i++)
        {
            if (string.Equals(text, choices[i], StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
