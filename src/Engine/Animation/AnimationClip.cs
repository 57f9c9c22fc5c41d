using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Animation;

/// <summary>
/// Keyframed motion of an object tree: tracks on child paths and events at given times. A clip is asset
/// data shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip without tracks or events.</summary>
    /// <param name="name">The name states and look-ups use.</param>
    /// <param name="length">Seconds; negative or non-finite values count as 0.</param>
    /// <param name="loop">Whether playback wraps round at the end.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = float.IsFinite(length) && length > 0f ? length : 0f;
        this.loop = loop;
    }

    /// <summary>The clip's name, as <see cref="Animator.GetClipLength"/> finds it.</summary>
    public string name { get; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    /// <summary>Plays again from the start when it reaches its end; otherwise holds the last pose.</summary>
    public bool loop { get; }

    /// <summary>The animated properties, in the order added.</summary>
    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>Events ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Animates <paramref name="property"/> of the object at <paramref name="path"/> by <paramref name="curve"/> (clip seconds).</summary>
    public AnimationClip AddTrack(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _tracks.Add(new AnimationTrack(path ?? string.Empty, property, curve));
        return this;
    }

    /// <summary>Three tracks for the local position of the object at <paramref name="path"/>, linear between two points.</summary>
    public AnimationClip AddLocalPositionTracks(string path, Vector3 from, Vector3 to, float startTime = 0f, float? endTime = null)
    {
        float end = endTime ?? length;
        AddTrack(path, AnimatedProperty.LocalPositionX, AnimationCurve.Linear(startTime, from.X, end, to.X));
        AddTrack(path, AnimatedProperty.LocalPositionY, AnimationCurve.Linear(startTime, from.Y, end, to.Y));
        return AddTrack(path, AnimatedProperty.LocalPositionZ, AnimationCurve.Linear(startTime, from.Z, end, to.Z));
    }

    /// <summary>An event at <paramref name="time"/> seconds calling <paramref name="operation"/>; times are kept within the clip.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        float t = float.IsFinite(time) ? Math.Clamp(time, 0f, length) : 0f;
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > t)
        {
            at--;
        }

        _events.Insert(at, new AnimationEvent(t, operation ?? string.Empty));
        return this;
    }

    public override string ToString() => $"{name} ({length:0.###} s{(loop ? ", loop" : string.Empty)})";
}
