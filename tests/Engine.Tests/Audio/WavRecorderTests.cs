/*
 * Covers the audio outputs that need no sound device, and the WAV reader. WavRecorder writes into
 * a MemoryStream, whose bytes are either checked field by field or read back through WavFile.Read,
 * so writer and reader are tested against each other as well as against fixed numbers. The
 * remaining tests feed malformed bytes to the reader and count what the silent output logs.
 */
using System.Buffers.Binary;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Audio;

/// <summary>The recorder writes a valid 16-bit PCM WAV that reads back as what was mixed.</summary>
public class WavRecorderTests
{
    /// <summary>
    /// The stream is read while the recorder is still open, so the header sizes have to be right
    /// after each write and not just at the end.
    /// </summary>
    [Fact]
    public void The_header_describes_the_samples_written_so_far()
    {
        var stream = new MemoryStream();
        var rec = new WavRecorder(stream, 44100, 2, ownsStream: false);
        // Six samples on two channels are three frames, or 12 bytes at 16 bits.
        rec.Write(new float[] { 0f, 0.5f, -1f, 2f, 0.25f, -0.25f });
        byte[] b = stream.ToArray();

        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first 8 bytes of the file: 56 - 8 = 48.
        Assert.Equal(36 + 12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second are rate times channels times two bytes; the 4 checked next is the size
        // of one frame.
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and so 16384. The input 2 is
        // out of range and must be clamped to 32767, not wrapped to a negative value.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 8192, -8192 }, Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2))));
        Assert.Equal(3, rec.framesWritten);
    }

    /// <summary>
    /// At 8000 Hz mono, shot a covers samples 0 to 799 and b covers 0 to 399. Sample 100 therefore
    /// holds 0.75, sample 500 holds 0.25 and sample 900 is silent. Ten steps of 0.02 s make the
    /// 1600 samples.
    /// </summary>
    [Fact]
    public void A_recorded_mix_of_two_overlapping_shots_reads_back_with_both_in_it()
    {
        var scene = new Scene("Rec");
        AudioSource s = scene.CreateObject("S").AddComponent<AudioSource>();
        var stream = new MemoryStream();
        AudioMixer.Of(scene).output = new WavRecorder(stream, 8000, 1, ownsStream: false);
        scene.FinishBuild();
        s.PlayOneShot(AudioClip.Constant("a", 0.25f, 0.1f, 8000));
        s.PlayOneShot(AudioClip.Constant("b", 0.5f, 0.05f, 8000));
        for (int i = 0; i < 10; i++)
        {
            scene.Step(0.02f);
        }

        AudioClip? back = WavFile.Read("back", stream.ToArray(), out string? error);
        Assert.Null(error);
        Assert.Equal((8000, 1, 1600), (back!.frequency, back.channels, back.samples));
        // Three decimals, because storing in 16 bits rounds the values.
        Assert.Equal(0.75f, back.data[100], 3);
        Assert.Equal(0.25f, back.data[500], 3);
        Assert.Equal(0f, back.data[900], 3);
    }

    /// <summary>
    /// Read reports failure by a null clip and a message in the out parameter; an exception would
    /// fail the test. The cases are input too short for a header, a header with nothing after it,
    /// and an oversized chunk.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a RIFF/WAVE file")]
    [InlineData(new byte[] { 82, 73, 70, 70, 4, 0, 0, 0, 87, 65, 86, 69 }, "no data chunk")]
    // A chunk size so large that adding it to its offset wraps round past the int range.
    [InlineData(new byte[] { 82, 73, 70, 70, 4, 0, 0, 0, 87, 65, 86, 69, 106, 117, 110, 107, 0xF8, 0xFF, 0xFF, 0x7F }, "no data chunk")]
    public void Broken_files_give_an_error_not_an_exception(byte[] bytes, string error)
    {
        Assert.Null(WavFile.Read("x", bytes, out string? e));
        Assert.Equal(error, e);
    }

    /// <summary>
    /// Two writes of 20 samples make 40, which is 20 stereo frames: the silent output keeps
    /// counting frames while the message is logged a single time.
    /// </summary>
    [Fact]
    public void Silence_says_so_once()
    {
        var sink = new MemoryLogSink();
        var silent = new SilentAudioOutput(new Log(sink));
        silent.Write(new float[20]);
        silent.Write(new float[20]);
        Assert.Equal(1, sink.Count("Audio: no sound device; playing silence."));
        Assert.Equal(20, silent.framesWritten);
    }
}
