using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>Saving never loses the player's file: a whole round trip, an interrupted write, an unreadable file kept.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TestFolder _folder = new("store");
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    private string PathOf(string name = "settings.json") => _folder.File(name);

    private Log log => new(_sink);

    /// <summary>Every setting away from its default, and a few rebound keys.</summary>
    private static GameSettings Changed()
    {
        var s = new GameSettings
        {
            mouseSensitivity = 2.35f,
            invertY = true,
            crouchToggle = true,
            fieldOfView = 97f,
            volume = 0.35f,
            aimSensitivity = 0.55f,
            aimMode = AimMode.Hold,
            headBob = 0f,
            showFrameRate = true,
            gamepadLookSensitivity = 3.1f,
            gamepadDeadZone = 0.45f,
            quality = RenderQuality.Low,
            gyroMode = GyroMode.WhileAiming,
            gyroSensitivityX = 0.7f,
            gyroSensitivityY = 2.5f,
            gyroInvertX = true,
            gyroInvertY = true,
        };
        s.touchLayout.Set("FIRE", new ControlPlacement(new System.Numerics.Vector2(-210.5f, 190f), 150f, 0.8f));
        s.touchLayout.Set("STICK", new ControlPlacement(new System.Numerics.Vector2(200f, 170f), 260f, 0.3f));
        s.bindings.jump = new KeyPair(Key.F, Key.Mouse3);
        s.bindings.forward = new KeyPair(Key.I);
        s.bindings.inventory = new KeyPair(Key.Tab, Key.Q);
        return s;
    }

    [Fact]
    // Catches a setting the writer forgets or the reader does not know: every field comes back equal, with no warning.
    public void Every_setting_survives_a_save_and_a_load()
    {
        GameSettings saved = Changed();
        Assert.True(new SettingsStore(PathOf()).Save(saved, log, out string note));
        Assert.Equal(string.Empty, note);

        GameSettings loaded = SettingsFile.Load(PathOf(), log);
        Assert.Empty(_sink.Lines(LogLevel.Warning));
        foreach (System.Reflection.FieldInfo f in typeof(GameSettings).GetFields())
        {
            if (f.FieldType != typeof(KeyBindings))
            {
                Assert.Equal(f.GetValue(saved), f.GetValue(loaded));
            }
        }

        foreach (string action in KeyBindings.ActionNames)
        {
            Assert.Equal(KeyRebinder.Get(saved.bindings, action), KeyRebinder.Get(loaded.bindings, action));
        }
    }

    [Fact]
    // Catches a writer that spells out defaults (they would pin the player to today's values).
    public void Only_what_differs_from_the_defaults_is_written()
    {
        var s = new GameSettings { fieldOfView = 90f };
        s.bindings.reload = new KeyPair(Key.T);
        new SettingsStore(PathOf()).Save(s, log, out _);
        string text = File.ReadAllText(PathOf());
        Assert.Contains("\"fieldOfView\": 90", text);
        Assert.Contains("\"reload\": \"T\"", text);
        Assert.DoesNotContain("volume", text);
        Assert.DoesNotContain("jump", text);
    }

    [Fact]
    // Catches a save that writes in place: a crash half way through must leave the old file whole and no stray file at its name.
    public void A_write_interrupted_half_way_leaves_the_old_file_whole()
    {
        var store = new SettingsStore(PathOf());
        store.Save(new GameSettings { fieldOfView = 80f }, log, out _);
        string before = File.ReadAllText(PathOf());

        store.midWrite = _ => throw new IOException("the disk went away");
        Assert.False(store.Save(Changed(), log, out string note));

        Assert.Equal(before, File.ReadAllText(PathOf()));
        Assert.Contains("could not be saved", note);
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp"));
        Assert.Equal(80f, SettingsFile.Load(PathOf(), log).fieldOfView);
    }

    [Theory]
    [InlineData("{ \"fieldOfView\": 80, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"volume\": 0.5, \"laserColour\": \"red\" }")]
    // Catches a save that silently replaces a file the game could not wholly read: it is kept as .bad, and said once.
    public void A_file_that_could_not_be_read_is_kept_as_bad_and_said_once(string broken)
    {
        File.WriteAllText(PathOf(), broken);
        var store = new SettingsStore(PathOf());

        Assert.True(store.Save(Changed(), log, out string first));
        Assert.Equal(broken, File.ReadAllText(store.badPath));
        Assert.Contains("settings.json.bad", first);
        Assert.Equal(2.35f, SettingsFile.Load(PathOf(), log).mouseSensitivity);

        Assert.True(store.Save(new GameSettings(), log, out string second));
        Assert.Equal(string.Empty, second);
        Assert.Equal(broken, File.ReadAllText(store.badPath));
    }

    [Fact]
    // Catches a save that needs the file (or its folder) to still exist: both may vanish between read and write.
    public void A_file_and_folder_that_vanished_are_written_anew()
    {
        string path = Path.Combine(_folder.path, "gone", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{}");
        GameSettings s = SettingsFile.Load(path, log);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        s.volume = 0.1f;
        Assert.True(new SettingsStore(path).Save(s, log, out _));
        Assert.Equal(0.1f, SettingsFile.Load(path, log).volume);
    }

    [Theory]
    // Catches a bad entry taking the good ones with it, or leaving a half-read place on its control.
    [InlineData("""{ "FIRE": { "x": -200, "y": 180, "size": 9999, "opacity": 0.5 } }""", "FIRE")]
    [InlineData("""{ "FIRE": { "x": -200, "y": 180, "size": 140 } }""", "FIRE")]
    [InlineData("""{ "FIRE": { "x": "left", "y": 180, "size": 140, "opacity": 0.5 } }""", "FIRE")]
    [InlineData("""{ "FIRE": [1, 2] }""", "FIRE")]
    [InlineData("""{ "LASER": { "x": 0, "y": 0, "size": 100, "opacity": 1 } }""", "LASER")]
    public void A_bad_touch_layout_entry_is_one_warning_and_that_control_keeps_its_default(string entries, string named)
    {
        File.WriteAllText(PathOf(), $$"""{ "touchLayout": { "AIM": { "x": -300, "y": 130, "size": 100, "opacity": 0.5 }, {{entries.Trim().TrimStart('{').TrimEnd('}')}} } }""");
        GameSettings s = SettingsFile.Load(PathOf(), log);

        Assert.Contains(named, Assert.Single(_sink.Lines(LogLevel.Warning)));
        Assert.False(s.touchLayout.TryGet("FIRE", out _));
        Assert.True(s.touchLayout.TryGet("AIM", out ControlPlacement aim));
        Assert.Equal(new ControlPlacement(new System.Numerics.Vector2(-300f, 130f), 100f, 0.5f), aim);
    }

    [Theory]
    [InlineData("{ \"aimMode\": \"sometimes\" }", "aimMode")]
    [InlineData("{ \"headBob\": 7 }", "headBob")]
    [InlineData("{ \"gamepadDeadZone\": \"wide\" }", "gamepadDeadZone")]
    [InlineData("{ \"quality\": \"ultra\" }", "quality")]
    [InlineData("{ \"gyroMode\": \"sometimes\" }", "gyroMode")]
    [InlineData("{ \"gyroSensitivityY\": \"fast\" }", "gyroSensitivityY")]
    // Catches the new settings escaping the reader's one-warning rule.
    public void A_bad_new_setting_is_one_warning_and_keeps_a_sane_value(string json, string name)
    {
        File.WriteAllText(PathOf(), json);
        GameSettings s = SettingsFile.Load(PathOf(), log);
        Assert.Contains(name, Assert.Single(_sink.Lines(LogLevel.Warning)));
        Assert.InRange(s.headBob, 0f, 1f);
        Assert.InRange(s.gamepadDeadZone, 0f, SettingsTable.GamepadDeadZone.max);
        Assert.Equal(AimMode.Weapon, s.aimMode);
        Assert.Equal(RenderQuality.Auto, s.quality);
        Assert.Equal(GyroMode.Off, s.gyroMode);
        Assert.Equal(1f, s.gyroSensitivityY);
    }
}
