namespace Flushpoint.Engine.Audio;

/// <summary>Where mixed sound goes: the sound device, silence or a recorder.</summary>
public interface IAudioOutput
{
    /// <summary>Frames per second it expects.</summary>
    int sampleRate { get; }

    /// <summary>Interleaved channels per frame it expects (1 or 2).</summary>
    int channels { get; }

    /// <summary>Takes the next stretch of mixed frames, interleaved, in −1..1.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}
