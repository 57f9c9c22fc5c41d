using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Flushpoint.Desktop.Tests.Support;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>The renderer's quality levels change the picture, never the game.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed partial class QualityWindowTests
{
    // Catches a level that reaches into the scene (a level of detail or a draw distance written back, a
    // camera's size changed with the 3D view's), or shadow maps that do (the blob shadows hidden in the scene
    // instead of in the renderer): through the play-through's first fight the fixed levels, with and without
    // shadow maps, end on the same state. The default, auto, is held to the headless run by the play-through
    // window test.
    [DisplayFact]
    public void Every_quality_level_plays_the_play_through_to_the_same_state()
    {
        var hashes = new Dictionary<string, string>();
        // Software GL draws the shadow maps slowly: that run draws every third frame, which plays the same.
        foreach ((string level, string shadows, string drawEvery) in ((string, string, string)[])[("low", "off", "1"), ("high", "off", "1"), ("high", "on", "3")])
        {
            (int code, string stdout, string stderr) = ProgramRun.Start("--quality", level, "--shadows", shadows, "--draw-every", drawEvery,
                "--script", ScriptPath(), "--dt", "0.016666668", "--seed", "1", "--no-vsync", "--frames", "700", "--state-hash");
            Assert.True(code == 0, $"{level}, shadows {shadows}: exit {code}\n{stderr}");
            Assert.Contains(shadows == "on" ? "Shadow maps on" : "Blob shadows", stdout);
            hashes[$"{level} {shadows}"] = StateHash().Match(stdout).Groups[1].Value;
        }

        Assert.NotEqual(string.Empty, hashes["high off"]);
        Assert.Equal(hashes["high off"], hashes["low off"]);
        Assert.Equal(hashes["high off"], hashes["high on"]);
    }

    // Catches a level chosen in the settings screen that waits for the next start, or one shown but not
    // saved: Escape, Settings, down to the quality row and one step right, from auto to low, mid-game.
    [DisplayFact]
    public void Low_chosen_in_the_settings_while_playing_takes_effect_at_once_and_is_saved()
    {
        using var folder = new Flushpoint.Tests.Shared.TestFolder("quality-live");
        string script = folder.File("quality.script");
        var lines = new List<string> { "400 tap Escape", "410 tap DownArrow", "420 tap Enter" };
        int quality = Array.IndexOf(Flushpoint.Game.Settings.SettingsTable.All, Flushpoint.Game.Settings.SettingsTable.Quality);
        lines.AddRange(Enumerable.Range(0, quality).Select(i => $"{430 + i * 4} tap DownArrow"));
        lines.AddRange(["480 tap RightArrow", "500 tap Escape", "510 tap Escape"]);
        File.WriteAllLines(script, lines);
        string settings = folder.File("settings.json");

        (int code, string stdout, string stderr) = ProgramRun.Start("--settings", settings, "--script", script, "--dt", "0.016666668",
            "--no-vsync", "--frames", "560");
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.Contains("Quality low.", stdout);
        Assert.Matches("\"quality\":\\s*\"low\"", File.ReadAllText(settings));
    }

    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Scenarios", "PlayThrough", "playthrough.script"));

    [GeneratedRegex(@"state-hash ([0-9a-f]{16})")]
    private static partial Regex StateHash();
}
