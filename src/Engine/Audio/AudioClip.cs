namespace Flushpoint.Engine.Audio;

/// <summary>A sound as PCM samples: floats in −1..1, interleaved by channel, at <see cref="frequency"/> frames per second.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels < 1 || frequency < 1)
        {
            throw new ArgumentException($"Audio clip '{name}' needs at least one channel and a positive rate, not {channels} channels at {frequency} Hz.");
        }

        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    public string name { get; }

    /// <summary>Interleaved samples; the mixer reads them, nobody should write them while a clip plays.</summary>
    public float[] data { get; }

    public int channels { get; }

    /// <summary>Frames per second.</summary>
    public int frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>A mono clip from a wave function of time in seconds (procedural sounds).</summary>
    public static AudioClip FromFunction(string name, float seconds, int frequency, Func<float, float> wave)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var d = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = wave(i / (float)frequency);
            d[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }

        return new AudioClip(name, d, 1, frequency);
    }

    /// <summary>A mono clip holding one value throughout (tests check mixing with it).</summary>
    public static AudioClip Constant(string name, float value, float seconds, int frequency)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var d = new float[n];
        Array.Fill(d, value);
        return new AudioClip(name, d, 1, frequency);
    }

    public override string ToString() => name;
}
