using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>The pause menu's settings are read by the file's own rules: out of range, however far, is clamped.</summary>
public sealed class SettingsFieldsTests : IDisposable
{
    private readonly TestFolder _folder = new("fields");
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{ \"aimSensitivity\": 1e39 }", "aimSensitivity", SettingsFields.MaxAimSensitivity)]
    [InlineData("{ \"aimSensitivity\": -1e39 }", "aimSensitivity", SettingsFields.MinAimSensitivity)]
    [InlineData("{ \"gamepadLookSensitivity\": 1e400 }", "gamepadLookSensitivity", SettingsFields.MaxGamepadLook)]
    [InlineData("{ \"headBob\": 7 }", "headBob", 1f)]
    // Catches a number too large for a float being dropped as "not a number" instead of clamped.
    public void A_number_out_of_range_however_far_is_clamped_with_one_warning(string json, string name, float expected)
    {
        string path = _folder.File("settings.json");
        File.WriteAllText(path, json);
        GameSettings s = SettingsFile.Load(path, new Log(_sink));
        Assert.Contains(name, Assert.Single(_sink.Lines(LogLevel.Warning)));
        float read = name switch
        {
            "aimSensitivity" => s.aimSensitivity,
            "gamepadLookSensitivity" => s.gamepadLookSensitivity,
            _ => s.headBob,
        };
        Assert.Equal(expected, read);
    }
}
