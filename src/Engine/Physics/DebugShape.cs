using System.Numerics;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// One collider primitive in world space, for wireframe drawing. Boxes use <see cref="size"/> (full extents);
/// spheres <see cref="radius"/>; capsules <see cref="radius"/> and <see cref="height"/> (tip to tip) along
/// the rotated y axis; triangles the corners <see cref="a"/>, <see cref="b"/>, <see cref="c"/>.
/// </summary>
public readonly record struct DebugShape(
    DebugShapeKind kind,
    Vector3 position,
    Quaternion rotation,
    Vector3 size,
    float radius,
    float height,
    Vector3 a,
    Vector3 b,
    Vector3 c,
    bool isTrigger,
    bool isSimulated);
