using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Flushpoint.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full extents, local axes) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            if (MathUtil.IsFinite(value))
            {
                _size = Vector3.Abs(value);
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Max(_size * scale, new Vector3(1e-3f));
        into.Add(new BoxShape(s.X, s.Y, s.Z));
    }

    internal override void AddDebugShapes(List<DebugShape> into, bool simulated)
    {
        GetWorldPose(out Vector3 p, out Quaternion r);
        Vector3 s = _size * AbsScale(transform);
        into.Add(new DebugShape(DebugShapeKind.Box, p, r, s, 0f, 0f, default, default, default, isTrigger, simulated));
    }
}
