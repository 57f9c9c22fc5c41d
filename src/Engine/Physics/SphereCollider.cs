/*
 * Turns a radius and the object's scale into one physics sphere and one debug sphere. Both sizes
 * come from WorldRadius, so the drawn sphere follows the same scaling rule as the colliding one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flushpoint.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/> (scaled by the largest axis).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scale; kept when not positive.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, _radius);
            ShapeChanged();
        }
    }

    /// <summary>
    /// One radius cannot follow uneven scale, so the largest axis decides: 0.5 at scale (1, 3, 2)
    /// gives 1.5. The 1e-3 floor keeps a zero scale from producing an empty sphere.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Max(1e-3f, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(new SphereShape(WorldRadius(scale)));

    internal override void AddDebugShapes(List<DebugShape> into, bool simulated)
    {
        GetWorldPose(out Vector3 p, out Quaternion r);
        float rad = WorldRadius(AbsScale(transform));
        into.Add(new DebugShape(DebugShapeKind.Sphere, p, r, default, rad, 0f, default, default, default, isTrigger, simulated));
    }
}
