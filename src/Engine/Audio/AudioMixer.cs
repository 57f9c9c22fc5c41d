using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Audio;

/// <summary>
/// Mixes every playing source of the scene at the end of each frame: exactly the frame's time worth of
/// output frames (the fraction carries over), sources added sample by sample, through the
/// <see cref="limiter"/> into <see cref="output"/>.
/// </summary>
public sealed class AudioMixer : ISceneSystem
{
    private readonly Scene _scene;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    // Half a second of 48 kHz stereo, so ordinary frames never grow it; a longer frame does, once.
    private float[] _mix = new float[48000 / 2 * 2];
    private double _pendingFrames;
    private bool _warnedNoListener;
    private IAudioOutput? _output;
    private bool _ownOutput;

    static AudioMixer()
    {
        ProcessWide.Register("AudioMixer.DefaultOutput", static () => DefaultOutput = null);
    }

    private AudioMixer(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>
    /// The output new mixers start with: the host sets the device (or silence) here; null mixes nowhere.
    /// Process-wide: there is one sound device (docs/development.md).
    /// </summary>
    public static IAudioOutput? DefaultOutput { get; set; }

    /// <summary>Where this scene's mix goes: <see cref="DefaultOutput"/> unless set; null skips mixing.</summary>
    public IAudioOutput? output
    {
        get => _ownOutput ? _output : DefaultOutput;
        set
        {
            _output = value;
            _ownOutput = true;
        }
    }

    /// <summary>What keeps loud moments (blows on gunfire) from clipping; its gain carries across frames.</summary>
    public AudioLimiter limiter { get; } = new();

    /// <summary>Output frames mixed so far.</summary>
    public long framesMixed { get; private set; }

    public static AudioMixer Of(Scene scene) => scene.GetSystem(static s => new AudioMixer(s));

    /// <summary>The listener in use: the first active and enabled one, or null.</summary>
    public AudioListener? listener
    {
        get
        {
            foreach (AudioListener l in _listeners)
            {
                if (l.isActiveAndEnabled)
                {
                    return l;
                }
            }

            return null;
        }
    }

    public void Run(ScenePhase phase)
    {
        if (phase == ScenePhase.EndOfFrame && output != null)
        {
            Mix(_scene.time.deltaTime);
        }
    }

    /// <summary>Mixes <paramref name="seconds"/> of sound into the output now.</summary>
    public void Mix(float seconds)
    {
        IAudioOutput? o = output;
        if (o == null || !float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }

        _pendingFrames += seconds * (double)o.sampleRate;
        // Frame times are floats (0.02f is a hair under 0.02): forgive that much so 50 frames make a second.
        int frames = (int)(_pendingFrames + 1e-4);
        _pendingFrames -= frames;
        if (frames == 0)
        {
            return;
        }

        int ch = Math.Clamp(o.channels, 1, 2);
        int needed = frames * ch;
        if (_mix.Length < needed)
        {
            _mix = new float[needed];
        }

        Span<float> mix = _mix.AsSpan(0, needed);
        mix.Clear();
        AudioListener? ears = listener;
        float master = AudioListener.volume;
        foreach (AudioSource s in _sources)
        {
            if (!s.isActiveAndEnabled || !s.isPlaying)
            {
                continue;
            }

            Gains(s, ears, out float gl, out float gr);
            s.MixInto(mix, frames, ch, o.sampleRate, gl * master, gr * master);
        }

        limiter.Process(mix, ch, o.sampleRate);
        o.Write(mix);
        framesMixed += frames;
    }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Add(AudioListener l) => _listeners.Add(l);

    private void Gains(AudioSource s, AudioListener? ears, out float left, out float right)
    {
        float v = s.volume;
        float blend = s.spatialBlend;
        if (blend <= 0f || ears == null)
        {
            if (blend > 0f && !_warnedNoListener)
            {
                _warnedNoListener = true;
                _scene.log.Warning("Audio: no active AudioListener; 3D sounds play flat.");
            }

            left = right = v;
            return;
        }

        Vector3 offset = s.transform.position - ears.transform.position;
        float distance = offset.Length();
        float d = Math.Clamp(distance, s.minDistance, MathF.Max(s.minDistance, s.maxDistance));
        float fade = s.minDistance / d;

        // Constant-power pan by how far to the listener's right the source is.
        float side = distance > 1e-5f ? Vector3.Dot(offset / distance, ears.transform.right) : 0f;
        float angle = (side + 1f) * MathF.PI * 0.25f;
        float pl = MathF.Cos(angle) * MathF.Sqrt(2f);
        float pr = MathF.Sin(angle) * MathF.Sqrt(2f);
        left = v * ((1f - blend) + blend * fade * pl);
        right = v * ((1f - blend) + blend * fade * pr);
    }
}
