using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// A ball-and-socket joint between this object's <see cref="Rigidbody"/> and <see cref="connectedBody"/>
/// (usually the parent part of a ragdoll), with a swing cone around <see cref="axis"/> and a twist range
/// about it. The anchor and axis are in this object's local space and are fixed when the joint is made.
/// The two joined bodies do not collide with each other.
/// </summary>
public sealed class CharacterJoint : Component, IValidated
{
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;
    private Vector3 _anchorOnConnected;

    /// <summary>The body this one hangs from; required.</summary>
    public Rigidbody? connectedBody { get; set; }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>The twist axis (the bone direction) in this object's local space.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitY;

    /// <summary>Largest angle, in degrees, the axis may swing away from its rest direction.</summary>
    public float swingLimit { get; set; } = 40f;

    /// <summary>Furthest twist, in degrees, one way about the axis (−179 to 0).</summary>
    public float lowTwistLimit { get; set; } = -30f;

    /// <summary>Furthest twist, in degrees, the other way about the axis (0 to 179).</summary>
    public float highTwistLimit { get; set; } = 30f;

    /// <summary>True once both bodies are in the world and the joint is built.</summary>
    public bool isBuilt => _socket != null;

    /// <summary>How far apart the anchor is on the two bodies now: the joint's error, 0 when it holds.</summary>
    public float anchorSeparation =>
        _socket == null || connectedBody == null ? 0f :
            Vector3.Distance(transform.TransformPoint(anchor), connectedBody.transform.TransformPoint(_anchorOnConnected));

    /// <summary>Current swing of the axis from its rest direction, in degrees.</summary>
    public float swingAngle => _cone == null ? 0f : (float)_cone.Angle.Degree;

    /// <summary>Current twist about the axis, in degrees.</summary>
    public float twistAngle => _twist == null ? 0f : (float)_twist.Angle.Degree;

    internal Rigidbody? ownBody { get; private set; }

    internal Rigidbody? connectedBodyInWorld { get; private set; }

    internal static bool AreJoined(Rigidbody a, Rigidbody b) => a.joinedWith.Contains(b);

    /// <summary>Reports a missing own body or connected body at build time.</summary>
    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<Rigidbody>(this);
        validator.Require(this, connectedBody, nameof(connectedBody));
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(scene).Register(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(scene).Unregister(this);

    internal void TryBuild(World world)
    {
        if (_socket != null)
        {
            return;
        }

        Rigidbody? own = GetComponent<Rigidbody>();
        Rigidbody? other = connectedBody;
        if (own?.jitterBody == null || other?.jitterBody == null || own == other)
        {
            return;
        }

        Vector3 worldAnchor = transform.TransformPoint(anchor);
        Vector3 worldAxis = MathUtil.SafeNormalize(transform.TransformDirection(axis));
        if (worldAxis == Vector3.Zero || !MathUtil.IsFinite(worldAnchor))
        {
            log.Error($"CharacterJoint on '{name}' has a zero axis or a broken anchor; not built.");
            enabled = false;
            return;
        }

        float swing = Math.Clamp(float.IsFinite(swingLimit) ? swingLimit : 40f, 0f, 179f);
        float low = Math.Clamp(float.IsFinite(lowTwistLimit) ? lowTwistLimit : 0f, -179f, 0f);
        float high = Math.Clamp(float.IsFinite(highTwistLimit) ? highTwistLimit : 0f, 0f, 179f);

        _socket = world.CreateConstraint<BallSocket>(own.jitterBody, other.jitterBody);
        _socket.Initialize(worldAnchor);
        _cone = world.CreateConstraint<ConeLimit>(own.jitterBody, other.jitterBody);
        _cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swing));
        _twist = world.CreateConstraint<TwistAngle>(own.jitterBody, other.jitterBody);
        _twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(low, high));
        _anchorOnConnected = other.transform.InverseTransformPoint(worldAnchor);

        ownBody = own;
        connectedBodyInWorld = other;
        own.joinedWith.Add(other);
        other.joinedWith.Add(own);
    }

    internal void DropConstraints()
    {
        if (_socket == null)
        {
            return;
        }

        World world = PhysicsWorld.Of(scene).jitter;
        if (!world.IsDisposed)
        {
            if (_socket.IsValid)
            {
                world.Remove(_socket);
            }

            if (_cone != null && _cone.IsValid)
            {
                world.Remove(_cone);
            }

            if (_twist != null && _twist.IsValid)
            {
                world.Remove(_twist);
            }
        }

        ownBody?.joinedWith.Remove(connectedBodyInWorld!);
        connectedBodyInWorld?.joinedWith.Remove(ownBody!);
        _socket = null;
        _cone = null;
        _twist = null;
        ownBody = null;
        connectedBodyInWorld = null;
    }
}
