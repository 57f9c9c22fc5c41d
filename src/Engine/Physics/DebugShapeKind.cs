namespace Flushpoint.Engine.Physics;

/// <summary>The primitive a <see cref="DebugShape"/> describes.</summary>
public enum DebugShapeKind
{
    Box,
    Sphere,
    Capsule,
    Triangle,
}
