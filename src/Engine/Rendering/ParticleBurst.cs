namespace Flushpoint.Engine.Rendering;

/// <summary><paramref name="count"/> particles at once, <paramref name="time"/> seconds after the effect starts playing.</summary>
public readonly record struct ParticleBurst(float time, int count);
