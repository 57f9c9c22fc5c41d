using System.Buffers.Binary;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Audio;

/// <summary>The program's sound outputs: the device when one opens, silence when none, and the WAV recorder flag.</summary>
[Collection(Flushpoint.Desktop.Tests.Window.ProgramWindowCollection.Name)]
public sealed class AudioOutputTests
{
    [DisplayFact]
    public void A_window_opens_the_sound_device_when_there_is_one()
    {
        // ALSA's null device stands in for a sound card, so the device path runs on machines without one.
        using var folder = new TestFolder("audio");
        string conf = folder.File("null-asound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = conf };
        (int code, string stdout, string stderr) = ProgramRun.Start(env, "--scene", "Sandbox", "--frames", "10", "--no-vsync");

        // The condition carries the exit code and both output streams, so a failed run explains
        // itself in the test report.
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("Audio: sound device open (48000 Hz stereo).", stdout);
    }

    [Fact]
    public void Headless_plays_silence_and_records_a_valid_wav_when_asked()
    {
        using var folder = new TestFolder("audio");
        string wav = folder.File("rec.wav");
        (int code, string stdout, string stderr) = ProgramRun.Start("--headless", "--frames", "30", "--scene", "Sandbox", "--record-audio", wav);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("Audio: headless run; playing silence.", stdout);
        Assert.Contains($"Audio: recording the mix to {wav}.", stdout);

        byte[] b = File.ReadAllBytes(wav);
        // 44 bytes is the size of a plain PCM WAV header; checking it first keeps the fixed
        // offsets below inside the array.
        Assert.True(b.Length >= 44);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own 8-byte chunk header: a 1044-byte file must say 1036. It
        // matches only if the header carries the final length.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // The data size at offset 40 counts the samples alone, 1000 for that same 1044-byte file,
        // so no other chunk may precede or follow the data.
        Assert.Equal(b.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
    }

    [Fact]
    // A recording asked for and not made fails the run, as a picture does, once the game has played its frames.
    public void An_unwritable_recording_path_is_reported_and_the_game_plays_on()
    {
        string wav = Path.Combine(Path.GetTempPath(), "flushpoint-no-such-folder", "x", "rec.wav");
        (int code, string stdout, string stderr) = ProgramRun.Start("--headless", "--frames", "5", "--scene", "Sandbox", "--record-audio", wav);
        Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains($"Audio: cannot record to {wav}", stdout + stderr);
        Assert.Contains("Headless run finished after 5 frames", stdout);
        Assert.Contains($"The audio recording {wav} failed", stderr);
    }
}
