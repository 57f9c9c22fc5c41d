/*
 * Runs the whole program in separate processes through ProgramRun.Start and judges each run by its
 * exit code and printed output. WithScript puts the shared input script in a temporary folder, the
 * runs use it or a recording made from it, and LastHash takes the final state hash for comparison.
 * A recording has to be complete before the replay that reads it starts, so the runs in a test go
 * one after another. The collection keeps these tests from running in parallel with others that
 * belong to it.
 */
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Recording;

/// <summary>
/// The program's own determinism: the same seed and script give the same state hash in separate
/// processes, headless and in a window; a recorded session replays to the state it ended in; a bad
/// recording is refused with exit 2.
/// </summary>
[Collection(Flushpoint.Desktop.Tests.Window.ProgramWindowCollection.Name)]
public sealed class ReplayProgramTests
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so each line of the written file
    /// starts with its number.
    /// </summary>
    private const string Script = """
        1 hold W 900
        20 mouse 30 5
        60 tap Space
        300 hold LeftControl 340
        400 hold D 700
        500 mouse -40 0
        800 tap Space
        """;

    /// <summary>
    /// Trimming first keeps the final line break from leaving an empty last entry. The prefix check
    /// stops two equal lines that are not hashes from passing as a match; it also accepts the
    /// "state-hash frame" lines printed along the way.
    /// </summary>
    private static string LastHash(string stdout)
    {
        string last = stdout.TrimEnd().Split('\n')[^1];
        Assert.StartsWith("state-hash ", last);
        return last;
    }

    /// <summary>
    /// Keeps the last 2000 characters of a long error output, where the final messages are.
    /// </summary>
    private static string Failure(int code, string stderr) => $"exit {code}: {(stderr.Length > 2000 ? stderr[^2000..] : stderr)}";

    /// <summary>
    /// The caller owns the returned folder and has to dispose of it, but only after its last run,
    /// since the script lies inside it.
    /// </summary>
    private static (TestFolder folder, string script) WithScript()
    {
        var folder = new TestFolder("replay");
        string script = folder.File("walk.txt");
        File.WriteAllText(script, Script);
        return (folder, script);
    }

    [Theory]
    [InlineData("Playground")]
    [InlineData("Game")]
    public void Two_processes_with_the_same_seed_and_script_end_in_the_same_state(string scene)
    {
        (TestFolder folder, string script) = WithScript();
        using (folder)
        {
            string[] args = ["--scene", scene, "--headless", "--frames", "10000", "--seed", "3", "--script", script, "--state-hash"];
            (int a, string outA, string errA) = ProgramRun.Start(args);
            (int b, string outB, _) = ProgramRun.Start(args);
            Assert.True(a == 0 && b == 0, Failure(a, errA));
            // The whole line is compared, not just the hash within it.
            Assert.Equal(LastHash(outA), LastHash(outB));

            (_, string otherSeed, _) = ProgramRun.Start(["--scene", scene, "--headless", "--frames", "1000", "--seed", "4", "--script", script, "--state-hash"]);
            // A hash that came out the same for every run would pass the check above; this one
            // rejects it.
            Assert.NotEqual(LastHash(outA), LastHash(otherSeed));
        }
    }

    [Fact]
    public void A_headless_recording_replays_to_the_same_state_and_prints_hashes_along_the_way()
    {
        (TestFolder folder, string script) = WithScript();
        using (folder)
        {
            string rec = folder.File("session.fprec");
            (int code, string recorded, string err) = ProgramRun.Start("--scene", "Playground", "--headless", "--frames", "900", "--script", script, "--record", rec, "--state-hash-every", "300");
            Assert.True(code == 0, Failure(code, err));
            (code, string replayed, err) = ProgramRun.Start("--headless", "--replay", rec, "--state-hash-every", "300");
            Assert.True(code == 0, Failure(code, err));

            Assert.Equal(LastHash(recorded), LastHash(replayed));
            string[] every = replayed.Split('\n').Where(l => l.StartsWith("state-hash frame ", StringComparison.Ordinal)).ToArray();
            // In a line such as "state-hash frame 300: ...", the third word is "300:", and
            // trimming the colon leaves the frame number. With 900 frames and a hash every 300,
            // exactly three lines are due, the last frame's included.
            Assert.Equal(["300", "600", "900"], every.Select(l => l.Split(' ')[2].TrimEnd(':')));
        }
    }

    [DisplayFact]
    public void A_window_session_ends_as_its_headless_twin_and_its_recording_replays_headless_to_the_same_state()
    {
        (TestFolder folder, string script) = WithScript();
        using (folder)
        {
            string rec = folder.File("window.fprec");
            (int code, string headless, string err) = ProgramRun.Start("--scene", "Game", "--headless", "--frames", "600", "--dt", "0.016666668", "--script", script, "--state-hash");
            Assert.True(code == 0, Failure(code, err));
            (code, string window, err) = ProgramRun.Start("--scene", "Game", "--frames", "600", "--dt", "0.016666668", "--script", script, "--state-hash", "--no-vsync", "--draw-every", "10");
            Assert.True(code == 0, Failure(code, err));
            Assert.Equal(LastHash(headless), LastHash(window));

            // Recorded in a small window: the replay follows the recorded frame times and window size (a session
            // played with the real mouse at real frame times is ShortClickWindowTests').
            (code, string recorded, err) = ProgramRun.Start("--scene", "Game", "--frames", "300", "--script", script, "--record", rec, "--state-hash", "--no-vsync", "--width", "640", "--height", "360");
            Assert.True(code == 0, Failure(code, err));
            (code, string replayed, err) = ProgramRun.Start("--headless", "--replay", rec, "--state-hash");
            Assert.True(code == 0, Failure(code, err));
            Assert.Equal(LastHash(recorded), LastHash(replayed));
        }
    }

    /// <summary>
    /// The first case has a readable header but no checksum on its end line, and the message must
    /// still be about the build. The second fails at its very first characters.
    /// </summary>
    [Theory]
    [InlineData("flushpoint-recording 1\nversion 0.0.1+0000000000000000\nseed 1\nscene Game\nandroid-sim false NO\nend 0\n", "this is build")]
    [InlineData("\u0001\u0002garbage", "is damaged")]
    public void A_foreign_or_damaged_recording_is_refused_with_one_line_and_exit_2(string text, string expected)
    {
        using var folder = new TestFolder("replay-bad");
        string rec = folder.File("bad.fprec");
        File.WriteAllText(rec, text);
        (int code, string stdout, string stderr) = ProgramRun.Start("--headless", "--replay", rec);
        Assert.Equal(2, code);
        Assert.Contains(expected, stderr);
        // Trimming removes the closing line break, so a single message counts as one line and a
        // stack trace would fail.
        Assert.Single(stderr.Trim().Split('\n'));
        // A refused recording must not leave a hash that a caller could take for a result.
        Assert.DoesNotContain("state-hash", stdout);
    }
}
