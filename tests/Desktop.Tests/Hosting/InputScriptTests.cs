/*
 * Feeds lines of script text to InputScript.Parse and plays the result into an InputState, one
 * NextFrame call per frame in rising order. What the state then reports shows how each line was
 * understood, while a log kept in memory shows which lines were refused.
 */
using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>Script files drive the same input edges as devices; bad lines are skipped with a warning.</summary>
public sealed class InputScriptTests
{
    [Fact]
    public void Lines_become_input_events_and_bad_lines_are_reported()
    {
        var sink = new MemoryLogSink();
        // Lines need not be in frame order: "3 up W" stands before "2 mouse 4 -2".
        ScriptedInput script = InputScript.Parse(
            new[] { "# walk then jump", "1 down W", "2 tap Space", "3 up W", "2 mouse 4 -2", "x down W", "4 down NoSuchKey", "", "3 gyro 0.5 -1.25 0", "4 gyro 1 2" },
            new Log(sink));
        var state = new InputState();

        state.NextFrame(script, 1);
        Assert.True(state.GetKeyDown(Key.W));
        state.NextFrame(script, 2);
        Assert.True(state.GetKey(Key.W));
        // A tap presses and releases within one frame, so both edges show together.
        Assert.True(state.GetKeyDown(Key.Space) && state.GetKeyUp(Key.Space));
        // Four units of mouse movement read as 0.4 on the axis.
        Assert.Equal(0.4f, state.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(System.Numerics.Vector3.Zero, state.gyroRate);
        state.NextFrame(script, 3);
        Assert.True(state.GetKeyUp(Key.W));
        Assert.Equal(new System.Numerics.Vector3(0.5f, -1.25f, 0f), state.gyroRate);

        // The rate holds until the next line; a line short of an axis is bad.
        state.NextFrame(script, 4);
        Assert.Equal(new System.Numerics.Vector3(0.5f, -1.25f, 0f), state.gyroRate);

        // The bad lines are the 6th, 7th and 10th; the comment and the empty line give no warning.
        Assert.Equal(3, sink.Lines(LogLevel.Warning).Count());
        Assert.Contains(sink.Lines(LogLevel.Warning), l => l.Contains("script:6"));
    }

    [Fact]
    public void A_junk_file_reports_its_first_bad_lines_and_a_count_without_echoing_raw_bytes()
    {
        var sink = new MemoryLogSink();
        string[] junk = Enumerable.Range(0, 500).Select(i => $"\u001b[31m{i} \u0007junk {new string('x', 300)}").Prepend("1 down W").ToArray();
        ScriptedInput script = InputScript.Parse(junk, new Log(sink), "junk.txt");

        List<string> warnings = sink.Lines(LogLevel.Warning).ToList();
        // One warning for each reported line plus a closing summary: 5 shown and 495 counted make
        // the 500.
        Assert.Equal(InputScript.ReportedBadLines + 1, warnings.Count);
        Assert.Contains("junk.txt:2:", warnings[0]);
        Assert.Contains("495 more lines could not be read", warnings[^1]);
        Assert.Contains("500 bad lines of 501", warnings[^1]);
        // Each junk line exceeds 300 characters, so staying under 200 proves it was cut.
        Assert.All(warnings, w => Assert.True(w.Length < 200 && !w.Any(char.IsControl), w));

        var state = new InputState();
        state.NextFrame(script, 1);
        Assert.True(state.GetKeyDown(Key.W));
    }
}
