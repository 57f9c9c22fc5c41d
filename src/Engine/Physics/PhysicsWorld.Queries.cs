using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Casts longer than this are cut to it (an "infinite" ray stays finite inside the tree).</summary>
    public const float MaxCastDistance = 100_000f;

    // Sized for a crowd around the player: a box query into one must not grow it mid-fight.
    private readonly List<IDynamicTreeProxy> _candidates = new(JitterReserve.Search);
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider along a ray. A ray that starts inside a collider ignores that collider; a zero or
    /// non-finite direction hits nothing. <paramref name="hit"/> is cleared first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, out Vector3 dir, out float max))
        {
            return false;
        }

        BeginQuery(layerMask, triggers);
        if (!NearestRayHit(origin, dir, max, out Collider? c, out JVector normal, out float lambda))
        {
            return false;
        }

        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = c };
        return true;
    }

    /// <summary><see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> along <paramref name="ray"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> and reports the first
    /// collider it touches: the contact point on that collider, its surface normal and the distance the
    /// sphere's centre travelled. Colliders the sphere starts in are ignored.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius < 0f)
        {
            return false;
        }

        if (radius < 1e-5f)
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        }

        if (!PrepareCast(origin, direction, maxDistance, out Vector3 dir, out float max))
        {
            return false;
        }

        BeginQuery(layerMask, triggers);
        if (!NearestSphereHit(origin, radius, dir, max, out Collider? c, out Vector3 point, out Vector3 normal, out float distance))
        {
            return false;
        }

        hit = new RaycastHit { point = point, normal = normal, distance = distance, collider = c };
        return true;
    }

    /// <summary><see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> along <paramref name="ray"/>.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        SphereCast(ray.origin, radius, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Fills <paramref name="results"/> with distinct colliders touching the sphere and returns how many;
    /// stops when the array is full. Null or empty arrays and bad input give 0.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        if (results == null || results.Length == 0 || !MathUtil.IsFinite(center) || !float.IsFinite(radius) || radius < 0f || _world.IsDisposed)
        {
            return 0;
        }

        EnsureSynced();
        BeginQuery(layerMask, triggers);
        float r = MathF.Max(radius, 1e-5f);
        var box = new JBoundingBox(center - new Vector3(r), center + new Vector3(r));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(r);
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || JBoundingBox.Disjoint(shape.WorldBoundingBox, box) || !Accepts(shape, out Collider? c))
            {
                continue;
            }

            if (Array.IndexOf(results, c, 0, count) >= 0)
            {
                continue;
            }

            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector relative = shape.RigidBody.Position - (JVector)center;
            if (NarrowPhase.Overlap(sphere, shape, orientation, relative))
            {
                results[count++] = c!;
            }
        }

        for (int i = count; i < results.Length && results[i] != null; i++)
        {
            results[i] = null!;
        }

        _candidates.Clear();
        return count;
    }

    private void InitQueries()
    {
        // Made once: the tree calls these per candidate, and a lambda per query would allocate.
        _rayPost = static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        _moverPre = proxy => proxy is RigidBodyShape s && !JBoundingBox.Disjoint(s.WorldBoundingBox, _moverSweep) && BlocksMover(s);
        _moverPost = MoverPost;
        _rayMoverPre = proxy => proxy is RigidBodyShape s && BlocksMover(s);
    }

    private bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir, out float max)
    {
        dir = MathUtil.SafeNormalize(direction);
        max = MathF.Min(maxDistance, MaxCastDistance);
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || dir == Vector3.Zero || float.IsNaN(maxDistance) || !(max > 0f) || _world.IsDisposed)
        {
            return false;
        }

        EnsureSynced();
        return true;
    }

    private void EnsureSynced()
    {
        if (_syncedFrame != _scene.time.frameCount)
        {
            SyncTransforms();
        }
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
    }

    private bool Accepts(RigidBodyShape shape, out Collider? c)
    {
        if (!_owners.TryGetValue(shape, out c))
        {
            return false;
        }

        if (c.isTrigger && !_queryTriggers)
        {
            return false;
        }

        int l = c.sceneObject.layer;
        return (_queryMask & (1 << l)) != 0;
    }
}
