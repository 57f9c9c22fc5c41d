using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> (re)starts the main clip; <see cref="PlayOneShot"/>
/// adds a sound on top of whatever is playing, so one-shots overlap instead of cutting each other. With a
/// <see cref="spatialBlend"/> above 0 the sound fades with distance from the listener and pans to its side.
/// Disabling the source or hiding its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Most sounds one source plays at once; a new one-shot beyond that replaces the oldest.</summary>
    public const int MaxVoices = 32;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private float _volume = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private long _started;

    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Plays <see cref="clip"/> when the source is first enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>0 plays flat (2D), 1 fully 3D (distance fade and panning), between blends the two.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    /// <summary>Within this distance a 3D sound plays at full volume.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) && value > 0f ? value : _minDistance;
    }

    /// <summary>Beyond this distance a 3D sound gets no quieter.</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) && value > 0f ? value : _maxDistance;
    }

    /// <summary>Whether any sound of this source is still playing.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                if (_voices[i].clip != null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Sounds playing now.</summary>
    public int voiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxVoices; i++)
            {
                if (_voices[i].clip != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>(Re)starts <see cref="clip"/> from its beginning; one-shots go on.</summary>
    public void Play()
    {
        if (!CanStart(clip, "Play"))
        {
            return;
        }

        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].main)
            {
                _voices[i] = default;
            }
        }

        StartVoice(clip!, 1f, main: true);
    }

    /// <summary>Stops every sound of this source.</summary>
    public void Stop() => Array.Clear(_voices);

    /// <summary>Plays <paramref name="oneShot"/> once at <paramref name="volumeScale"/> × <see cref="volume"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanStart(oneShot, "PlayOneShot"))
        {
            return;
        }

        StartVoice(oneShot!, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, main: false);
    }

    protected internal override void OnSetUp() => AudioMixer.Of(scene).Add(this);

    protected internal override void OnEnabled()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>Adds this source's sounds for the next <paramref name="frames"/> output frames into <paramref name="mix"/>.</summary>
    internal void MixInto(Span<float> mix, int frames, int outChannels, int outRate, float gainLeft, float gainRight)
    {
        for (int v = 0; v < MaxVoices; v++)
        {
            ref Voice voice = ref _voices[v];
            if (voice.clip == null)
            {
                continue;
            }

            AudioClip c = voice.clip;
            float[] d = c.data;
            int ch = c.channels;
            double step = c.frequency / (double)outRate;
            double pos = voice.position;
            float l = gainLeft * voice.gain;
            float r = gainRight * voice.gain;
            bool muted = mute;
            for (int f = 0; f < frames; f++)
            {
                if (pos >= c.samples)
                {
                    if (!(voice.main && loop) || c.samples == 0)
                    {
                        voice = default;
                        break;
                    }

                    pos -= c.samples;
                }

                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1 < c.samples ? i0 + 1 : (voice.main && loop ? 0 : i0);
                float left = d[i0 * ch] + (d[i1 * ch] - d[i0 * ch]) * frac;
                float right = ch > 1 ? d[i0 * ch + 1] + (d[i1 * ch + 1] - d[i0 * ch + 1]) * frac : left;
                if (!muted)
                {
                    if (outChannels == 1)
                    {
                        mix[f] += (left * l + right * r) * 0.5f;
                    }
                    else
                    {
                        mix[f * 2] += left * l;
                        mix[f * 2 + 1] += right * r;
                    }
                }

                pos += step;
            }

            if (voice.clip != null)
            {
                voice.position = pos;
            }
        }
    }

    private bool CanStart(AudioClip? c, string what)
    {
        if (c == null)
        {
            log.Warning($"AudioSource on '{name}': {what} without a clip; nothing plays.");
            return false;
        }

        if (!isActiveAndEnabled)
        {
            log.Warning($"AudioSource on '{name}': {what} '{c.name}' while disabled or hidden; nothing plays.");
            return false;
        }

        return true;
    }

    private void StartVoice(AudioClip c, float gain, bool main)
    {
        int slot = -1;
        long oldest = long.MaxValue;
        int oldestSlot = 0;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].clip == null)
            {
                slot = i;
                break;
            }

            if (_voices[i].started < oldest)
            {
                oldest = _voices[i].started;
                oldestSlot = i;
            }
        }

        _voices[slot >= 0 ? slot : oldestSlot] = new Voice { clip = c, gain = gain, main = main, started = ++_started };
    }

    private struct Voice
    {
        public AudioClip? clip;
        public double position;
        public float gain;
        public bool main;
        public long started;
    }
}
