/*
 * Runs the program headless over the play-through script with a fixed frame time while it records
 * its mix, then reads the WAV's bytes directly. The header's sample rate and the file's length
 * give the recorded time, which must match the time played, and one scan over the samples finds
 * the loudest peak. Settings and recording live in a temporary folder that goes when the test
 * ends.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Audio;

/// <summary>
/// Catches a recording that runs short of the frames played (the loading screen and paused frames mixed
/// nothing, so every later sound sat early) and a mix that clips when blows land during gunfire.
/// </summary>
public sealed class PlayThroughAudioTests
{
    [Fact]
    public void The_play_throughs_recording_is_as_long_as_its_frames_and_never_reaches_full_scale()
    {
        const string Dt = "0.016666668";
        const int Frames = 1250;
        using var folder = new TestFolder("play-audio");
        string wav = folder.File("play.wav");
        string settings = folder.File("settings.json");
        File.WriteAllText(settings, "{}");
        (int code, string stdout, string stderr) = ProgramRun.Start(
            "--headless", "--settings", settings, "--script", ScriptPath(), "--dt", Dt,
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--record-audio", wav);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        byte[] b = File.ReadAllBytes(wav);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        // Sample data follows a 44-byte header, two bytes to a sample; left and right count
        // separately, hence the further halving below.
        int samples = (b.Length - 44) / 2;
        double seconds = samples / 2.0 / rate;
        // 1250 frames of 0.016666668 s make about 20.8333 s.
        double played = Frames * (double)float.Parse(Dt, CultureInfo.InvariantCulture);
        Assert.True(Math.Abs(seconds - played) < 0.001, $"{seconds:0.0000} s recorded for {played:0.0000} s of frames");

        int loudest = 0;
        for (int i = 0; i < samples; i++)
        {
            // Widened to int first, because Math.Abs on a short of -32768 throws.
            loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2))));
        }

        // The lower bound fails a silent recording, the upper one any sample at 32767 or -32768.
        Assert.InRange(loudest, 1000, 32766);
    }

    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Scenarios", "PlayThrough", "playthrough.script"));
}
