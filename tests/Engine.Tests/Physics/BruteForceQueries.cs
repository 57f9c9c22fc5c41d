using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>
/// The reference answer for the tree: every shape of every collider tested in turn with the physics
/// package's own shape tests, filtered by layer and trigger as the queries filter.
/// </summary>
internal static class BruteForceQueries
{
    public static bool Raycast(PhysicsWorld world, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, out float distance, out Collider? collider, out Vector3 normal)
    {
        distance = maxDistance;
        collider = null;
        normal = Vector3.Zero;
        Vector3 dir = Vector3.Normalize(direction);
        JVector o = origin;
        JVector d = dir;
        foreach (Collider c in world.colliders)
        {
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            foreach (RigidBodyShape s in c.shapes)
            {
                // A ray that starts inside a shape reports it at 0 with no normal: such shapes are skipped.
                if (s.RayCast(o, d, out JVector n, out float lambda) && lambda < distance && (lambda > 0f || n.LengthSquared() > 0f))
                {
                    distance = lambda;
                    collider = c;
                    normal = n;
                }
            }
        }

        return collider != null;
    }

    public static bool SphereCast(PhysicsWorld world, Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool triggers, out float distance)
    {
        distance = maxDistance;
        bool found = false;
        Vector3 dir = Vector3.Normalize(direction);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector o = origin;
        JVector sweep = dir * maxDistance;
        float best = 1f;
        foreach (Collider c in world.colliders)
        {
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            foreach (RigidBodyShape s in c.shapes)
            {
                // Shapes the sphere starts in touch at 0 and are skipped, as the queries skip them.
                if (s.Sweep(sphere, identity, o, sweep, out JVector _, out JVector _, out JVector _, out float lambda) && lambda > 0f && lambda < best)
                {
                    best = lambda;
                    distance = lambda * maxDistance;
                    found = true;
                }
            }
        }

        return found;
    }

    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        (triggers || !c.isTrigger) && (layerMask & (1 << c.sceneObject.layer)) != 0;
}
