using Flushpoint.Desktop.Recording;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Recording;

/// <summary>
/// Sessions play the same on every machine: a script runs on the defaults whatever the player's own file
/// says, a recording carries the settings it was played with and replays with them, and the player's file
/// is left byte for byte as it was.
/// </summary>
public sealed class SessionSettingsTests
{
    // What a player writes by using the settings screen: every one of them changes how the mouse turns.
    private const string OddSettings = """{ "mouseSensitivity": 2.95, "fieldOfView": 96, "invertY": true, "headBob": 0.3 }""";

    private const string Script = """
        1 hold W 400
        20 mouse 30 5
        60 tap Space
        100 mouse -40 12
        200 hold D 300
        """;

    private static string[] Run(string script, params string[] more) =>
        ["--scene", "Playground", "--headless", "--frames", "400", "--script", script, "--state-hash", .. more];

    [Fact]
    // Catches a script or a replay reading the player's file, and a recording that replays differently elsewhere.
    public void Odd_settings_in_the_players_config_folder_change_no_session_and_stay_untouched()
    {
        using var folder = new TestFolder("settings");
        string script = folder.File("walk.txt");
        File.WriteAllText(script, Script);
        string home = folder.File("home");
        string playerFile = Path.Combine(home, ".config", "Flushpoint", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(playerFile)!);
        File.WriteAllText(playerFile, OddSettings);
        byte[] before = File.ReadAllBytes(playerFile);
        var oddHome = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };

        // A script: the same state with the odd file in the home as in an empty home.
        string clean = Hash(ProgramRun.Start(Run(script)));
        Assert.Equal(clean, Hash(ProgramRun.Start(oddHome, Run(script))));

        // The same settings named with --settings do change the play: the check above is not blind.
        string oddFile = folder.File("odd.json");
        File.WriteAllText(oddFile, OddSettings);
        string rec = folder.File("odd.fprec");
        string recorded = Hash(ProgramRun.Start(Run(script, "--settings", oddFile, "--record", rec)));
        Assert.NotEqual(clean, recorded);
        Assert.Contains(File.ReadLines(rec), l => l.StartsWith("settings {", StringComparison.Ordinal) && l.Contains("\"mouseSensitivity\":2.95", StringComparison.Ordinal));

        // The recording replays with its own settings, in an empty home and in the odd one alike.
        Assert.Equal(recorded, Hash(ProgramRun.Start("--headless", "--replay", rec, "--state-hash")));
        File.Delete(oddFile);
        Assert.Equal(recorded, Hash(ProgramRun.Start(oddHome, "--headless", "--replay", rec, "--state-hash")));

        Assert.Equal(before, File.ReadAllBytes(playerFile));
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(playerFile)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_replay_refuses_a_settings_file_and_a_damaged_settings_line()
    {
        using var folder = new TestFolder("settings-bad");
        string rec = folder.File("bad.fprec");
        File.WriteAllText(rec, $"flushpoint-recording 1\nversion {BuildVersion.Current}\nseed 1\nscene Game\nandroid-sim false NO\nsettings {{\"fieldOfView\": \"wide\"}}\nend 0\n");
        (int code, _, string stderr) = ProgramRun.Start("--headless", "--replay", rec);
        Assert.Equal(2, code);
        Assert.Contains("settings line cannot be used", stderr);

        (code, _, stderr) = ProgramRun.Start("--headless", "--replay", rec, "--settings", folder.File("s.json"));
        Assert.Equal(2, code);
        Assert.Contains("with its own settings", stderr);
    }

    private static string Hash((int code, string stdout, string stderr) run)
    {
        Assert.True(run.code == 0, $"exit {run.code}\n{run.stderr}");
        string last = run.stdout.TrimEnd().Split('\n')[^1];
        Assert.StartsWith("state-hash ", last);
        return last;
    }
}
