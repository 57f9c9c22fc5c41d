using System.Numerics;

namespace Flushpoint.Engine.Rendering;

/// <summary>One live particle; its position is in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    /// <summary>Size at emission, in metres; the effect's size curve scales it over the life.</summary>
    public float startSize;

    /// <summary>Fraction 0..1 of its life that has passed.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
