using System.Text.Json;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Reads the settings JSON (SettingsStore writes it). Every problem (unreadable file, bad JSON,
/// unknown key or setting name, a value of the wrong kind) ends up in one warning line, and the defaults
/// stand in for whatever could not be used.
/// </summary>
public static class SettingsFile
{
    /// <summary>The usual place: the user's config folder, Flushpoint/settings.json.</summary>
    // Not verified: the query answers "" for a config folder that does not exist yet, which put the file
    // under the current folder. The store makes the folder when it first saves.
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Flushpoint", "settings.json");

    /// <summary>Files larger than this are not settings (a file setting everything is under 2 KB).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The file this run reads and saves: the one chosen on the command line, or the usual one.</summary>
    public static string ActivePath => string.IsNullOrWhiteSpace(_overridePath) ? DefaultPath : _overridePath;

    private static GameSettings? _current;
    private static string? _overridePath;
    private static bool _unsaved;

    static SettingsFile()
    {
        ProcessWide.Register("SettingsFile", static () =>
        {
            _overridePath = null;
            _current = null;
            _unsaved = false;
        });
    }

    /// <summary>A settings file chosen on the command line; set by the host before the first scene builds.</summary>
    public static string? OverridePath
    {
        get => _overridePath;
        set
        {
            _overridePath = value;
            _current = null;
            _unsaved = false;
        }
    }

    /// <summary>
    /// Puts <paramref name="settings"/> in force for this run with no file behind them: a replay plays with
    /// the settings it recorded and a script with the defaults, whatever the player's file says. The settings
    /// screen still changes them, but nothing is saved, so a session never writes the player's file.
    /// </summary>
    public static void UseUnsaved(GameSettings settings)
    {
        _overridePath = null;
        _current = settings;
        _unsaved = true;
    }

    /// <summary>Whether <paramref name="settings"/> are this run's, read from the file (so saving them belongs there).</summary>
    public static bool IsCurrent(GameSettings settings) => !_unsaved && ReferenceEquals(_current, settings);

    /// <summary>The settings of this run, read once (so a faulty file warns once, not per scene).</summary>
    public static GameSettings Current(Log log) => _current ??= Load(_overridePath, log);

    /// <summary>Loads from <paramref name="path"/> or the default path; a missing default file is not a problem.</summary>
    public static GameSettings Load(string? path, Log log)
    {
        bool chosen = !string.IsNullOrWhiteSpace(path);
        path = chosen ? path! : DefaultPath;
        var settings = new GameSettings();
        string shown = Printable(path);
        if (!Directory.Exists(path) && !File.Exists(path) && !chosen)
        {
            return settings;
        }

        if (!BoundedFile.TryReadText(path, MaxFileBytes, out string text, out string why))
        {
            log.Warning($"Settings: cannot read \"{shown}\": {why}; using the defaults.");
            return settings;
        }

        var problems = new List<string>();
        bool used = Parse(text, settings, problems);
        if (problems.Count > 0)
        {
            string rest = used ? "The rest of the file is used." : "The defaults are used.";
            log.Warning($"Settings \"{shown}\": {Summary(problems)}. {rest}");
        }

        return settings;
    }

    /// <summary>
    /// Fills <paramref name="settings"/> from JSON text; problems are described, never thrown. False when
    /// none of the text could be used (not JSON, not an object).
    /// </summary>
    public static bool Parse(string text, GameSettings settings, List<string> problems)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON ({e.Message}), so none of it is used");
            return false;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the top level is not an object, so none of it is used");
                return false;
            }

            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                Setting? row = SettingsTable.Find(p.Name);
                if (row != null)
                {
                    row.Read(p, settings, problems);
                    continue;
                }

                switch (p.Name)
                {
                    case "bindings":
                        ReadBindings(p.Value, settings.bindings, problems);
                        break;
                    case TouchLayoutFields.Name:
                        TouchLayoutFields.Read(p, settings.touchLayout, problems);
                        break;
                    default:
                        problems.Add($"unknown setting \"{Shown(p.Name)}\"");
                        break;
                }
            }
        }

        return true;
    }

    internal static void ReadBool(JsonProperty p, ref bool target, List<string> problems)
    {
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            target = p.Value.GetBoolean();
        }
        else
        {
            problems.Add($"\"{Shown(p.Name)}\" must be true or false");
        }
    }

    // Any number outside the range, however far and whether or not a float can hold it, is clamped and said so.
    internal static void ReadFloat(JsonProperty p, float min, float max, ref float target, List<string> problems)
    {
        if (p.Value.ValueKind != JsonValueKind.Number)
        {
            problems.Add($"\"{Shown(p.Name)}\" must be a number from {min} to {max}");
            return;
        }

        string raw = p.Value.GetRawText();
        double v = p.Value.TryGetDouble(out double d) && double.IsFinite(d) ? d : raw.StartsWith('-') ? double.MinValue : double.MaxValue;
        string shown = raw.Length > 24 ? raw[..24] + "…" : raw;

        // Compared as floats: the writer's "0.9" is the float 0.9 at the range's end, not a hair above it.
        float f = (float)v;
        if (f < min)
        {
            problems.Add($"\"{Shown(p.Name)}\" {shown} is too small (it takes {min} to {max}), so {min} is used");
            target = min;
        }
        else if (f > max)
        {
            problems.Add($"\"{Shown(p.Name)}\" {shown} is too large (it takes {min} to {max}), so {max} is used");
            target = max;
        }
        else
        {
            target = f;
        }
    }

    private static void ReadBindings(JsonElement element, KeyBindings bindings, List<string> problems)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add("\"bindings\" must be an object of action: [keys]");
            return;
        }

        var chosen = new bool[KeyBindings.ActionNames.Length];
        foreach (JsonProperty p in element.EnumerateObject())
        {
            int action = Array.IndexOf(KeyBindings.ActionNames, p.Name);
            if (action < 0)
            {
                problems.Add($"unknown action \"{Shown(p.Name)}\" (actions: {string.Join(", ", KeyBindings.ActionNames)})");
                continue;
            }

            if (TryReadKeys(p, out KeyPair keys, problems))
            {
                bindings.TrySet(p.Name, keys);
                chosen[action] = true;
            }
        }

        KeyRebinder.FallBackOnClashes(bindings, chosen, problems);
    }

    // A binding is one key name or a list of one or two; an unknown name keeps the action's default.
    private static bool TryReadKeys(JsonProperty p, out KeyPair keys, List<string> problems)
    {
        keys = default;
        var found = new List<Key>(2);
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            if (!TryKey(p.Name, p.Value.GetString(), found, problems))
            {
                return false;
            }
        }
        else if (p.Value.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement e in p.Value.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String)
                {
                    problems.Add($"binding \"{Shown(p.Name)}\" must list key names as strings");
                    return false;
                }

                if (!TryKey(p.Name, e.GetString(), found, problems))
                {
                    return false;
                }
            }
        }
        else
        {
            problems.Add($"binding \"{Shown(p.Name)}\" must be a key name or a list of key names");
            return false;
        }

        if (found.Count == 0 || found.Count > 2)
        {
            problems.Add($"binding \"{Shown(p.Name)}\" needs one or two keys, not {found.Count}");
            return false;
        }

        keys = new KeyPair(found[0], found.Count > 1 ? found[1] : Key.None);
        return true;
    }

    private static bool TryKey(string action, string? name, List<Key> found, List<string> problems)
    {
        // One name only: a number would silently pick whatever key has that index, and a comma-separated
        // list would be OR-ed into some unrelated key.
        if (!string.IsNullOrWhiteSpace(name) && !char.IsDigit(name[0]) && name[0] != '-' && !name.Contains(',')
            && Enum.TryParse(name, ignoreCase: true, out Key key) && key is > Key.None and < Key.Count)
        {
            found.Add(key);
            return true;
        }

        problems.Add($"unknown key name \"{Shown(name ?? string.Empty)}\" for \"{action}\", keeping its default");
        return false;
    }
    /// <summary>The first few problems and a count of the rest: a file of junk must not flood the log.</summary>
    private static string Summary(List<string> problems)
    {
        const int MaxShown = 5;
        return problems.Count <= MaxShown
            ? string.Join("; ", problems)
            : string.Join("; ", problems.Take(MaxShown)) + $"; and {problems.Count - MaxShown} more problems";
    }

    /// <summary>A path as the log shows it: control characters as "?", whole.</summary>
    internal static string Printable(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(char.IsControl(c) ? '?' : c);
        }

        return sb.ToString();
    }

    /// <summary>A name from the file as a message may quote it: control characters as "?", cut at 40 characters.</summary>
    private static string Shown(string name)
    {
        const int Longest = 40;
        var sb = new System.Text.StringBuilder(Math.Min(name.Length, Longest + 1));
        foreach (char c in name.Length > Longest ? name[..Longest] : name)
        {
            sb.Append(char.IsControl(c) ? '?' : c);
        }

        return name.Length > Longest ? sb.Append('…').ToString() : sb.ToString();
    }
}
