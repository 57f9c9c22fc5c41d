namespace Flushpoint.Engine.Audio;

/// <summary>
/// Holds an output to the host's clock: after each frame <see cref="Pace"/> fills with silence whatever the
/// scenes' mixers did not write (a scene without sound, a paused one, the frame a scene is swapped), so a
/// recording is as long as the frames played and its sounds stay on the frames that made them.
/// </summary>
public sealed class PacedAudioOutput : IAudioOutput
{
    private readonly IAudioOutput _inner;
    private float[] _silence = new float[4800 * 2];
    private double _clockFrames;
    private long _writtenAtLastPace;

    public PacedAudioOutput(IAudioOutput inner)
    {
        _inner = inner;
    }

    public int sampleRate => _inner.sampleRate;

    public int channels => _inner.channels;

    /// <summary>Output frames written so far, the mixers' and the padding's.</summary>
    public long framesWritten { get; private set; }

    /// <summary>Output frames the clock has reached.</summary>
    public long clockFrames => (long)(_clockFrames + 1e-4);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        _inner.Write(interleaved);
        framesWritten += interleaved.Length / Math.Clamp(channels, 1, 2);
    }

    /// <summary>Moves the clock on by one frame's <paramref name="seconds"/> and pads the output up to it.</summary>
    public void Pace(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }

        _clockFrames += seconds * (double)sampleRate;
        long gap = clockFrames - framesWritten;
        // A mixer rounds each frame on its own and may sit a sample or two off the clock: padding those would
        // put dropouts inside its sounds. A frame nobody mixed, or a real gap (a frame cut short), is filled.
        bool mixed = framesWritten != _writtenAtLastPace;
        if (mixed && gap <= sampleRate / 100)
        {
            _writtenAtLastPace = framesWritten;
            return;
        }

        int ch = Math.Clamp(channels, 1, 2);
        while (gap > 0)
        {
            int frames = (int)Math.Min(gap, _silence.Length / ch);
            Write(_silence.AsSpan(0, frames * ch));
            gap -= frames;
        }

        _writtenAtLastPace = framesWritten;
    }
}
