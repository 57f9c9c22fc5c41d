/*
 * Checks SettingsFile.Load through its three results: the settings returned, the warnings logged
 * and the file left on disk. Most tests hand JSON text to the Load helper, which writes it to a
 * temporary folder, loads it and returns everything needed for the assertions. Together they pin
 * down how far a fault reaches: text that is not a JSON object discards the whole file, while a
 * bad key, name or number costs only its own entry. Clashing bindings are judged against the
 * complete set of actions, defaults included.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>A broken or partly wrong settings file gives one warning, keeps what is good, and stays untouched.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly TestFolder _folder = new("settings");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null argument writes no file, so the loader meets a missing path. Only entries at exactly
    /// Warning level are returned, and the last item is the text as given, for comparison with the
    /// file afterwards.
    /// </summary>
    private (GameSettings settings, List<LogEntry> warnings, string path, string before) Load(string? json)
    {
        string path = _folder.File("settings.json");
        if (json != null)
        {
            File.WriteAllText(path, json);
        }

        var sink = new MemoryLogSink();
        GameSettings s = SettingsFile.Load(path, new Log(sink));
        return (s, sink.entries.Where(e => e.level == LogLevel.Warning).ToList(), path, json ?? string.Empty);
    }

    [Fact]
    // Catches defaults that drift from the documented controls.
    public void Defaults_are_the_documented_controls()
    {
        KeyBindings b = new GameSettings().bindings;
        // A pair made from one key also demands an empty alternate slot, so an extra default key
        // would fail here too.
        Assert.Equal(new KeyPair(Key.Space), b.jump);
        Assert.Equal(new KeyPair(Key.C, Key.LeftControl), b.crouch);
        Assert.Equal(new KeyPair(Key.R), b.reload);
        Assert.Equal(new KeyPair(Key.E), b.interact);
        Assert.Equal(new KeyPair(Key.Mouse0), b.fire);
        Assert.Equal(new KeyPair(Key.Mouse1), b.aim);
        Assert.Equal(new KeyPair(Key.Tab, Key.I), b.inventory);
    }

    [Fact]
    // Catches a good file being misread.
    public void A_good_file_is_used_without_warnings()
    {
        // Shows both forms of a binding: a plain string names the primary key, an array names
        // primary then alternate. The lower-case "z" must be read as Key.Z, so key names ignore
        // case.
        var (s, warnings, _, _) = Load("""{ "mouseSensitivity": 1.5, "invertY": true, "crouchToggle": true, "fieldOfView": 90, "volume": 0.25, "bindings": { "jump": "F", "crouch": ["LeftShift", "z"] } }""");
        Assert.Empty(warnings);
        Assert.Equal((1.5f, true, true, 90f, 0.25f), (s.mouseSensitivity, s.invertY, s.crouchToggle, s.fieldOfView, s.volume));
        Assert.Equal(new KeyPair(Key.F), s.bindings.jump);
        Assert.Equal(new KeyPair(Key.LeftShift, Key.Z), s.bindings.crouch);
    }

    [Fact]
    // Catches movement keys that cannot be rebound: the axes must follow the file, not stay on W/A/S/D.
    public void Movement_bindings_drive_the_engine_axes()
    {
        var (s, warnings, _, _) = Load("""{ "bindings": { "forward": "T", "back": "G", "left": ["F", "LeftArrow"], "right": "H" } }""");
        Assert.Empty(warnings);
        var input = new InputState();
        // Loading changes only the settings object; the axes follow the new keys once ApplyAxes
        // has handed them to the input state.
        s.bindings.ApplyAxes(input);

        input.BeginFrame();
        input.PressKey(Key.T);
        // LeftArrow is the second key given for "left", so this covers the alternate slot, while T
        // covers a primary one.
        input.PressKey(Key.LeftArrow);
        input.EndFrame();
        Assert.Equal((1f, -1f), (input.GetAxisRaw("Vertical"), input.GetAxisRaw("Horizontal")));

        input.BeginFrame();
        // Without this, T and LeftArrow would still be held and the axes would stay at 1 and -1,
        // hiding whether W and D have any effect.
        input.ReleaseAll();
        input.PressKey(Key.W);
        input.PressKey(Key.D);
        input.EndFrame();
        Assert.Equal((0f, 0f), (input.GetAxisRaw("Vertical"), input.GetAxisRaw("Horizontal")));
    }

    /// <summary>
    /// "7" and "A, B" are here because .NET's Enum.TryParse accepts numbers and comma-separated
    /// lists; the loader must take nothing but a single key name.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("""{ "bindings": { "jump": "Spacebar" }, "volume": 0.5 }""", "unknown key name \"Spacebar\"")]
    [InlineData("""{ "bindings": { "jump": "7" }, "volume": 0.5 }""", "unknown key name \"7\"")]
    [InlineData("""{ "bindings": { "jump": "A, B" }, "volume": 0.5 }""", "unknown key name \"A, B\"")]
    [InlineData("""{ "bindings": { "sprint": "LeftShift" }, "volume": 0.5 }""", "unknown action \"sprint\"")]
    [InlineData("""{ "mouseSensitivty": 2, "volume": 0.5 }""", "unknown setting \"mouseSensitivty\"")]
    [InlineData("""{ "invertY": "yes", "volume": 0.5 }""", "\"invertY\" must be true or false")]
    // Catches a crash, a silent failure, several warning lines, or the file being rewritten.
    public void A_faulty_file_gives_one_warning_naming_the_problem_and_is_left_alone(string json, string problem)
    {
        var (s, warnings, path, before) = Load(json);
        LogEntry w = Assert.Single(warnings);
        Assert.Contains(problem, w.message);
        Assert.Contains(path, w.message);
        // Holds in all rows: either the file is rejected whole, or the faulty binding alone is
        // dropped and jump keeps its default.
        Assert.Equal(new KeyPair(Key.Space), s.bindings.jump);
        Assert.Equal(before, File.ReadAllText(path));
        // Rows that mention volume are valid JSON with one bad entry, so the good value must
        // survive. The first two rows have none, as nothing in them can be used.
        if (json.Contains("volume"))
        {
            Assert.Equal(0.5f, s.volume);
        }
    }

    [Fact]
    // Catches two problems producing two lines instead of one.
    public void Several_problems_share_one_line()
    {
        var (_, warnings, _, _) = Load("""{ "bindings": { "jump": "Nope", "fire": "Mouse9" }, "colour": 1 }""");
        LogEntry w = Assert.Single(warnings);
        Assert.Contains("\"Nope\"", w.message);
        Assert.Contains("\"Mouse9\"", w.message);
        Assert.Contains("\"colour\"", w.message);
    }

    /// <summary>
    /// Each row gives the file, an action exempt from the comparison with defaults, and the action
    /// the warning must name, or null for no warning. With jump and reload both on F, both return
    /// to their defaults and the warning names reload. Binding only jump to W also clashes, with
    /// the default of forward. The last row is legal: jump takes C while crouch moves to Space, so
    /// the finished set has no duplicate.
    /// </summary>
    [Theory]
    [InlineData("""{ "bindings": { "forward": "W", "back": "W", "left": "W", "right": "W", "jump": "W", "crouch": "W", "reload": "W", "interact": "W", "fire": "W", "aim": "W", "inventory": "W" } }""", "", "back")]
    [InlineData("""{ "bindings": { "jump": "W" } }""", "", "jump")]
    [InlineData("""{ "bindings": { "jump": "F", "reload": "F" } }""", "", "reload")]
    [InlineData("""{ "bindings": { "fire": "Escape" } }""", "", "fire")]
    [InlineData("""{ "bindings": { "crouch": ["Z", "Z"] } }""", "", "crouch")]
    [InlineData("""{ "bindings": { "jump": "C", "crouch": ["Space", "LeftControl"], "interact": "F" } }""", "interact", null)]
    // Catches a file binding one key to several actions (or to Escape), which the rebinding screen refuses,
    // leaving an action that no key reaches; the rest of the file is still used.
    public void Clashing_bindings_fall_back_to_their_defaults_with_one_warning(string json, string kept, string? named)
    {
        var (s, warnings, _, _) = Load(json);
        var defaults = new GameSettings().bindings;
        if (named == null)
        {
            Assert.Empty(warnings);
            Assert.Equal((new KeyPair(Key.C), new KeyPair(Key.Space, Key.LeftControl)), (s.bindings.jump, s.bindings.crouch));
        }
        else
        {
            Assert.Contains($"binding \"{named}\"", Assert.Single(warnings).message);
        }

        foreach (InputAction a in InputActions.All)
        {
            // The "or" belongs to the pattern, so this reads as: no clash expected, and the action
            // is jump or crouch. Those two were compared with their new keys above; in the clash
            // rows they must equal the defaults like the others.
            if (a.name != kept && !(named == null && a.name is "jump" or "crouch"))
            {
                Assert.Equal(defaults[a], s.bindings[a]);
            }
        }

        // Empty slots are left out, since many actions have no alternate. Equal counts then prove
        // that no key occurs twice, whether across actions or within one pair.
        var keys = InputActions.All.SelectMany(a => new[] { s.bindings[a].primary, s.bindings[a].alternate }).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    // Catches an out-of-range value reaching the game unclamped.
    public void Out_of_range_values_are_clamped_and_reported()
    {
        var (s, warnings, _, _) = Load("""{ "volume": 3, "fieldOfView": 5 }""");
        Assert.Single(warnings);
        // Each value moves to the nearest end of its range, 3 down to 1 and 5 up to 60, rather
        // than back to its default.
        Assert.Equal((1f, 60f), (s.volume, s.fieldOfView));
    }

    [Fact]
    // Catches a missing override file crashing or being created.
    public void A_missing_file_warns_once_and_is_not_created()
    {
        var (s, warnings, path, _) = Load(null);
        Assert.Single(warnings);
        Assert.False(File.Exists(path));
        Assert.Equal(1f, s.mouseSensitivity);
    }

    /// <summary>
    /// 1e308 fits a double but not a float, and 1e999 exceeds both; either must clamp to 5 like any
    /// large number. "fast" has no nearest end, so it falls back to the default of 1.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "so none of it is used. The defaults are used.", 1f)]
    [InlineData("[1, 2]", "not an object, so none of it is used. The defaults are used.", 1f)]
    [InlineData("""{ "mouseSensitivity": 1e308 }""", "\"mouseSensitivity\" 1e308 is too large (it takes 0.1 to 5), so 5 is used. The rest of the file is used.", 5f)]
    [InlineData("""{ "mouseSensitivity": 1e999 }""", "1e999 is too large (it takes 0.1 to 5), so 5 is used", 5f)]
    [InlineData("""{ "mouseSensitivity": -1e30 }""", "-1e30 is too small (it takes 0.1 to 5), so 0.1 is used", 0.1f)]
    [InlineData("""{ "mouseSensitivity": -1e999 }""", "-1e999 is too small", 0.1f)]
    [InlineData("""{ "mouseSensitivity": "fast" }""", "\"mouseSensitivity\" must be a number from 0.1 to 5", 1f)]
    // Catches a message that contradicts itself or calls a huge number "not a number" while a huge negative one is clamped.
    public void Messages_say_what_is_wrong_and_what_is_used(string json, string message, float sensitivity)
    {
        var (s, warnings, _, _) = Load(json);
        LogEntry w = Assert.Single(warnings);
        Assert.Contains(message, w.message);
        // Guards against joining the two endings, which would say that the whole file was rejected
        // and that its rest was used.
        Assert.DoesNotContain("none of it is used. The rest", w.message);
        Assert.Equal(sensitivity, s.mouseSensitivity);
    }

    [Fact]
    // Catches a folder given as the settings file being reported as missing.
    public void A_folder_given_as_the_file_is_called_a_folder()
    {
        var sink = new MemoryLogSink();
        // File.Exists returns false for a folder, so a loader relying on it alone would call this
        // path missing.
        SettingsFile.Load(_folder.path, new Log(sink));
        LogEntry w = Assert.Single(sink.entries, e => e.level == LogLevel.Warning);
        Assert.Contains("it is a folder, not a file; using the defaults", w.message);
        Assert.DoesNotContain("does not exist", w.message);
    }
}
