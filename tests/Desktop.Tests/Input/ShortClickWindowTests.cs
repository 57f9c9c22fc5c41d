using System.Globalization;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Desktop.Tests.Window;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Input;

/// <summary>
/// Real clicks through the X server into the window: every one counts, however short, and a session played
/// with the real mouse replays headless to the state the window ended in.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class ShortClickWindowTests
{
    private const int Clicks = 10;

    [XdotoolFact]
    // Catches a press and its release handled in one poll of the window library vanishing (a touchpad tap).
    public void Zero_length_clicks_each_press_in_one_frame_and_release_in_the_next_and_the_session_replays_headless()
    {
        using var folder = new TestFolder("clicks");
        string rec = folder.File("clicks.fprec");
        (int code, string window, string err) = ProgramRun.StartDriven("] Window ", Drive,
            "--frames", "480", "--record", rec, "--state-hash", "--no-vsync", "--width", "640", "--height", "360");
        Assert.True(code == 0, $"exit {code}\n{err}");

        List<(int frame, string token)> events = Events(rec);
        foreach (string button in new[] { "Mouse0", "Mouse1" })
        {
            int[] presses = events.Where(e => e.token == "+" + button).Select(e => e.frame).ToArray();
            int[] releases = events.Where(e => e.token == "-" + button).Select(e => e.frame).ToArray();
            Assert.True(presses.Length == Clicks, $"{presses.Length} of {Clicks} {button} clicks arrived");
            Assert.Equal(presses.Select(f => f + 1), releases);
        }

        Assert.Contains(events, e => e.token.StartsWith("m:", StringComparison.Ordinal));
        (code, string replayed, err) = ProgramRun.Start("--headless", "--replay", rec, "--state-hash");
        Assert.True(code == 0, $"exit {code}\n{err}");
        Assert.Equal(LastLine(window), LastLine(replayed));
    }

    // Left and right clicks of no length at all, a mouse move before each, while the game plays (in a small
    // window: the recording carries its size, and the software renderer's cost goes with the pixels).
    private static void Drive(int pid)
    {
        string id = XdotoolFactAttribute.Run("search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^Flushpoint$").Split('\n')[0];
        XdotoolFactAttribute.Run("windowfocus", id);
        XdotoolFactAttribute.Run("mousemove", "--window", id, "320", "180");
        Thread.Sleep(1500);
        for (int i = 0; i < Clicks; i++)
        {
            XdotoolFactAttribute.Run("mousemove_relative", "--", "12", "-3", "mousedown", "1", "mouseup", "1");
            Thread.Sleep(120);
            XdotoolFactAttribute.Run("mousedown", "3", "mouseup", "3");
            Thread.Sleep(120);
        }
    }

    private static List<(int, string)> Events(string recording)
    {
        var events = new List<(int, string)>();
        foreach (string line in File.ReadLines(recording))
        {
            string[] t = line.Split(' ');
            if (t.Length > 1 && int.TryParse(t[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                events.AddRange(t.Skip(1).Select(e => (frame, e)));
            }
        }

        return events;
    }

    private static string LastLine(string stdout) => stdout.TrimEnd().Split('\n')[^1];
}
