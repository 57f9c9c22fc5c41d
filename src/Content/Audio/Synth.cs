namespace Flushpoint.Content.Audio;

/// <summary>Small building blocks for sounds made in code: seeded noise, one-pole filters, envelopes.</summary>
internal sealed class Synth(uint seed)
{
    public const int Rate = 22050;

    private uint _state = seed * 747796405u + 2891336453u;
    private float _low;
    private float _high;
    private float _prev;

    /// <summary>White noise from −1 to 1, the same for the same seed.</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>A one-pole low-pass of <paramref name="x"/> at about <paramref name="hz"/>.</summary>
    public float Low(float x, float hz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);
        _low += (x - _low) * a;
        return _low;
    }

    /// <summary>A one-pole high-pass of <paramref name="x"/> at about <paramref name="hz"/>.</summary>
    public float High(float x, float hz)
    {
        float a = MathF.Exp(-2f * MathF.PI * hz / Rate);
        _high = a * (_high + x - _prev);
        _prev = x;
        return _high;
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then decays by e every <paramref name="decay"/> seconds.</summary>
    public static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Fades the last <paramref name="tail"/> seconds of a clip of <paramref name="length"/> to silence.</summary>
    public static float Tail(float t, float length, float tail) => Math.Clamp((length - t) / tail, 0f, 1f);
}
