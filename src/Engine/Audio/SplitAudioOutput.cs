/*
 * Fans one mix out to several outputs by handing the same span to each in turn, so the first
 * output's format can speak for the whole group.
 */
namespace Flushpoint.Engine.Audio;

/// <summary>Sends the same mix to several outputs (the device and a recorder), which must share rate and channels.</summary>
public sealed class SplitAudioOutput : IAudioOutput
{
    private readonly IAudioOutput[] _outputs;

    public SplitAudioOutput(params IAudioOutput[] outputs)
    {
        if (outputs.Length == 0)
        {
            throw new ArgumentException("At least one output is needed.", nameof(outputs));
        }

        // Write passes samples on unconverted, so a 44100 Hz output beside a 48000 Hz one would
        // get frames at the wrong rate.
        foreach (IAudioOutput o in outputs)
        {
            if (o.sampleRate != outputs[0].sampleRate || o.channels != outputs[0].channels)
            {
                throw new ArgumentException("Split outputs must share sample rate and channel count.", nameof(outputs));
            }
        }

        _outputs = outputs;
    }

    public int sampleRate => _outputs[0].sampleRate;

    public int channels => _outputs[0].channels;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        foreach (IAudioOutput o in _outputs)
        {
            o.Write(interleaved);
        }
    }
}
