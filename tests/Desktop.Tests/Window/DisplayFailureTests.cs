using System.Diagnostics;
using System.Text.RegularExpressions;
using Flushpoint.Desktop.Recording;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>
/// The program on an X server that fails it: one killed under a recording window, and one whose socket takes the
/// display probe's connection and drops the window library's. Each test has an Xvfb of its own, never the
/// suite's display.
/// </summary>
public sealed partial class DisplayFailureTests : IDisposable
{
    private readonly TestFolder _folder = new("display-failure");

    public void Dispose() => _folder.Dispose();

    private static Dictionary<string, string?> OnDisplay(int display) => new() { ["DISPLAY"] = $":{display}", ["WAYLAND_DISPLAY"] = null };

    [XvfbFact]
    // Catches a session lost whole with its display, a crash instead of a sentence, or a recording closed short
    // of what was played.
    public void An_X_server_killed_under_a_recording_window_leaves_a_closed_recording_and_one_sentence()
    {
        string rec = _folder.File("lost.fprec");
        int framesSeen = 0;
        int code;
        string stdout, stderr;
        using (OwnXServer server = OwnXServer.Start())
        {
            (code, stdout, stderr) = ProgramRun.StartDriven(OnDisplay(server.display), "] Window ", _ =>
            {
                framesSeen = WaitForFrameLines(rec, 120);
                server.Kill();
            }, "--scene", "Sandbox", "--record", rec, "--no-vsync", "--width", "640", "--height", "360");
        }

        string all = stdout + stderr;
        Assert.True(framesSeen >= 120, $"the recording never had frames on disk\n{all}");
        Assert.True(code == 1, $"exit {code}\n{all}");
        Assert.DoesNotContain("Unhandled exception", all);
        Assert.Single(stderr.Split('\n'), l => l.Contains("display went away", StringComparison.Ordinal));

        Match closed = ClosedAfter().Match(stderr);
        Assert.True(closed.Success, all);
        int frames = int.Parse(closed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(frames >= framesSeen, $"closed after frame {frames}, though frame lines up to {framesSeen} were on disk");

        Assert.StartsWith("end ", File.ReadAllLines(rec).Last(l => l.Length > 0));
        Assert.True(RecordingFormat.TryRead(rec, out InputRecording? recording, out string error), error);
        Assert.Equal(frames, recording!.frameCount);

        (int replayCode, string replayed, string replayErr) = ProgramRun.Start("--headless", "--replay", rec);
        Assert.True(replayCode == 0, $"replay exit {replayCode}\n{replayed}{replayErr}");
        Assert.Contains($"finished after {frames} frames", replayed);
    }

    [XvfbFact]
    // Catches the library's crash (exit 139) on a refused connection, a second start that starts a third, and
    // an end without the way out.
    public void A_window_library_refused_after_the_probe_gets_one_more_start_then_names_headless()
    {
        // The probe keeps its connection while the library opens its own, so "every one after the first" is
        // the library's, the second start's probe and anything after.
        (int code, string stdout, string stderr, int connections) = RunBehindProxy(n => n == 1);

        string all = stdout + stderr;
        Assert.True(code == 1, $"exit {code}\n{all}");
        Assert.DoesNotContain("Unhandled exception", all);
        Assert.DoesNotContain("] Window ", stdout);
        Assert.Contains("starting once more", stderr);
        Assert.Single(stderr.Split('\n'), l => l.Contains("--headless", StringComparison.Ordinal));
        Assert.Contains("dropped the connection twice", stderr);
        Assert.True(connections >= 3, $"{connections} connections: the program did not try a second time\n{all}");
    }

    [XvfbFact]
    // Catches a second start that does not take: the display refused only the library's first connection.
    public void A_window_library_refused_once_opens_its_window_on_the_second_start()
    {
        (int code, string stdout, string stderr, _) = RunBehindProxy(n => n != 2);

        string all = stdout + stderr;
        Assert.True(code == 0, $"exit {code}\n{all}");
        Assert.Contains("starting once more", stderr);
        Assert.Contains("] Window ", stdout);
        Assert.DoesNotContain("--headless", all);
    }

    private static (int code, string stdout, string stderr, int connections) RunBehindProxy(Func<int, bool> pass)
    {
        using OwnXServer server = OwnXServer.Start();
        using var proxy = ResettingXProxy.Start(server.socketPath, pass);

        // One start only: the shared helper's own second start would hide the crash this is about.
        (int code, string stdout, string stderr) = ProgramRun.StartOnce(OnDisplay(proxy.display), ["--scene", "Sandbox", "--frames", "5", "--width", "640", "--height", "360"]);
        return (code, stdout, stderr, proxy.connections);
    }

    // The number of the last frame line the recorder has flushed, once it reaches at least; waits as long as a
    // loaded machine needs and no longer.
    private static int WaitForFrameLines(string path, int atLeast)
    {
        int last = 0;
        var clock = Stopwatch.StartNew();
        while (last < atLeast && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            Thread.Sleep(100);
            if (!File.Exists(path))
            {
                continue;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is string line)
            {
                Match m = FrameLine().Match(line);
                if (m.Success)
                {
                    last = Math.Max(last, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }

        return last;
    }

    [GeneratedRegex(@"^(\d+)(\s|$)")]
    private static partial Regex FrameLine();

    [GeneratedRegex(@"closed after frame (\d+)")]
    private static partial Regex ClosedAfter();
}
