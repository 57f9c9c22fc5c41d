using Flushpoint.Engine.Audio;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// The weapons' sounds, synthesised: shots are noise bursts with a sharp attack and a decay (a low thump
/// under the big guns, a muffled hiss for the silencer), the reload is two metallic clicks around a slide,
/// the aim clicks are short tone blips and the knife is a rising swish. Made once per process.
/// </summary>
public static class WeaponSounds
{
    public const int Rate = 48000;

    private static readonly Lazy<AudioClip> RifleShotClip = new(() => Shot("Rifle Shot", 0.28f, body: 0.55f, thump: 110f, decay: 18f, brightness: 0.75f));
    private static readonly Lazy<AudioClip> SilencedShotClip = new(() => Shot("Silenced Shot", 0.16f, body: 0.45f, thump: 180f, decay: 30f, brightness: 0.25f));
    private static readonly Lazy<AudioClip> ShotgunBlastClip = new(() => Shot("Shotgun Blast", 0.6f, body: 0.9f, thump: 70f, decay: 7f, brightness: 0.55f));
    private static readonly Lazy<AudioClip> SniperShotClip = new(() => Shot("Sniper Shot", 0.9f, body: 0.95f, thump: 55f, decay: 5f, brightness: 0.9f));
    private static readonly Lazy<AudioClip> ReloadClip = new(() => Reload("Reload"));
    private static readonly Lazy<AudioClip> AimClip = new(() => Blip("Aim", 1400f, 0.06f));
    private static readonly Lazy<AudioClip> CancelAimClip = new(() => Blip("Cancel Aim", 900f, 0.05f));
    private static readonly Lazy<AudioClip> KnifeSwingClip = new(() => Swish("Knife Swing", 0.3f));

    public static AudioClip RifleShot => RifleShotClip.Value;

    public static AudioClip SilencedShot => SilencedShotClip.Value;

    public static AudioClip ShotgunBlast => ShotgunBlastClip.Value;

    public static AudioClip SniperShot => SniperShotClip.Value;

    public static AudioClip ReloadSound => ReloadClip.Value;

    public static AudioClip AimSound => AimClip.Value;

    public static AudioClip CancelAimSound => CancelAimClip.Value;

    public static AudioClip KnifeSwing => KnifeSwingClip.Value;

    /// <summary>
    /// A shot: white noise through a one-pole low-pass (<paramref name="brightness"/> 0 dull .. 1 bright) under
    /// an exponential decay, plus a falling sine thump for the body.
    /// </summary>
    private static AudioClip Shot(string name, float seconds, float body, float thump, float decay, float brightness)
    {
        var noise = new SoundNoise((uint)name.Length * 7919u);
        float low = 0f;
        float k = 0.05f + 0.9f * brightness;
        return AudioClip.FromFunction(name, seconds, Rate, t =>
        {
            low += (noise.Next() - low) * k;
            float attack = MathF.Min(1f, t / 0.002f);
            float crack = low * MathF.Exp(-decay * t) * attack;
            float f = thump * (1f + 2f * MathF.Exp(-30f * t));
            float boom = MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-decay * 0.8f * t) * body;
            return 0.9f * (crack * 0.8f + boom * 0.6f);
        });
    }

    /// <summary>Magazine out (click), a slide of filtered noise, magazine in and the bolt (two clicks).</summary>
    private static AudioClip Reload(string name)
    {
        var noise = new SoundNoise(424242u);
        return AudioClip.FromFunction(name, 0.75f, Rate, t =>
        {
            float v = Click(t, 0.02f, 2600f) + Click(t, 0.48f, 2100f) + Click(t, 0.62f, 3200f);
            if (t is > 0.12f and < 0.4f)
            {
                float u = (t - 0.12f) / 0.28f;
                v += noise.Next() * 0.18f * MathF.Sin(MathF.PI * u);
            }

            return v;
        });
    }

    private static float Click(float t, float at, float tone)
    {
        float d = t - at;
        return d is < 0f or > 0.05f ? 0f : 0.7f * MathF.Sin(2f * MathF.PI * tone * d) * MathF.Exp(-90f * d);
    }

    /// <summary>A short tone with a quick fade in and out.</summary>
    private static AudioClip Blip(string name, float tone, float seconds) =>
        AudioClip.FromFunction(name, seconds, Rate, t =>
        {
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-40f * t);
            return 0.45f * env * (MathF.Sin(2f * MathF.PI * tone * t) + 0.3f * MathF.Sin(4f * MathF.PI * tone * t));
        });

    /// <summary>Noise through a band that sweeps upward, swelling and dying away: air cut by a blade.</summary>
    private static AudioClip Swish(string name, float seconds)
    {
        var noise = new SoundNoise(1234567u);
        float band = 0f;
        float low = 0f;
        return AudioClip.FromFunction(name, seconds, Rate, t =>
        {
            float u = t / seconds;
            float k = 0.02f + 0.25f * u;
            float n = noise.Next();
            low += (n - low) * k;
            band += (low - band) * 0.5f;
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.3f));
            return 1.6f * (low - band * 0.6f) * env * env;
        });
    }
}
