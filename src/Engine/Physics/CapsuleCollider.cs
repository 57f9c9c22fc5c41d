using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// A capsule of <see cref="radius"/> and <see cref="height"/> (tip to tip) around <see cref="Collider.center"/>,
/// along the local y axis when <see cref="vertical"/>, otherwise along <see cref="direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius before scale (by the larger of the two axes across the capsule); kept when not positive.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, _radius);
            ShapeChanged();
        }
    }

    /// <summary>Tip-to-tip length; never less than the diameter.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = Positive(value, _height);
            ShapeChanged();
        }
    }

    /// <summary>Local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            _direction = value is >= 0 and <= 2 ? value : _direction;
            ShapeChanged();
        }
    }

    /// <summary>True when the capsule runs along local y; setting false lays it along local z.</summary>
    public bool vertical
    {
        get => _direction == 1;
        set => direction = value ? 1 : 2;
    }

    internal void WorldSize(Vector3 scale, out float r, out float h)
    {
        (float along, float a, float b) = _direction switch
        {
            0 => (scale.X, scale.Y, scale.Z),
            2 => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        r = MathF.Max(1e-3f, _radius * MathF.Max(a, b));
        h = MathF.Max(2f * r, _height * along);
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        WorldSize(scale, out float r, out float h);
        into.Add(new CapsuleShape(r, MathF.Max(1e-4f, h - 2f * r)));
    }

    internal override void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        base.GetLocalPose(scale, out offset, out _);
        rotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }

    internal override void AddDebugShapes(List<DebugShape> into, bool simulated)
    {
        GetWorldPose(out Vector3 p, out Quaternion r);
        WorldSize(AbsScale(transform), out float rad, out float h);
        into.Add(new DebugShape(DebugShapeKind.Capsule, p, r, default, rad, h, default, default, default, isTrigger, simulated));
    }
}
