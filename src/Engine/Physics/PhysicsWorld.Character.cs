using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private CharacterController? _mover;
    private SupportPrimitives.Capsule _moverCapsule;
    private Vector3 _moverCenter;
    private Vector3 _moverDirection;
    private JBoundingBox _moverSweep;
    private DynamicTree.SweepCastFilterPre _moverPre = null!;
    private DynamicTree.SweepCastFilterPost _moverPost = null!;
    private DynamicTree.RayCastFilterPre _rayMoverPre = null!;

    /// <summary>Set when a controller's sweep met something it already touched or overlapped.</summary>
    internal bool moverTouched { get; set; }

    /// <summary>
    /// Sweeps the controller's upright capsule (centre <paramref name="center"/>) along a unit direction.
    /// Solid colliders it already overlaps block it only when the motion goes deeper into them.
    /// </summary>
    internal bool SweepCharacter(CharacterController cc, Vector3 center, float radius, float halfLength, Vector3 direction, float distance, out CharacterHit hit)
    {
        hit = default;
        _mover = cc;

        // The exact box of the whole sweep: the tree's fattened boxes let through neighbours (the floor
        // under a sideways sweep) that this rules out before any narrow-phase work.
        var extent = new Vector3(radius, halfLength + radius, radius);
        Vector3 end = center + direction * distance;
        _moverSweep = new JBoundingBox(Vector3.Min(center, end) - extent, Vector3.Max(center, end) + extent);
        _moverCapsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        _moverCenter = center;
        _moverDirection = direction;
        JQuaternion upright = JQuaternion.Identity;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB;
        JVector normal;
        float lambda;
        if (MathF.Abs(direction.Y) > 0.99999f)
        {
            // Straight up or down, only the leading hemisphere can meet anything not already overlapped,
            // and a sphere sweep is the cheaper test.
            Vector3 lead = center + new Vector3(0f, MathF.Sign(direction.Y) * halfLength, 0f);
            found = _world.DynamicTree.SweepCastSphere(radius, lead, direction, distance, _moverPre, _moverPost,
                out proxy, out JVector _, out pointB, out normal, out lambda);
        }
        else
        {
            found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, upright, center, direction, distance, _moverPre, _moverPost,
                out proxy, out JVector _, out pointB, out normal, out lambda);
        }

        _mover = null;
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape) is not Collider c)
        {
            return false;
        }

        Vector3 n = MathUtil.SafeNormalize(-(Vector3)normal);
        if (lambda <= 0f || n == Vector3.Zero)
        {
            moverTouched = true;
            n = PushOutDirection(shape, center, _moverCapsule);
            if (n == Vector3.Zero)
            {
                n = -direction;
            }

            lambda = 0f;
        }

        hit = new CharacterHit(MathF.Max(0f, lambda), n, pointB, c);
        return true;
    }

    /// <summary>
    /// Pushes the capsule out of solid colliders until it keeps <paramref name="gap"/> from them, pushing
    /// out of walls and ceilings before floors so a squeezed capsule ends up standing on the floor.
    /// </summary>
    internal Vector3 DepenetrateCharacter(CharacterController cc, Vector3 center, float radius, float halfLength, float gap)
    {
        // Inflated by half the gap: a capsule resting at the gap does not touch, so the usual case costs
        // one overlap test per neighbour and no penetration solve.
        float inflated = radius + gap * 0.5f;
        SupportPrimitives.Capsule capsule = SupportPrimitives.CreateCapsule(inflated, halfLength);
        var extent = new Vector3(inflated, halfLength + inflated, inflated);
        JQuaternion upright = JQuaternion.Identity;
        _mover = cc;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var box = new JBoundingBox(center - extent, center + extent);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            bool moved = false;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < _candidates.Count; i++)
                {
                    // The tree answers with its fattened boxes; the exact box rules most neighbours out.
                    if (_candidates[i] is not RigidBodyShape shape || JBoundingBox.Disjoint(shape.WorldBoundingBox, box) || !BlocksMover(shape))
                    {
                        continue;
                    }

                    JQuaternion ob = shape.RigidBody.Orientation;
                    JVector pb = shape.RigidBody.Position;
                    JVector pa = center;
                    if (!NarrowPhase.Overlap(capsule, shape, upright, ob, pa, pb)
                        || !NarrowPhase.MprEpa(capsule, shape, upright, ob, pa, pb, out JVector _, out JVector _, out JVector normal, out float depth)
                        || !(depth > 1e-5f) || !float.IsFinite(depth))
                    {
                        continue;
                    }

                    Vector3 push = -(Vector3)normal;
                    bool floor = push.Y > 0.5f;
                    if ((pass == 0) == floor)
                    {
                        continue;
                    }

                    center += MathUtil.SafeNormalize(push) * MathF.Min(depth, inflated + halfLength);
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        _mover = null;
        _candidates.Clear();
        return center;
    }

    /// <summary>
    /// The true surface normal under a sweep contact: a short ray straight down just beyond the contact
    /// point, away from the capsule's axis. A capsule touching a box's edge gets a slanted contact normal;
    /// the face beyond the edge is what it would stand on.
    /// </summary>
    internal Vector3 SurfaceNormalBelow(CharacterController cc, Vector3 capsuleCenter, in CharacterHit hit)
    {
        Vector3 outward = MathUtil.SafeNormalize(new Vector3(hit.point.X - capsuleCenter.X, 0f, hit.point.Z - capsuleCenter.Z));
        Vector3 origin = hit.point + outward * 0.01f + Vector3.UnitY * 0.05f;
        _mover = cc;
        bool found = _world.DynamicTree.RayCast(origin, -Vector3.UnitY, 0.1f, _rayMoverPre, _rayPost,
            out IDynamicTreeProxy? _, out JVector normal, out float _);
        _mover = null;
        Vector3 n = MathUtil.SafeNormalize(normal);
        return found && n != Vector3.Zero ? n : hit.normal;
    }

    /// <summary>Moves a controller's collider to its transform at once (after a move or a resize).</summary>
    internal void PlaceCharacter(CharacterController cc, Vector3 capsuleCenter)
    {
        if (cc.staticBody == null)
        {
            return;
        }

        // Written straight into the body and its tree leaf: the body setter also wakes islands and
        // rechecks contacts, which a static capsule moved every frame does not need.
        cc.staticBody.Data.Position = capsuleCenter;
        foreach (RigidBodyShape shape in cc.shapes)
        {
            shape.UpdateWorldBoundingBox();

            // The tree keeps a fattened box per leaf; while the capsule stays inside it nothing needs redoing.
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            ReadOnlySpan<DynamicTree.Node> nodes = _world.DynamicTree.Nodes;
            JBoundingBox box = shape.WorldBoundingBox;
            if (node < 0 || node >= nodes.Length || !nodes[node].ExpandedBox.Contains(box))
            {
                _world.DynamicTree.Update(shape);
            }
        }

        cc.syncedVersion = cc.transform.version;
        changeCount++;
    }

    /// <summary>Picks up colliders moved this frame before a controller moves among them.</summary>
    internal void SyncForMove() => EnsureSynced();

    private bool BlocksMover(RigidBodyShape shape)
    {
        if (!_owners.TryGetValue(shape, out Collider? c) || c.isTrigger || _mover == null || c == _mover)
        {
            return false;
        }

        return !c.transform.IsChildOf(_mover.transform);
    }

    private bool MoverPost(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f || result.Entity is not RigidBodyShape shape)
        {
            return true;
        }

        moverTouched = true;

        // Already overlapping: block only motion that goes further in; leaving must stay possible.
        // A bare touch gives no direction; blocking it is the safe side (depenetration clears it next move).
        Vector3 push = PushOutDirection(shape, _moverCenter, _moverCapsule);
        return push == Vector3.Zero || Vector3.Dot(push, _moverDirection) < -1e-4f;
    }

    private static Vector3 PushOutDirection(RigidBodyShape shape, Vector3 center, in SupportPrimitives.Capsule capsule)
    {
        JQuaternion upright = JQuaternion.Identity;
        JQuaternion ob = shape.RigidBody.Orientation;
        JVector pb = shape.RigidBody.Position;
        JVector pa = center;
        if (!NarrowPhase.MprEpa(capsule, shape, upright, ob, pa, pb, out JVector _, out JVector _, out JVector normal, out float depth) || !float.IsFinite(depth))
        {
            return Vector3.Zero;
        }

        return MathUtil.SafeNormalize(-(Vector3)normal);
    }
}
