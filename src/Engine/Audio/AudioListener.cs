using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera: 3D sounds fade with distance from it and pan by its right.</summary>
public sealed class AudioListener : Component
{
    private static float _volume = 1f;

    static AudioListener()
    {
        ProcessWide.Register("AudioListener.volume", static () => _volume = 1f);
    }

    /// <summary>Master volume of everything heard, 0..1 (the settings' volume), process-wide.</summary>
    // Statics are PascalCase; this one keeps its old name until the scenes that set it share one rig.
    #pragma warning disable IDE1006
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }
    #pragma warning restore IDE1006

    protected internal override void OnSetUp() => AudioMixer.Of(scene).Add(this);
}
