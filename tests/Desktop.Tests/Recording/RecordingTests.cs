/*
 * Checks the recording format inside the test process, from writer to reader. Record feeds
 * scripted devices through a SessionRecorder into an InputState, and RecordingFormat.TryRead then
 * loads the file. The round trip plays it through a ReplaySource beside a fresh run of the same
 * script and compares the two after each frame, so both sides must use the same frame times and
 * widths. The refusal tests write broken text, or alter a good recording, and expect TryRead to
 * return false with a fitting message.
 */
using System.Numerics;
using Flushpoint.Desktop.Recording;
using Flushpoint.Engine.Input;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Recording;

/// <summary>
/// Catches a recording that does not play back the same input, bit for bit, and a damaged or foreign file
/// that is taken instead of refused in one sentence.
/// </summary>
public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// TestFolder and disposes of it afterwards.
    /// </summary>
    private readonly TestFolder _folder = new("recording");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The version has to be the running build's, because TryRead refuses a recording that names
    /// another.
    /// </summary>
    private static InputRecording Header() => new() { version = BuildVersion.Current, seed = 7, scene = "Game" };

    /// <summary>
    /// Built anew on each call, so the recording and the live comparison each start from an
    /// unplayed script. Values such as 0.1f + 0.2f lose bits if written with too few digits. Finger
    /// 3 goes down and is cancelled within frame 10, and the last event falls in frame 11, so frame
    /// 12 is idle.
    /// </summary>
    private static ScriptedInput Devices() => new ScriptedInput()
        .KeyDown(1, Key.W).MouseMove(2, 0.1f + 0.2f, -1e-7f).Tap(3, Key.Space)
        .TouchDown(4, 0, 900.5f, 200.25f).TouchMove(5, 0, 950f, 210f).TouchUp(6, 0)
        .MouseAt(7, 640f, 360f).KeyUp(9, Key.W).TouchDown(10, 3, 1f, 1f).TouchCancel(10, 3)
        .Gyro(8, 0.1f + 0.2f, -2.5f, 1e-7f).Gyro(11, 0f, 0f, 0f);

    /// <summary>
    /// The "R" format gives different floats different text, so comparing two snapshots catches a
    /// mouse or gyro value that is off by a single bit.
    /// </summary>
    private static string Snapshot(InputState s)
    {
        string touches = string.Join(";", Enumerable.Range(0, s.touchCount).Select(i => s.GetTouch(i).ToString()));
        return $"{s.GetKey(Key.W)}{s.GetKeyDown(Key.Space)}{s.GetKeyUp(Key.Space)} {s.mouseDelta.X:R},{s.mouseDelta.Y:R} {s.mousePosition} [{touches}] " +
            $"{s.gyroRate.X:R},{s.gyroRate.Y:R},{s.gyroRate.Z:R}";
    }

    /// <summary>
    /// Frames count from 1 and the frame times repeat in turn: with three of them, frame 4 takes
    /// dts[0] again. The width changes at frame 5, so a replay that keeps the first window size is
    /// caught. The recorder is disposed before the path is returned, so callers read a finished
    /// file.
    /// </summary>
    private string Record(int frames, float[] dts)
    {
        string path = _folder.File("session.fprec");
        var live = new InputState();
        using (var recorder = new SessionRecorder(path, Header(), Devices()))
        {
            for (int f = 1; f <= frames; f++)
            {
                recorder.SetFrame(dts[(f - 1) % dts.Length], f < 5 ? 1280 : 1920, 720);
                live.NextFrame(recorder, f);
            }
        }

        return path;
    }

    [Fact]
    public void A_recorded_session_replays_the_same_input_frame_times_and_window_sizes()
    {
        float[] dts = [1f / 60f, 0.0171234f, 1f / 3f];
        string path = Record(12, dts);

        Assert.True(RecordingFormat.TryRead(path, out InputRecording? recording, out string error), error);
        var replay = new ReplaySource(recording!);
        var live = new InputState();
        var played = new InputState();
        ScriptedInput devices = Devices();
        for (int f = 1; f <= 12; f++)
        {
            live.NextFrame(devices, f);
            // Prepare comes before NextFrame for the same frame, as SetFrame does while recording;
            // the frame time and width checked below belong to frame f.
            replay.Prepare(f);
            played.NextFrame(replay, f);
            Assert.Equal(Snapshot(live), Snapshot(played));
            Assert.Equal(dts[(f - 1) % dts.Length], replay.deltaTime);
            Assert.Equal(f < 5 ? 1280 : 1920, replay.screenWidth);
        }

        Assert.Equal(7, recording!.seed);
        Assert.Equal("Game", recording.scene);
    }

    public static TheoryData<string, string, string> Damaged() => new()
    {
        { "empty", "", "does not start with" },
        { "another format", "flushpoint-recording 2\nversion x\nseed 1\nscene Game\nandroid-sim false NO\nend 0\n", "this build reads" },
        { "cut short", "{H}1 dt=0.016 screen=1280x720 +W\n", "cut short" },
        { "frames out of order", "{H}2 dt=0.016 screen=1280x720\n1 +W\nend 2\n", "line 8" },
        { "a bad frame time", "{H}1 dt=NaN screen=1280x720\nend 1\n", "bad frame time" },
        { "an unknown event", "{H}1 dt=0.016 screen=1280x720 +NoSuchKey\nend 1\n", "unknown event" },
        { "no window size", "{H}1 dt=0.016 +W\nend 1\n", "before any frame time" },
        { "binary junk", "\u0001\u0002\u00ff\u0000", "does not start with" },
        { "another build", "flushpoint-recording 1\nversion 0.0.1+0000000000000000\nseed 1\nscene Game\nandroid-sim false NO\nend 0\n", "this is build" },
        { "cut inside the first line", "flushpoint-rec", "cut short" },
        { "cut after the first line", "flushpoint-recording 1\n", "cut short" },
        { "cut inside the header", "{H}"[..3] + "\u0000", "cut short" },
        { "an end far past the last frame", "{H}1 dt=0.016 screen=1280x720\nend 2147483647 {C}", "wrong end line" },
        { "no checksum", "{H}1 dt=0.016 screen=1280x720\nend 1\n", "wrong end line" },
        { "another channel", "{H-ZZZ}1 dt=0.016 screen=1280x720\nend 1 {C}", "channel \"ZZZ\"" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_recording_is_refused_in_one_sentence(string what, string text, string expected)
    {
        string path = _folder.File("bad.fprec");
        string header = RecordingFormat.Header(Header());
        // The slice "{H}"[..3] is the whole placeholder, so "{H}" followed by a null character is
        // only a marker: that case gets the first half of a real header instead.
        text = text == "{H}"[..3] + "\u0000" ? header[..(header.Length / 2)] : text.Replace("{H}", header).Replace("{H-ZZZ}", header.Replace("android-sim false NO", "android-sim true ZZZ"));
        File.WriteAllText(path, Sealed(text));

        Assert.False(RecordingFormat.TryRead(path, out InputRecording? recording, out string error), what);
        Assert.Null(recording);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain('\u0001', error);
    }

    // A "{C}" in a case's text is the checksum the recorder would have written for the lines before it.
    private static string Sealed(string text)
    {
        // Only cases that must fail for something other than their checksum carry "{C}". Without
        // it, "an end far past the last frame" would get the same "wrong end line" message for its
        // missing checksum.
        int at = text.IndexOf("{C}", StringComparison.Ordinal);
        if (at < 0)
        {
            return text;
        }

        // Searching backwards from "{C}" finds the line break before the end line, so the checksum
        // covers the header and frames but not the end line itself.
        string before = text[..text.LastIndexOf('\n', at)];
        List<string> lines = Flushpoint.Engine.Platform.BoundedFile.Lines(before);
        return text.Replace("{C}", RecordingFormat.CheckField(RecordingFormat.Checksum(lines, lines.Count))) + "\n";
    }

    [Theory]
    [InlineData("dt=0.016666668", "dt=0.016666678")]
    [InlineData("+Space", "+Enter")]
    [InlineData("seed 7", "seed 8")]
    [InlineData("end 12", "end 11")]
    // Catches a damaged recording that replays to another state with exit 0: it is exact or refused.
    public void One_changed_character_anywhere_is_refused(string from, string to)
    {
        string path = Record(12, [1f / 60f]);
        string text = File.ReadAllText(path);
        // Makes sure the replacement below really changes the file; otherwise an intact recording
        // would be written back.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));

        Assert.False(RecordingFormat.TryRead(path, out _, out string error));

        // The end line is outside the checksum, so a changed frame count may be reported as a bad
        // end line instead.
        Assert.Matches("checksum|end line", error);
    }

    [Fact]
    // Catches an end count that the file does not hold: a session ending idle still names its last frame.
    public void A_session_that_ends_idle_names_its_last_frame_and_reads_back()
    {
        // The script's last event is in frame 11, so frames 12 to 40 bring no input.
        string path = Record(40, [1f / 60f]);

        // The text before the end line must finish with a line holding just the number 40.
        Assert.EndsWith("\n40\n", File.ReadAllText(path)[..File.ReadAllText(path).LastIndexOf("end ", StringComparison.Ordinal)]);
        Assert.True(RecordingFormat.TryRead(path, out InputRecording? recording, out string error), error);
        Assert.Equal(40, recording!.frameCount);
    }

    [Fact]
    // Catches an escape sequence in a file name reaching the terminal raw.
    public void A_path_with_control_characters_is_shown_cleaned()
    {
        Assert.False(RecordingFormat.TryRead(_folder.File("\u001b[31mred\u0007.fprec"), out _, out string error));

        Assert.DoesNotContain('\u001b', error);
        Assert.DoesNotContain('\u0007', error);
        // Each control character becomes one question mark, while the printable "[31m" stays.
        Assert.Contains("?[31mred?", error);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused()
    {
        Assert.False(RecordingFormat.TryRead(_folder.File("none.fprec"), out _, out string missing));
        Assert.Contains("does not exist", missing);
        Assert.False(RecordingFormat.TryRead(_folder.path, out _, out string folder));
        Assert.Contains("is a folder", folder);
    }
}
