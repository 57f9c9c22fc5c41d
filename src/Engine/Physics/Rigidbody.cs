using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// Makes its object a moving body whose shape is the colliders of the object and of its children (down to
/// the next body). Simulated bodies fall and collide and drive their transform; kinematic bodies follow
/// their transform and push nothing. Switching from kinematic to simulated starts the body from rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private int _sleepGraceSteps;
    private readonly List<RigidBodyShape> _primitives = new(1);

    private const int SleepGraceSteps = 25;
    private static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(1);

    /// <summary>Follows its transform instead of being simulated; switching either way starts the body from rest.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            ApplyMotionType(resetVelocity: true);
        }
    }

    /// <summary>Mass in kilograms; the inertia scales with it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                _mass = value;
                ApplyMass();
            }
        }
    }

    /// <summary>Whether gravity pulls a simulated body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (jitterBody != null)
            {
                jitterBody.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity in metres per second (zero for a kinematic body).</summary>
    public Vector3 velocity
    {
        get => jitterBody != null ? jitterBody.Velocity : _velocity;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                return;
            }

            _velocity = value;
            if (jitterBody != null && !_isKinematic)
            {
                jitterBody.Velocity = value;
                jitterBody.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => jitterBody != null ? jitterBody.AngularVelocity : _angularVelocity;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                return;
            }

            _angularVelocity = value;
            if (jitterBody != null && !_isKinematic)
            {
                jitterBody.AngularVelocity = value;
                jitterBody.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool isSleeping => jitterBody != null && !jitterBody.IsActive;

    /// <summary>The colliders that make up this body's shape.</summary>
    public IReadOnlyList<Collider> attachedColliders => colliders;

    internal RigidBody? jitterBody { get; set; }

    internal List<Collider> colliders { get; } = new();

    internal List<Rigidbody> joinedWith { get; } = new();

    internal int syncedVersion { get; set; } = int.MinValue;

    /// <summary>Adds an instant change of momentum (newton-seconds) at the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (jitterBody != null && !_isKinematic && MathUtil.IsFinite(impulse))
        {
            jitterBody.ApplyImpulse(impulse);
        }
    }

    /// <summary>Adds an instant change of momentum at a world point (it also spins the body).</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (jitterBody != null && !_isKinematic && MathUtil.IsFinite(impulse) && MathUtil.IsFinite(worldPoint))
        {
            jitterBody.ApplyImpulse(impulse, worldPoint);
        }
    }

    /// <summary>Wakes a sleeping body so it simulates again.</summary>
    public void WakeUp() => jitterBody?.SetActivationState(true);

    protected internal override void OnEnabled() => PhysicsWorld.Of(scene).Register(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(scene).Unregister(this);

    internal void Attach(Collider c, bool rebuild = true)
    {
        if (c is MeshCollider)
        {
            log.Warning($"MeshCollider on '{c.name}' is static only; it is left out of the body of '{name}'.");
        }

        c.body = this;
        colliders.Add(c);
        if (rebuild)
        {
            RebuildShapes();
        }
    }

    internal void Detach(Collider c)
    {
        PhysicsWorld.Of(scene).ForgetShapes(c);
        colliders.Remove(c);
        c.body = null;
        c.shapes.Clear();
        RebuildShapes();
    }

    /// <summary>
    /// Rebuilds the body's compound shape from its colliders, placed relative to this transform. A collider
    /// whose scale and place on the body are as they were gets its earlier shapes back rather than new ones,
    /// so parts switched off and on again (a ragdoll at every death and return) allocate nothing.
    /// </summary>
    internal void RebuildShapes()
    {
        RigidBody? body = jitterBody;
        if (body == null)
        {
            return;
        }

        PhysicsWorld world = PhysicsWorld.Of(scene);
        for (int i = body.Shapes.Count - 1; i >= 0; i--)
        {
            body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        }

        Transform t = transform;
        Vector3 bodyPos = t.position;
        Quaternion invRot = Quaternion.Inverse(t.rotation);
        bool any = false;
        foreach (Collider c in colliders)
        {
            world.ForgetShapes(c);
            c.shapes.Clear();
            if (c is MeshCollider)
            {
                continue;
            }

            Vector3 scale = Collider.AbsScale(c.transform);
            c.GetWorldPose(out Vector3 p, out Quaternion r);
            Vector3 localPos = Vector3.Transform(p - bodyPos, invRot);
            Quaternion localRot = Quaternion.Normalize(invRot * r);
            if (!c.TryReuseShapes(this, scale, localPos, localRot))
            {
                _primitives.Clear();
                c.BuildShapes(scale, _primitives);
                foreach (RigidBodyShape s in _primitives)
                {
                    RigidBodyShape placed = IsIdentity(localPos, localRot)
                        ? s
                        : new TransformedShape(s, localPos, JMatrix.CreateFromQuaternion(localRot));
                    c.shapes.Add(placed);
                }

                c.KeepShapes(this, scale, localPos, localRot);
            }

            c.builtScale = scale;
            if (c.shapes.Count > 0)
            {
                for (int i = 0; i < c.shapes.Count; i++)
                {
                    body.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
                }

                world.AddOwnedShapes(c);
                any = true;
            }
        }

        if (any)
        {
            body.SetMassInertia();
        }

        ApplyMass();
        world.NoteChange();
    }

    /// <summary>A velocity given before the body joined the world starts it moving.</summary>
    internal void ApplyPendingVelocity()
    {
        if (jitterBody != null && !_isKinematic)
        {
            jitterBody.Velocity = _velocity;
            jitterBody.AngularVelocity = _angularVelocity;
        }

        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal void ApplyMotionType(bool resetVelocity)
    {
        RigidBody? body = jitterBody;
        if (body == null)
        {
            return;
        }

        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Position = transform.position;
        body.Orientation = transform.rotation;
        if (resetVelocity || _isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        // A body that rested long as kinematic has a full sleep timer: without a grace period it would fall
        // asleep in mid-air on its first simulated step.
        _sleepGraceSteps = _isKinematic ? 0 : SleepGraceSteps;
        body.DeactivationTime = _isKinematic ? SleepAfter : NeverSleep;
        body.DeactivationThreshold = (0.4f, 0.15f);
        ApplyMass();
        body.SetActivationState(true);
        syncedVersion = transform.version;
        PhysicsWorld.Of(scene).NoteChange();
    }

    /// <summary>
    /// Before a step: a kinematic body goes where its transform is; a moved simulated body is teleported.
    /// True when the body was moved, which the world counts as a change.
    /// </summary>
    internal bool PushToJitter()
    {
        RigidBody? body = jitterBody;
        if (body == null || transform.version == syncedVersion)
        {
            return false;
        }

        body.Position = transform.position;
        body.Orientation = transform.rotation;
        if (_isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        syncedVersion = transform.version;
        return true;
    }

    /// <summary>After a step: a simulated body writes its pose into the transform.</summary>
    internal void PullFromJitter()
    {
        RigidBody? body = jitterBody;
        if (body == null || _isKinematic)
        {
            return;
        }

        Vector3 p = body.Position;
        Quaternion r = body.Orientation;
        if (MathUtil.IsFinite(p))
        {
            transform.SetPositionAndRotation(p, Quaternion.Normalize(r));
        }
        else
        {
            // A blown-up body is put back where its transform was, at rest, rather than spreading NaN.
            log.Error($"Rigidbody on '{name}' left the finite world; reset to rest.");
            body.Position = transform.position;
            body.Orientation = transform.rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    internal void RecordVersion() => syncedVersion = transform.version;

    /// <summary>Once per fixed step: ends the wake-up grace of a body just switched to simulated.</summary>
    internal void TickSleepGrace()
    {
        RigidBody? body = jitterBody;
        if (_sleepGraceSteps == 0 || body == null)
        {
            return;
        }

        // A sleep decided on the step of the switch can still land after it: wake it again.
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }

        if (--_sleepGraceSteps == 0)
        {
            body.DeactivationTime = SleepAfter;
        }
    }

    private void ApplyMass()
    {
        RigidBody? body = jitterBody;
        if (body != null && body.Shapes.Count > 0)
        {
            body.SetMassInertia(_mass);
        }
    }

    private static bool IsIdentity(Vector3 p, Quaternion r) =>
        p.LengthSquared() < 1e-12f && MathF.Abs(r.W) > 1f - 1e-7f;
}
