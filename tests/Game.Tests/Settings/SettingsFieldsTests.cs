using System.Text.Json;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>Every settings row is read, written and edited by its one declaration, in the one range.</summary>
public sealed class SettingsFieldsTests : IDisposable
{
    private readonly TestFolder _folder = new("fields");
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{ \"aimSensitivity\": 1e39 }", "aimSensitivity", 3f)]
    [InlineData("{ \"aimSensitivity\": -1e39 }", "aimSensitivity", 0.1f)]
    [InlineData("{ \"gamepadLookSensitivity\": 1e400 }", "gamepadLookSensitivity", 5f)]
    [InlineData("{ \"headBob\": 7 }", "headBob", 1f)]
    // The file once took 0.01..20 and 30..120 while the screen offered 0.1..5 and 60..110.
    [InlineData("{ \"mouseSensitivity\": 10 }", "mouseSensitivity", 5f)]
    [InlineData("{ \"fieldOfView\": 30 }", "fieldOfView", 60f)]
    [InlineData("{ \"fieldOfView\": 120 }", "fieldOfView", 110f)]
    // Catches a number too large for a float being dropped as "not a number" instead of clamped.
    public void A_number_out_of_the_screens_range_however_far_is_clamped_with_one_warning(string json, string name, float expected)
    {
        string path = _folder.File("settings.json");
        File.WriteAllText(path, json);
        GameSettings s = SettingsFile.Load(path, new Log(_sink));
        Assert.Contains(name, Assert.Single(_sink.Lines(LogLevel.Warning)));
        Assert.Equal(expected, SettingsTable.Find(name)!.get(s));
    }

    [Fact]
    // Catches a row the writer, the reader or the screen leaves out: each row's far end survives the file.
    public void Every_row_round_trips_through_the_file_at_the_far_end_of_its_screen_range()
    {
        var changed = new GameSettings();
        foreach (Setting row in SettingsTable.All)
        {
            (float min, float max, _) = row.shownRange;
            float standard = row.GetShown(changed);
            row.SetShown(changed, row.kind == SettingKind.Choice ? row.choices.Length - 1 : standard == max ? min : max);
            Assert.NotEqual(standard, row.GetShown(changed));
        }

        string json = SettingsWriter.ToJson(changed);
        var read = new GameSettings();
        var problems = new List<string>();
        Assert.True(SettingsFile.Parse(json, read, problems));
        Assert.Empty(problems);
        using JsonDocument doc = JsonDocument.Parse(json);
        foreach (Setting row in SettingsTable.All)
        {
            Assert.True(doc.RootElement.TryGetProperty(row.name, out _), $"{row.name} is not written");
            Assert.Equal(row.get(changed), row.get(read));
        }
    }

    [Fact]
    // Catches two rows sharing a file name (the second would never be read) or a row without a label.
    public void Rows_have_distinct_names_and_labels()
    {
        Assert.Equal(SettingsTable.All.Length, SettingsTable.All.Select(r => r.name).Distinct().Count());
        // Each language apart: the English also names the row's objects on the screen.
        Assert.Equal(SettingsTable.All.Length, SettingsTable.All.Select(r => r.label.english).Distinct().Count());
        Assert.Equal(SettingsTable.All.Length, SettingsTable.All.Select(r => r.label.chinese).Distinct().Count());
        Assert.All(SettingsTable.All, r => Assert.Same(r, SettingsTable.Find(r.name)));
    }
}
