namespace Flushpoint.Engine.Animation;

/// <summary>A named operation called on the animator's object when playback passes <paramref name="time"/> (seconds).</summary>
public readonly record struct AnimationEvent(float time, string operation);
