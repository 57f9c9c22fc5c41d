using Flushpoint.Engine.Audio;
using Flushpoint.Game.Audio;

namespace Flushpoint.Content.Audio;

/// <summary>
/// The player's body sounds, synthesised: soft heel thuds for walking, sharper scuffing steps for running,
/// a breathy hup for the jump, a heavy thump for landing, a gritty scrape for the slide, grunts when hurt
/// and a long falling groan for death. Each set holds variants of one sound.
/// </summary>
public static class PlayerSounds
{
    public static PlayerSFX Create() => new()
    {
        walkSFX = [Step("Walk 1", 1, 95f, 0.14f, 0.55f, 900f), Step("Walk 2", 2, 110f, 0.13f, 0.5f, 800f), Step("Walk 3", 3, 88f, 0.15f, 0.55f, 1000f)],
        runSFX = [Step("Run 1", 11, 120f, 0.1f, 0.8f, 2600f), Step("Run 2", 12, 135f, 0.09f, 0.75f, 3000f), Step("Run 3", 13, 112f, 0.1f, 0.8f, 2400f)],
        jumpSFX = [Jump("Jump 1", 21, 210f), Jump("Jump 2", 22, 240f)],
        landSFX = [Land("Land 1", 31, 58f), Land("Land 2", 32, 66f)],
        slideSFX = [Slide("Slide 1", 41, 1800f), Slide("Slide 2", 42, 2300f)],
        damagedSFX = [Grunt("Hurt 1", 51, 170f, 0.28f), Grunt("Hurt 2", 52, 150f, 0.32f), Grunt("Hurt 3", 53, 190f, 0.25f)],
        deathSFX = [Grunt("Death 1", 61, 140f, 1.0f), Grunt("Death 2", 62, 125f, 1.2f)],
    };

    /// <summary>A footfall: a low knock of <paramref name="knock"/> Hz under a burst of noise filtered at <paramref name="grit"/> Hz.</summary>
    private static AudioClip Step(string name, uint seed, float knock, float length, float loudness, float grit)
    {
        var s = new Synth(seed);
        return AudioClip.FromFunction(name, length, Synth.Rate, t =>
        {
            float body = MathF.Sin(2f * MathF.PI * knock * t * (1f - t * 1.5f)) * Synth.Envelope(t, 0.003f, 0.03f);
            float scuff = s.Low(s.Noise(), grit) * Synth.Envelope(t, 0.002f, 0.025f);
            return loudness * (0.7f * body + 1.1f * scuff) * Synth.Tail(t, length, 0.02f);
        });
    }

    /// <summary>A short breath out with a rising voiced edge.</summary>
    private static AudioClip Jump(string name, uint seed, float pitch)
    {
        float length = 0.24f;
        var s = new Synth(seed);
        return AudioClip.FromFunction(name, length, Synth.Rate, t =>
        {
            float env = Synth.Envelope(t, 0.02f, 0.07f);
            float breath = s.High(s.Low(s.Noise(), 3000f), 500f);
            float voice = Saw(pitch * (1f + t * 1.2f), t);
            return 0.5f * env * (0.8f * breath + 0.35f * s.Low(voice, 1200f)) * Synth.Tail(t, length, 0.03f);
        });
    }

    /// <summary>A heavy thump: a deep falling boom under a dull crunch.</summary>
    private static AudioClip Land(string name, uint seed, float boom)
    {
        float length = 0.3f;
        var s = new Synth(seed);
        return AudioClip.FromFunction(name, length, Synth.Rate, t =>
        {
            float body = MathF.Sin(2f * MathF.PI * boom * t * (1f - t)) * Synth.Envelope(t, 0.004f, 0.08f);
            float crunch = s.Low(s.Noise(), 1400f) * Synth.Envelope(t, 0.002f, 0.04f);
            return 0.9f * (0.9f * body + 0.9f * crunch) * Synth.Tail(t, length, 0.04f);
        });
    }

    /// <summary>Grit scraped along the floor, loud at first and wearing off.</summary>
    private static AudioClip Slide(string name, uint seed, float grit)
    {
        float length = 0.6f;
        var s = new Synth(seed);
        return AudioClip.FromFunction(name, length, Synth.Rate, t =>
        {
            float wobble = 1f + 0.3f * MathF.Sin(2f * MathF.PI * 23f * t);
            float scrape = s.High(s.Low(s.Noise(), grit * wobble), 300f);
            return 0.7f * scrape * Synth.Envelope(t, 0.03f, 0.25f) * Synth.Tail(t, length, 0.08f);
        });
    }

    /// <summary>A voiced grunt whose pitch sags; long ones are the death groan.</summary>
    private static AudioClip Grunt(string name, uint seed, float pitch, float length)
    {
        var s = new Synth(seed);
        return AudioClip.FromFunction(name, length, Synth.Rate, t =>
        {
            float sag = 1f - 0.35f * t / length;
            float shake = 1f + 0.02f * MathF.Sin(2f * MathF.PI * 7f * t);
            float voice = s.Low(Saw(pitch * sag * shake, t), 900f + 600f * (1f - t / length));
            float rasp = s.High(s.Noise(), 1500f) * 0.15f;
            float env = Synth.Envelope(t, 0.015f, length * 0.45f);
            return 0.9f * env * (voice * 1.6f + rasp) * Synth.Tail(t, length, 0.05f);
        });
    }

    private static float Saw(float hz, float t)
    {
        float x = hz * t;
        return 2f * (x - MathF.Floor(x + 0.5f));
    }
}
