using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Audio;

/// <summary>Drops everything: the output when there is no sound device. Says so once.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public SilentAudioOutput(Log log, string reason = "no sound device", int sampleRate = 48000, int channels = 2)
    {
        this.sampleRate = sampleRate;
        this.channels = channels;
        log.Info($"Audio: {reason}; playing silence.");
    }

    public int sampleRate { get; }

    public int channels { get; }

    /// <summary>Frames dropped so far.</summary>
    public long framesWritten { get; private set; }

    public void Write(ReadOnlySpan<float> interleaved) => framesWritten += interleaved.Length / channels;
}
