using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// A solid or trigger shape that follows its object's transform. Its layer is the object's layer. Switching
/// the component (or its object) off takes it out of the world. Colliders under a <see cref="Rigidbody"/>
/// become part of that body's shape; the others are static and follow their transform when it moves.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>A trigger reports overlaps (see <see cref="ITriggerListener"/>) but blocks nothing.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            if (MathUtil.IsFinite(value))
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body;

    /// <summary>The object's layer, which decides which queries see this collider.</summary>
    public int layer => sceneObject.layer;

    internal PhysicsWorld? world { get; set; }

    internal Rigidbody? body { get; set; }

    /// <summary>The Jitter bodies of a static collider (one, or one per tile); empty while attached to a rigid body.</summary>
    internal List<Jitter2.Dynamics.RigidBody> staticBodies { get; } = new();

    internal Jitter2.Dynamics.RigidBody? staticBody => staticBodies.Count > 0 ? staticBodies[0] : null;

    internal List<RigidBodyShape> shapes { get; } = new();

    /// <summary>Where each shape sits in the shape frame when the collider is tiled (empty otherwise).</summary>
    internal List<Vector3> shapeOffsets { get; } = new();

    internal int syncedVersion { get; set; } = int.MinValue;

    internal Vector3 builtScale { get; set; }

    /// <summary>Set once a static collider has been moved after registration: it then takes part in triggers.</summary>
    internal bool hasMoved { get; set; }

    internal virtual bool isCharacter => false;

    // The shapes last made for a body, and the scale and place they were made for.
    private readonly List<RigidBodyShape> _kept = new(1);
    private Rigidbody? _keptFor;
    private Vector3 _keptScale;
    private Vector3 _keptPosition;
    private Quaternion _keptRotation;

    // A static collider switched off keeps its emptied body and its shapes here until it is switched on.
    private readonly List<RigidBodyShape> _parkedShapes = new(1);
    private Jitter2.Dynamics.RigidBody? _parked;
    private Vector3 _parkedScale;

    /// <summary>Keeps <paramref name="body"/> (emptied) and the current <see cref="shapes"/>, made at <paramref name="scale"/>.</summary>
    internal void Park(Jitter2.Dynamics.RigidBody body, Vector3 scale)
    {
        _parked = body;
        _parkedScale = scale;
        _parkedShapes.Clear();
        _parkedShapes.AddRange(shapes);
    }

    /// <summary>The parked body, its shapes copied into <paramref name="into"/>, when they were made at <paramref name="scale"/>; else null.</summary>
    internal Jitter2.Dynamics.RigidBody? TakeParked(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_parked == null || _parkedShapes.Count == 0 || Vector3.DistanceSquared(scale, _parkedScale) > 1e-10f)
        {
            return null;
        }

        Jitter2.Dynamics.RigidBody body = _parked;
        into.AddRange(_parkedShapes);
        _parked = null;
        _parkedShapes.Clear();
        return body;
    }

    /// <summary>Forgets the parked body, handing it back for removal.</summary>
    internal Jitter2.Dynamics.RigidBody? DropParked()
    {
        Jitter2.Dynamics.RigidBody? body = _parked;
        _parked = null;
        _parkedShapes.Clear();
        return body;
    }

    /// <summary>Puts the shapes last made for <paramref name="owner"/> back into <see cref="shapes"/> when nothing about them changed.</summary>
    internal bool TryReuseShapes(Rigidbody owner, Vector3 scale, Vector3 localPosition, Quaternion localRotation)
    {
        const float Tolerance = 1e-5f;
        if (_keptFor != owner || _kept.Count == 0 ||
            Vector3.DistanceSquared(scale, _keptScale) > Tolerance * Tolerance ||
            Vector3.DistanceSquared(localPosition, _keptPosition) > Tolerance * Tolerance ||
            MathF.Abs(Quaternion.Dot(localRotation, _keptRotation)) < 1f - Tolerance)
        {
            return false;
        }

        shapes.AddRange(_kept);
        return true;
    }

    /// <summary>Remembers the shapes just made for <paramref name="owner"/>.</summary>
    internal void KeepShapes(Rigidbody owner, Vector3 scale, Vector3 localPosition, Quaternion localRotation)
    {
        _kept.Clear();
        _kept.AddRange(shapes);
        _keptFor = owner;
        _keptScale = scale;
        _keptPosition = localPosition;
        _keptRotation = localRotation;
    }

    /// <summary>Creates the shapes at the given absolute world scale, in the collider's local shape frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Pose of the shape frame relative to the object's transform, at the given scale.</summary>
    internal virtual void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
    }

    /// <summary>World pose of the shape frame.</summary>
    internal void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = transform;
        GetLocalPose(AbsScale(t), out Vector3 offset, out Quaternion local);
        Quaternion r = t.rotation;
        position = t.position + Vector3.Transform(offset, r);
        rotation = Quaternion.Normalize(r * local);
    }

    internal abstract void AddDebugShapes(List<DebugShape> into, bool simulated);

    internal static Vector3 AbsScale(Transform t)
    {
        Vector3 s = Vector3.Abs(t.lossyScale);
        return Vector3.Max(s, new Vector3(1e-4f));
    }

    protected static float Positive(float value, float fallback) =>
        float.IsFinite(value) && value > 0f ? value : fallback;

    /// <summary>Rebuilds the shapes after a size change.</summary>
    protected void ShapeChanged()
    {
        // Shapes kept from before are the old size now.
        _kept.Clear();
        _parkedShapes.Clear();
        if (world != null && !TryResizeInPlace())
        {
            world.Rebuild(this);
        }
    }

    /// <summary>Applies a size change to the existing shapes when the type can; false asks for a rebuild.</summary>
    internal virtual bool TryResizeInPlace() => false;

    protected internal override void OnSetUp() => PhysicsWorld.Of(scene).NoteCollider();

    protected internal override void OnEnabled() => PhysicsWorld.Of(scene).Register(this);

    protected internal override void OnDisabled() => world?.Unregister(this);
}
