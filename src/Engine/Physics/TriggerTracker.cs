/*
 * Reports trigger enters and exits by comparing the overlapping pairs of this update with those of
 * the previous one. Update fills _next through Collect, which narrows a box query on the physics
 * tree down to exact shape overlaps, then passes the differences from _current to Notify. The two
 * sets swap roles on each update, so _current carries the state from one call to the next.
 */
using Flushpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// Finds which colliders overlap which triggers after each fixed step and tells both sides when a pair
/// starts or stops. Only pairs where something can move count: a character controller, a body's collider,
/// or a collider that has been moved since it joined the world (two untouched statics never report).
/// </summary>
internal sealed class TriggerTracker
{
    // Overlapping pairs a crowd can make at once: sized ahead so a bigger crowd does not grow the sets mid-fight.
    private const int Pairs = 256;

    private readonly PhysicsWorld _world;
    private readonly List<IDynamicTreeProxy> _candidates = new(JitterReserve.Search);
    private readonly List<Pair> _events = new(Pairs);
    private HashSet<Pair> _current = new(Pairs);
    private HashSet<Pair> _next = new(Pairs);

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update()
    {
        _next.Clear();
        IReadOnlyList<Collider> all = _world.colliders;
        for (int i = 0; i < all.Count; i++)
        {
            Collider trigger = all[i];
            if (trigger.isTrigger && trigger.shapes.Count > 0)
            {
                Collect(trigger);
            }
        }

        // With A and B in _current and B and C in _next, A exits, C enters and B stays silent.
        // Differences are copied to _events first, so listener code never runs while either set is
        // being enumerated.
        _events.Clear();
        foreach (Pair p in _current)
        {
            if (!_next.Contains(p))
            {
                _events.Add(p);
            }
        }

        foreach (Pair p in _events)
        {
            Notify(p, enter: false);
        }

        _events.Clear();
        foreach (Pair p in _next)
        {
            if (!_current.Contains(p))
            {
                _events.Add(p);
            }
        }

        (_current, _next) = (_next, _current);
        // Enters go out after all exits, and after the swap, so _current already holds the new
        // pairs when these listeners run.
        foreach (Pair p in _events)
        {
            Notify(p, enter: true);
        }

        _events.Clear();
    }

    private static bool IsMobile(Collider c) => c.isCharacter || c.body != null || c.hasMoved;

    private void Collect(Collider trigger)
    {
        // Needs at least one shape, which Update checks before calling.
        JBoundingBox box = trigger.shapes[0].WorldBoundingBox;
        for (int i = 1; i < trigger.shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, trigger.shapes[i].WorldBoundingBox);
        }

        _candidates.Clear();
        _world.jitter.DynamicTree.Query(_candidates, box);
        bool triggerMobile = IsMobile(trigger);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape)
            {
                continue;
            }

            Collider? other = _world.OwnerOf(shape);
            if (other == null || other == trigger || (!triggerMobile && !IsMobile(other)))
            {
                continue;
            }

            // Two triggers make one pair, kept under the earlier of them.
            if (other.isTrigger && other.orderKey < trigger.orderKey)
            {
                // With order keys 3 and 7, the pass for 7 skips 3 and the pass for 3 records the
                // pair. Without this, both orders would be stored and each side told twice.
                continue;
            }

            var pair = new Pair(trigger, other);
            // A collider with several shapes can turn up once per shape; the set lookup comes
            // first to spare the costlier overlap test once the pair is known.
            if (_next.Contains(pair) || !Overlaps(trigger, shape))
            {
                continue;
            }

            _next.Add(pair);
        }

        _candidates.Clear();
    }

    /// <summary>
    /// The query used one box merged over all the trigger's shapes, which can span gaps between
    /// them, so each shape is tested again: boxes first, then exact geometry.
    /// </summary>
    private static bool Overlaps(Collider trigger, RigidBodyShape shape)
    {
        JQuaternion ob = shape.RigidBody.Orientation;
        JVector pb = shape.RigidBody.Position;
        foreach (RigidBodyShape t in trigger.shapes)
        {
            if (JBoundingBox.Disjoint(t.WorldBoundingBox, shape.WorldBoundingBox))
            {
                continue;
            }

            JQuaternion oa = t.RigidBody.Orientation;
            JVector pa = t.RigidBody.Position;
            if (NarrowPhase.Overlap(t, shape, oa, ob, pa, pb))
            {
                return true;
            }
        }

        return false;
    }

    private void Notify(Pair p, bool enter)
    {
        Deliver(p.trigger.sceneObjectOrNull, p.other, enter);
        Deliver(p.other.sceneObjectOrNull, p.trigger, enter);
        Rigidbody? body = p.other.body;
        // A body on a different object from its collider is told as well; the comparison keeps a
        // shared object from hearing the same event twice.
        if (body != null && body.sceneObjectOrNull != p.other.sceneObjectOrNull)
        {
            Deliver(body.sceneObjectOrNull, p.trigger, enter);
        }
    }

    private static void Deliver(SceneObject? target, Collider other, bool enter)
    {
        if (target == null)
        {
            return;
        }

        IReadOnlyList<Component> cs = target.components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not ITriggerListener listener || !cs[i].isActiveAndEnabled)
            {
                continue;
            }

            // Caught per listener, so one that throws does not keep the remaining listeners or
            // pairs from being notified.
            try
            {
                if (enter)
                {
                    listener.OnTriggerEnter(other);
                }
                else
                {
                    listener.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                target.scene.ReportException(cs[i], enter ? nameof(ITriggerListener.OnTriggerEnter) : nameof(ITriggerListener.OnTriggerExit), e);
            }
        }
    }

    /// <summary>
    /// Equality follows member order, so (A, B) and (B, A) are different entries in the sets.
    /// </summary>
    private readonly record struct Pair(Collider trigger, Collider other);
}
