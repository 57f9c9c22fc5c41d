using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Recording;

/// <summary>
/// The program replays a won round (tests/Scenarios/Round/round-easy.script, recorded by the round
/// scenario from the first scene) to the state the scenario reached, in separate processes, headless and
/// in the window. Each run keeps its settings and best results in its own folder.
/// </summary>
[Collection(Flushpoint.Desktop.Tests.Window.ProgramWindowCollection.Name)]
public sealed partial class RoundReplayTests
{
    private const string Dt = "0.016666668";

    [Fact]
    public void Two_headless_runs_of_the_recorded_round_win_it_at_the_recorded_state()
    {
        (int frame, string step, string hash) won = Marks().Single(m => m.step.StartsWith("won", StringComparison.Ordinal));
        for (int run = 0; run < 2; run++)
        {
            using var folder = new TestFolder("round-replay");
            (int code, string stdout, string stderr) = ProgramRun.Start("--headless", "--script", ScriptPath(), "--dt", Dt, "--seed", "1", "--frames", Num(won.frame), "--state-hash", "--settings", folder.File("settings.json"));
            Assert.True(code == 0, $"exit {code}\n{stderr}");
            Assert.Contains("Round won on EASY", stdout);
            Assert.Contains($"state-hash {won.hash}", stdout);
            Assert.True(File.Exists(folder.File("results.json")), "the win's best results were saved beside the settings");
        }
    }

    [DisplayFact]
    public void The_window_replays_the_round_to_the_win_with_its_scripted_clicks_and_draws_the_end_screen()
    {
        // Catches the window's still pointer undoing a script's mouse-at before its click: the respawn button
        // was missed in the window alone, and the replay went its own way from the first death.
        (int frame, string step, string hash) won = Marks().Single(m => m.step.StartsWith("won", StringComparison.Ordinal));
        using var folder = new TestFolder("round-window");
        string png = folder.File("won.png");
        (int code, string stdout, string stderr) = ProgramRun.Start("--script", ScriptPath(), "--dt", Dt, "--seed", "1", "--no-vsync", "--frames", Num(won.frame),
            "--draw-every", "1000000", "--state-hash", "--settings", folder.File("settings.json"), "--screenshot", png);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.Contains("Round won on EASY", stdout);
        Assert.Equal($"state-hash {won.hash}", LastLine(stdout));
        int colours = PngImage.Load(png).DistinctColours();
        Assert.True(colours > 40, $"the end screen: only {colours} colours");
    }

    private static string LastLine(string stdout) => stdout.TrimEnd().Split('\n')[^1].Trim();

    private static List<(int frame, string step, string hash)> Marks()
    {
        var marks = new List<(int, string, string)>();
        foreach (string line in File.ReadLines(ScriptPath()))
        {
            Match m = MarkLine().Match(line);
            if (m.Success)
            {
                marks.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value, m.Groups[3].Value));
            }
        }

        return marks;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Scenarios", "Round", "round-easy.script"));

    [GeneratedRegex(@"^# (\d+): (.+), state-hash ([0-9a-f]{16})$")]
    private static partial Regex MarkLine();
}
