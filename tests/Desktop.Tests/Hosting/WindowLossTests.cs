using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Recording;
using Flushpoint.Engine.Input;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>
/// The window's two fatal moments: a library start the display refused (one more start, then one sentence),
/// and a display that goes away mid-session (the recording closed with what was played).
/// </summary>
public sealed class WindowLossTests : IDisposable
{
    private readonly TestFolder _folder = new("window-loss");

    public void Dispose() => _folder.Dispose();

    [Fact]
    // Catches a session lost whole with its display: the recording must end and replay up to the loss.
    public void A_lost_display_closes_the_recording_with_the_frames_played()
    {
        string path = _folder.File("lost.fprec");
        var recorder = new SessionRecorder(path, new InputRecording { version = BuildVersion.Current, seed = 3, scene = "Sandbox" },
            new ScriptedInput().KeyDown(2, Key.W).KeyUp(40, Key.W));
        var input = new InputState();
        for (int f = 1; f <= 57; f++)
        {
            recorder.SetFrame(1f / 60f, 1280, 720);
            input.NextFrame(recorder, f);
        }

        DisplayLoss.Watch(recorder.Dispose);
        DisplayLoss.Lost();
        DisplayLoss.Lost();
        recorder.Dispose();

        Assert.True(RecordingFormat.TryRead(path, out InputRecording? recording, out string error), error);
        Assert.Equal(57, recording!.frameCount);
    }

    [Fact]
    // Catches a second start that loses an argument, or that starts a third when it fails again.
    public void The_second_start_repeats_the_command_line_and_is_marked_as_the_last()
    {
        byte[] commandLine = "dotnet\0Flushpoint.dll\0--scene\0Game\0--settings\0a b.json\0"u8.ToArray();
        var environment = new System.Collections.Hashtable { ["DISPLAY"] = ":76", [WindowStartGuard.RetryVariable] = "1", ["HOME"] = "/home/p" };

        (string[] argv, string[] envp) = WindowStartGuard.Restart(commandLine, environment);

        Assert.Equal(["dotnet", "Flushpoint.dll", "--scene", "Game", "--settings", "a b.json"], argv);
        Assert.Single(envp, e => e.StartsWith(WindowStartGuard.RetryVariable + "=", StringComparison.Ordinal));
        Assert.Contains("DISPLAY=:76", envp);
        Assert.Contains("--headless", WindowStartGuard.GiveUp(":76\u001b"));
        Assert.DoesNotContain('\u001b', WindowStartGuard.GiveUp(":76\u001b"));
    }
}
