namespace Flushpoint.Engine.Audio;

/// <summary>
/// Keeps the mix under <see cref="ceiling"/>: a gain that drops at once to whatever the loudest channel of a
/// frame needs and recovers over <see cref="releaseSeconds"/>, so blows landing on gunfire duck the mix for a
/// moment instead of clipping. Below the ceiling with the gain recovered, samples pass untouched.
/// </summary>
public sealed class AudioLimiter
{
    private float _gain = 1f;

    /// <summary>Largest magnitude a sample leaves with; a hair under full scale so 16-bit never saturates.</summary>
    public float ceiling { get; set; } = 0.95f;

    /// <summary>Seconds the gain takes to come most of the way (1 − 1/e) back to 1 after a peak.</summary>
    public float releaseSeconds { get; set; } = 0.15f;

    /// <summary>Gain in use after the last frame processed (1 when nothing was loud).</summary>
    public float gain => _gain;

    /// <summary>Limits <paramref name="interleaved"/> in place; not-a-number samples become silence.</summary>
    public void Process(Span<float> interleaved, int channels, int sampleRate)
    {
        int ch = Math.Max(1, channels);
        float limit = Math.Clamp(ceiling, 0.01f, 1f);
        float release = releaseSeconds > 0f && sampleRate > 0 ? 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate)) : 1f;
        float g = _gain;
        for (int i = 0; i + ch <= interleaved.Length; i += ch)
        {
            float peak = 0f;
            for (int c = 0; c < ch; c++)
            {
                float v = interleaved[i + c];
                if (!float.IsFinite(v))
                {
                    interleaved[i + c] = v = 0f;
                }

                peak = MathF.Max(peak, MathF.Abs(v));
            }

            // The float recovery would stall a few millionths short of 1; the last step is inaudible.
            g = g > 0.9999f ? 1f : g + (1f - g) * release;
            float needed = peak * g > limit ? limit / peak : g;
            g = MathF.Min(g, needed);
            if (g < 1f)
            {
                for (int c = 0; c < ch; c++)
                {
                    interleaved[i + c] = Math.Clamp(interleaved[i + c] * g, -limit, limit);
                }
            }
        }

        _gain = g;
    }
}
