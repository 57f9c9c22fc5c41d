namespace Flushpoint.Engine.Rendering;

/// <summary>The directions in which new particles leave the emitter.</summary>
public enum ParticleShape
{
    /// <summary>Any direction.</summary>
    Sphere,

    /// <summary>Within <c>coneAngle</c> of the object's forward axis.</summary>
    Cone,

    /// <summary>Any direction on the forward side of the object.</summary>
    Hemisphere,
}
