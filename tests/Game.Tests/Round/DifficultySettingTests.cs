using Flushpoint.Engine.Core;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Round;

/// <summary>The difficulty in the settings file and on the settings screen, and what each one asks of the player.</summary>
public sealed class DifficultySettingTests : IDisposable
{
    private readonly TestFolder _folder = new("difficulty");
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{ \"difficulty\": \"hard\" }", Difficulty.Hard, 0)]
    [InlineData("{ \"difficulty\": \"EASY\" }", Difficulty.Easy, 0)]
    [InlineData("{ \"difficulty\": \"brutal\" }", Difficulty.Normal, 1)]
    [InlineData("{ \"difficulty\": 2 }", Difficulty.Normal, 1)]
    public void The_file_names_the_difficulty_by_word_and_anything_else_keeps_normal_with_a_warning(string json, Difficulty expected, int warnings)
    {
        string path = _folder.File("settings.json");
        File.WriteAllText(path, json);
        Assert.Equal(expected, SettingsFile.Load(path, new Log(_sink)).difficulty);
        Assert.Equal(warnings, _sink.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void Only_a_difficulty_other_than_normal_is_written_and_the_screen_cycles_all_three()
    {
        var s = new GameSettings();
        Assert.DoesNotContain("difficulty", SettingsWriter.ToJson(s));
        Setting row = SettingsTable.Difficulty;
        row.SetShown(s, row.GetShown(s) + 1);
        Assert.Equal(Difficulty.Hard, s.difficulty);
        Assert.Contains("\"difficulty\": \"hard\"", SettingsWriter.ToJson(s));
        row.SetShown(s, row.GetShown(s) + 1);
        Assert.Equal(Difficulty.Easy, s.difficulty);
        row.SetShown(s, row.GetShown(s) - 1);
        Assert.Equal(Difficulty.Hard, s.difficulty);
        Assert.StartsWith("Hard", row.format(s, Flushpoint.Game.Localization.Language.English));
    }

    [Fact]
    public void Normal_is_the_level_as_built_and_easy_and_hard_lie_either_side_of_it()
    {
        // Catches normal drifting from the game's own numbers, and a difficulty easier in one figure than the one below it.
        DifficultyRules easy = DifficultyRules.Of(Difficulty.Easy), normal = DifficultyRules.Of(Difficulty.Normal), hard = DifficultyRules.Of(Difficulty.Hard);
        Assert.Equal((1f, 1f, 1f, 1f, 1f), (normal.blowScale, normal.attackTimeScale, normal.speedScale, normal.respawnTimeScale, normal.shareAtOnce));
        Assert.True(easy.goal < normal.goal && normal.goal < hard.goal);
        Assert.True(easy.blowScale < 1f && hard.blowScale > 1f);
        Assert.True(easy.attackTimeScale > 1f && hard.attackTimeScale < 1f);
        Assert.True(easy.speedScale < 1f && hard.speedScale > 1f);
        Assert.True(easy.respawnTimeScale > 1f && hard.respawnTimeScale < 1f);
        Assert.True(easy.shareAtOnce < 1f && hard.shareAtOnce == 1f);

        // The player walks at 4 m/s: backing off a toilet man (3.2 m/s as built) must still work on hard.
        Assert.True(3.2f * hard.speedScale < 4f);
    }
}
