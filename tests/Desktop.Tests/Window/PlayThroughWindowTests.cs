using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>
/// The window replays the play-through's script (tests/Scenarios/PlayThrough/playthrough.script) from the
/// loading screen at the scenario's fixed frame time, in one run: its state hash matches a headless run of
/// the same script at every step and at the end, and the picture at each step is a real one.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed partial class PlayThroughWindowTests
{
    /// <summary>
    /// 1/60 s written with the digits that read back as the same float; a rounder value such as
    /// 0.0167 would make the replay drift from the recorded hashes.
    /// </summary>
    private const string Dt = "0.016666668";

    // Drawing reads the state and never changes it: the frames between the pictures go undrawn, so the run
    // costs a tenth of the software renderer's time.
    private const string DrawEvery = "30";

    [DisplayFact]
    public void The_window_plays_the_play_through_as_headless_does_at_every_step_with_a_picture_at_each()
    {
        string script = ScriptPath();
        List<(int frame, string step, string hash)> marks = Marks(script);
        Assert.True(marks.Count >= 12, $"only {marks.Count} steps in {script}");
        string frames = string.Join(",", marks.Select(m => Num(m.frame)));
        string last = Num(marks[^1].frame);

        (int code, string stdout, string stderr) = ProgramRun.Start("--headless", "--script", script, "--dt", Dt, "--seed", "1", "--frames", last, "--state-hash-frame", frames);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Dictionary<int, string> headless = Hashes(stdout);

        // The script's own marks come from the scenario, which pays for the medkit through a stand-in host the
        // program does not have: up to that step and after the retry they are the headless run's too.
        int paid = marks.FindIndex(m => m.step == "medkit paid for");
        foreach ((int frame, string step, string hash) in marks.Take(paid).Append(marks[^1]))
        {
            Assert.True(headless[frame] == hash, $"{step} (frame {frame}): the script says {hash}, it plays to {headless[frame]} headless");
        }

        using var folder = new TestFolder("playthrough");
        string png = folder.File("step.png");
        (code, stdout, stderr) = ProgramRun.Start("--script", script, "--dt", Dt, "--seed", "1", "--no-vsync", "--frames", last, "--draw-every", DrawEvery,
            "--state-hash-frame", frames, "--screenshot", png, "--screenshot-frame", frames);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Dictionary<int, string> window = Hashes(stdout);
        foreach ((int frame, string step, string _) in marks)
        {
            Assert.True(window.TryGetValue(frame, out string? hash) && hash == headless[frame],
                $"{step} (frame {frame}): the window is at {hash ?? "no hash"}, headless at {headless[frame]}");
            int colours = PngImage.Load(folder.File($"step-{frame}.png")).DistinctColours();
            Assert.True(colours > 40, $"{step} (frame {frame}): only {colours} colours");
        }

        Assert.Equal($"state-hash {marks[^1].hash}", stdout.TrimEnd().Split('\n')[^1]);
    }

    private static Dictionary<int, string> Hashes(string stdout)
    {
        var hashes = new Dictionary<int, string>();
        foreach (string line in stdout.Split('\n'))
        {
            Match m = HashLine().Match(line);
            if (m.Success)
            {
                hashes[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = m.Groups[2].Value;
            }
        }

        return hashes;
    }

    private static List<(int, string, string)> Marks(string path)
    {
        var marks = new List<(int, string, string)>();
        foreach (string line in File.ReadLines(path))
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

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the script is found from
    /// the source tree and not from the build output; two folders up from Window is tests.
    /// </summary>
    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Scenarios", "PlayThrough", "playthrough.script"));

    /// <summary>
    /// For example "# 120: drawer open, state-hash 0123456789abcdef" yields 120, "drawer open" and
    /// the hash, which must be exactly 16 lower-case hex digits at the end of the line.
    /// </summary>
    [GeneratedRegex(@"^# (\d+): (.+), state-hash ([0-9a-f]{16})$")]
    private static partial Regex MarkLine();

    [GeneratedRegex(@"^state-hash frame (\d+): ([0-9a-f]{16})$")]
    private static partial Regex HashLine();
}
