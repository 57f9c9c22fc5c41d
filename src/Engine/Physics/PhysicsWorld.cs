using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// The scene's physics: every enabled collider, rigid body and joint, the queries over them, and the fixed
/// step that moves simulated bodies and reports trigger overlaps. One per scene, made on first use; it steps
/// single-threaded so a seed and a frame time replay exactly.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem
{
    private readonly Scene _scene;
    private readonly World _world;
    private readonly Dictionary<Shape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterJoint> _joints = new();
    private readonly TriggerTracker _triggers;
    private readonly JitterReserve _reserve;
    private readonly List<Collider> _scratchColliders = new();
    private int _syncedFrame = -1;
    private bool _bodiesSorted = true;

    // Colliders set up so far, registered or not: the most the world can hold at once, as nothing is destroyed.
    private int _knownColliders;
    private int _ownersReserved;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new ContactFilter(this),
        };
        _world.SubstepCount = 1;
        _world.SolverIterations = (6, 2);

        // The regular solver orders contacts in a way that differs between processes once ragdolls pile
        // up, so a replay drifted from its recording; this one solves in a repeatable order, at no cost
        // measurable in the fight benchmarks.
        _world.SolveMode = SolveMode.Deterministic;
        _reserve = new JitterReserve(_world);
        _triggers = new TriggerTracker(this);
        InitQueries();
    }

    /// <summary>The physics world of a scene, made the first time it is asked for.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem(static s => new PhysicsWorld(s));

    /// <summary>The scene this world belongs to.</summary>
    public Scene scene => _scene;

    /// <summary>Acceleration of simulated bodies, metres per second squared; a non-finite value is ignored.</summary>
    public Vector3 gravity
    {
        get => _world.Gravity;
        set
        {
            if (MathUtil.IsFinite(value))
            {
                _world.Gravity = value;
            }
        }
    }

    /// <summary>What <see cref="QueryTriggerInteraction.UseGlobal"/> means: true, triggers are hit.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders (character controllers included), in registration order.</summary>
    public IReadOnlyList<Collider> colliders => _colliders;

    /// <summary>Enabled rigid bodies.</summary>
    public IReadOnlyList<Rigidbody> rigidbodies => _bodies;

    internal World jitter => _world;

    /// <summary>Bumped whenever any collider or body appears, goes or moves: a controller that finds it
    /// unchanged since its own last move knows it is still clear of everything.</summary>
    internal int changeCount { get; private set; }

    /// <summary>False once the scene was unloaded and the world's memory given back.</summary>
    public bool isAlive => !_world.IsDisposed;

    /// <summary>In the fixed-step phase: builds waiting joints, syncs moved colliders, steps the bodies and reports trigger changes.</summary>
    public void Run(ScenePhase phase)
    {
        if (phase != ScenePhase.FixedStep || _world.IsDisposed)
        {
            return;
        }

        float dt = _scene.time.fixedDeltaTime;
        BuildPendingJoints();
        SyncTransforms();
        if (_bodies.Count > 0 && dt > 0f)
        {
            _reserve.BeforeStep();
            _world.Step(dt, false);
            changeCount++;
            PullBodies();
        }

        _triggers.Update();
    }

    /// <summary>
    /// Moves static colliders and bodies to where their transforms now are (a simulated body whose transform
    /// was set is teleported there). Runs before each fixed step and before the first query of a frame; call
    /// it after moving objects when a query in the same frame must see the new places.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world.IsDisposed)
        {
            return;
        }

        _syncedFrame = _scene.time.frameCount;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.body == null && c.transform.version != c.syncedVersion)
            {
                PlaceStatic(c);
            }
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].PushToJitter())
            {
                changeCount++;
            }
        }
    }

    /// <summary>Every enabled collider as world-space primitives (for a wireframe overlay).</summary>
    public void GetDebugShapes(List<DebugShape> results)
    {
        results.Clear();
        foreach (Collider c in _colliders)
        {
            c.AddDebugShapes(results, c.body != null && !c.body.isKinematic);
        }
    }

    /// <summary>An unloaded scene's last collider left: the package's native buffers are freed now, not never.</summary>
    private void ReleaseIfUnloaded()
    {
        if (_scene.isUnloaded && _colliders.Count == 0 && _bodies.Count == 0 && !_world.IsDisposed)
        {
            _owners.Clear();
            _world.Dispose();
        }
    }

    internal void NoteChange() => changeCount++;

    internal Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is Shape s && _owners.TryGetValue(s, out Collider? c) ? c : null;

    internal void Register(Collider c)
    {
        if (c.world != null || _world.IsDisposed)
        {
            return;
        }

        c.world = this;
        _colliders.Add(c);
        Rigidbody? rb = FindBodyFor(c);
        if (rb != null)
        {
            rb.Attach(c);
        }
        else
        {
            MakeStatic(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        if (c.body != null)
        {
            c.body.Detach(c);
        }
        else
        {
            DropStatic(c, park: true);
        }

        _colliders.Remove(c);
        c.world = null;
        ReleaseIfUnloaded();
    }

    /// <summary>Rebuilds a collider's shapes after its size changed.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        if (c.body != null)
        {
            c.body.RebuildShapes();
        }
        else
        {
            DropStatic(c);
            MakeStatic(c);
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.jitterBody != null || _world.IsDisposed)
        {
            return;
        }

        RigidBody body = NewBody(isStatic: false);
        body.Tag = rb;
        body.Friction = 0.6f;
        body.Damping = (0.002f, 0.01f);
        rb.jitterBody = body;
        _bodies.Add(rb);
        _bodiesSorted = false;

        // Colliders already registered as static that belong to this body move over to it.
        _scratchColliders.Clear();
        _scratchColliders.AddRange(_colliders);
        foreach (Collider c in _scratchColliders)
        {
            if (c.body == null && FindBodyFor(c) == rb)
            {
                DropStatic(c);
                rb.Attach(c, rebuild: false);
            }
        }

        rb.RebuildShapes();
        rb.ApplyMotionType(resetVelocity: true);
        rb.ApplyPendingVelocity();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.jitterBody == null)
        {
            return;
        }

        foreach (CharacterJoint j in _joints)
        {
            if (j.ownBody == rb || j.connectedBodyInWorld == rb)
            {
                j.DropConstraints();
            }
        }

        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.colliders);
        foreach (Collider c in _scratchColliders)
        {
            ForgetShapes(c);
            c.body = null;
        }

        rb.colliders.Clear();
        _world.Remove(rb.jitterBody);
        rb.jitterBody = null;
        _bodies.Remove(rb);
        foreach (Collider c in _scratchColliders)
        {
            if (c.world == this && !_scene.isUnloaded)
            {
                MakeStatic(c);
            }
        }

        ReleaseIfUnloaded();
    }

    internal void Register(CharacterJoint j)
    {
        if (!_joints.Contains(j))
        {
            _joints.Add(j);
            _reserve.ForJoints(_joints.Count);
        }
    }

    internal void Unregister(CharacterJoint j)
    {
        j.DropConstraints();
        _joints.Remove(j);
    }

    internal void AddOwnedShapes(Collider c)
    {
        foreach (RigidBodyShape s in c.shapes)
        {
            _owners[s] = c;
        }

        ReserveOwners();
    }

    /// <summary>A collider was set up: room for it is made now, so switching it on mid-fight (a ragdoll's part at a death) allocates nothing.</summary>
    internal void NoteCollider()
    {
        _knownColliders++;
        _colliders.EnsureCapacity(_knownColliders);
        ReserveOwners();
    }

    internal void ForgetShapes(Collider c)
    {
        foreach (RigidBodyShape s in c.shapes)
        {
            _owners.Remove(s);
        }
    }

    // The shapes owned now and one for each collider not yet registered: the most the colliders to come can
    // add, short of a mesh's many. Grown by doubling, so a build of thousands of colliders copies little.
    private void ReserveOwners()
    {
        int target = _owners.Count + Math.Max(0, _knownColliders - _colliders.Count);
        if (target > _ownersReserved)
        {
            _ownersReserved = Math.Max(target, 2 * _ownersReserved);
            _owners.EnsureCapacity(_ownersReserved);
        }
    }

    private Rigidbody? FindBodyFor(Collider c)
    {
        if (c.isCharacter)
        {
            return null;
        }

        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.sceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.jitterBody != null && rb.isActiveAndEnabled)
            {
                return rb;
            }

            if (rb != null)
            {
                // The nearest body owns the collider; while that body is off, the collider is static.
                return null;
            }
        }

        return null;
    }

    private void MakeStatic(Collider c)
    {
        Vector3 scale = Collider.AbsScale(c.transform);
        c.shapes.Clear();
        c.shapeOffsets.Clear();
        RigidBody? parked = c.TakeParked(scale, c.shapes);
        if (parked == null)
        {
            ReleaseParked(c);
            c.BuildShapes(scale, c.shapes);
        }

        c.builtScale = scale;
        c.GetWorldPose(out Vector3 p, out Quaternion r);
        if (parked != null)
        {
            // Switched back on at the size it had: the body and shapes it had come back.
            parked.Position = p;
            parked.Orientation = r;
            for (int i = 0; i < c.shapes.Count; i++)
            {
                parked.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            }

            c.staticBodies.Add(parked);
        }
        else if (c.shapeOffsets.Count == c.shapes.Count && c.shapes.Count > 1)
        {
            // Tiles each get a body of their own at their own centre: narrow-phase work stays near the
            // origin of the shape it is done against, which keeps it accurate and quick.
            for (int i = 0; i < c.shapes.Count; i++)
            {
                RigidBody tile = CreateStaticBody(c, StaticBodyPosition(c, i, p, r), r);
                tile.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }
        else
        {
            c.shapeOffsets.Clear();
            RigidBody body = CreateStaticBody(c, p, r);
            if (c.shapes.Count > 0)
            {
                body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
            }
        }

        c.syncedVersion = c.transform.version;
        AddOwnedShapes(c);
        changeCount++;
    }

    private RigidBody NewBody(bool isStatic)
    {
        _reserve.BeforeCreate(isStatic, _bodies.Count + 1);
        RigidBody body = _world.CreateRigidBody();
        JitterReserve.AfterCreate(body, isStatic);
        return body;
    }

    private RigidBody CreateStaticBody(Collider c, Vector3 position, Quaternion rotation)
    {
        RigidBody body = NewBody(isStatic: true);
        body.Tag = c;
        body.Friction = 0.6f;
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Orientation = rotation;
        c.staticBodies.Add(body);
        return body;
    }

    /// <summary>
    /// Takes a static collider out of the world. <paramref name="park"/> (a collider switched off) keeps a
    /// single body emptied of its shapes, so switching the collider on again allocates nothing.
    /// </summary>
    private void DropStatic(Collider c, bool park = false)
    {
        ForgetShapes(c);
        if (park && c.staticBodies.Count == 1 && c.shapeOffsets.Count == 0 && !_world.IsDisposed)
        {
            RigidBody body = c.staticBodies[0];
            for (int i = body.Shapes.Count - 1; i >= 0; i--)
            {
                body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
            }

            ReleaseParked(c);
            c.Park(body, c.builtScale);
        }
        else
        {
            ReleaseParked(c);
            foreach (RigidBody body in c.staticBodies)
            {
                _world.Remove(body);
            }
        }

        c.staticBodies.Clear();
        c.shapes.Clear();
        c.shapeOffsets.Clear();
        changeCount++;
    }

    private void ReleaseParked(Collider c)
    {
        RigidBody? old = c.DropParked();
        if (old != null && !_world.IsDisposed)
        {
            _world.Remove(old);
        }
    }

    /// <summary>Moves a static collider's bodies to its transform (rebuilding when the scale changed).</summary>
    internal void PlaceStatic(Collider c)
    {
        Vector3 scale = Collider.AbsScale(c.transform);
        if (Vector3.DistanceSquared(scale, c.builtScale) > 1e-10f)
        {
            DropStatic(c);
            MakeStatic(c);
            c.hasMoved = true;
            return;
        }

        c.syncedVersion = c.transform.version;
        if (c.staticBodies.Count == 0)
        {
            return;
        }

        c.GetWorldPose(out Vector3 p, out Quaternion r);
        RigidBody first = c.staticBodies[0];
        if (Vector3.DistanceSquared(first.Position, StaticBodyPosition(c, 0, p, r)) < 1e-14f && MathF.Abs(Quaternion.Dot(first.Orientation, r)) > 1f - 1e-9f)
        {
            return;
        }

        for (int i = 0; i < c.staticBodies.Count; i++)
        {
            RigidBody body = c.staticBodies[i];
            body.Position = StaticBodyPosition(c, i, p, r);
            body.Orientation = r;
        }

        c.hasMoved = true;
        changeCount++;
    }

    /// <summary>Where static body <paramref name="index"/> of a collider whose shape frame is at (p, r) sits: its tile's centre, or the frame itself.</summary>
    private static Vector3 StaticBodyPosition(Collider c, int index, Vector3 p, Quaternion r) =>
        c.shapeOffsets.Count > 0 ? p + Vector3.Transform(c.shapeOffsets[index], r) : p;

    private void PullBodies()
    {
        if (!_bodiesSorted)
        {
            // Parents first, so a child's world pose is written after its parent's.
            _bodies.Sort(static (a, b) => Depth(a.transform).CompareTo(Depth(b.transform)) is var d && d != 0 ? d : a.orderKey.CompareTo(b.orderKey));
            _bodiesSorted = true;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PullFromJitter();
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].RecordVersion();
            _bodies[i].TickSleepGrace();
        }
    }

    private void BuildPendingJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].TryBuild(_world);
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent)
        {
            d++;
        }

        return d;
    }

    /// <summary>Keeps triggers, joined bodies, a body's own parts and pairs with nothing simulated out of contact generation.</summary>
    private sealed class ContactFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public ContactFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            Collider? a = _owner.OwnerOf(proxyA);
            Collider? b = _owner.OwnerOf(proxyB);
            if (a == null || b == null || a.isTrigger || b.isTrigger)
            {
                return false;
            }

            // Contacts matter only where something is simulated; kinematic parts (an alive enemy's ragdoll
            // inside its own capsule) against statics or each other are skipped.
            Rigidbody? ra = a.body;
            Rigidbody? rb = b.body;
            bool simulatedA = ra != null && !ra.isKinematic;
            bool simulatedB = rb != null && !rb.isKinematic;
            if (!simulatedA && !simulatedB)
            {
                return false;
            }

            if (ra != null && rb != null && (ra == rb || CharacterJoint.AreJoined(ra, rb)))
            {
                return false;
            }

            return true;
        }
    }
}
