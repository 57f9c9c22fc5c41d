/*
 * Runs the program twice on the recorded script, whose comment lines hold a frame number, a step
 * name and a state hash. Marks parses those lines; the first run stops at the "drawer open" frame
 * and compares the hash, the second goes on to the last mark and saves a picture at each marked
 * frame. Both runs pass the same script, frame time and seed, as the hash can be reproduced only
 * from equal inputs.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>
/// The window replays the play-through's script (tests/Scenarios/PlayThrough/playthrough.script) from the
/// loading screen at the scenario's fixed frame time: it reaches the state the scenario recorded, and the
/// picture at each step is a real one.
/// </summary>
public sealed partial class PlayThroughWindowTests
{
    /// <summary>
    /// 1/60 s written with the digits that read back as the same float; a rounder value such as
    /// 0.0167 would make the replay drift from the recorded hashes.
    /// </summary>
    private const string Dt = "0.016666668";

    [DisplayFact]
    public void The_window_replays_the_play_through_to_the_recorded_state_with_a_picture_at_each_step()
    {
        string script = ScriptPath();
        List<(int frame, string step, string hash)> marks = Marks(script);
        // Lines that do not fit the pattern are skipped silently, so this catches a changed mark
        // format that would otherwise leave little or nothing to check.
        Assert.True(marks.Count >= 10, $"only {marks.Count} steps in {script}");

        // Before the paid video (the window has no Android host, so from there the inventory differs).
        (int frame, string step, string hash) drawer = marks.Single(m => m.step == "drawer open");
        (int code, string stdout, string stderr) = ProgramRun.Start("--script", script, "--dt", Dt, "--seed", "1", "--no-vsync", "--frames", Num(drawer.frame), "--state-hash");
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.Contains($"state-hash {drawer.hash}", stdout);

        using var folder = new TestFolder("playthrough");
        string png = folder.File("step.png");
        string frames = string.Join(",", marks.Select(m => Num(m.frame)));
        (code, stdout, stderr) = ProgramRun.Start("--script", script, "--dt", Dt, "--seed", "1", "--no-vsync", "--frames", Num(marks[^1].frame), "--screenshot", png, "--screenshot-frame", frames);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        foreach ((int frame, string step, string _) in marks)
        {
            int colours = PngImage.Load(folder.File($"step-{frame}.png")).DistinctColours();
            // The program puts the frame number into the given file name: step.png at frame 120
            // becomes step-120.png.
            Assert.True(colours > 40, $"{step} (frame {frame}): only {colours} colours");
        }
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
}
