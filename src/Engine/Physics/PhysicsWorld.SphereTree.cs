using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest accepted shape a sphere swept along a ray touches, through the broadphase tree with its
    /// boxes grown by the radius. A box shape is met in closed form (<see cref="RoundedBoxSweep"/>), any other
    /// shape by the package's own sweep of that shape. Shapes the sphere starts in are passed over; the layer
    /// and trigger filter runs only for a touch that would be the nearest. <paramref name="point"/> is on the
    /// touched shape, <paramref name="normal"/> its outward surface normal.
    /// </summary>
    private bool NearestSphereHit(Vector3 origin, float radius, Vector3 dir, float max, out Collider? collider, out Vector3 point, out Vector3 normal, out float distance)
    {
        var leaf = new SphereLeaf(this, origin, radius, dir, max);
        distance = WalkTree(origin, dir, max, radius, ref leaf);
        collider = leaf.collider;
        point = leaf.point;
        normal = leaf.normal;
        return collider != null;
    }

    private struct SphereLeaf(PhysicsWorld world, Vector3 origin, float radius, Vector3 dir, float max) : ITreeLeaf
    {
        public Collider? collider;
        public Vector3 point;
        public Vector3 normal;

        public bool Hit(RigidBodyShape shape, float best, out float t)
        {
            if (Touch(shape, origin, radius, dir, max, out t, out Vector3 p, out Vector3 n) && t < best && world.Accepts(shape, out Collider? c))
            {
                collider = c;
                point = p;
                normal = n;
                return true;
            }

            return false;
        }
    }

    /// <summary>One shape against the swept sphere: the distance travelled to the touch, the point on the shape, its outward normal.</summary>
    private static bool Touch(RigidBodyShape shape, Vector3 origin, float radius, Vector3 dir, float max, out float t, out Vector3 point, out Vector3 normal)
    {
        if (shape is BoxShape box && shape.RigidBody is { } body)
        {
            Quaternion rotation = body.Orientation;
            Quaternion toLocal = Quaternion.Conjugate(rotation);
            Vector3 centre = body.Position;
            Vector3 o = Vector3.Transform(origin - centre, toLocal);
            Vector3 d = Vector3.Transform(dir, toLocal);
            if (RoundedBoxSweep.Cast(o, d, (Vector3)box.Size * 0.5f, radius, max, out t, out Vector3 p, out Vector3 n))
            {
                point = centre + Vector3.Transform(p, rotation);
                normal = Vector3.Transform(n, rotation);
                return true;
            }

            point = default;
            normal = default;
            return false;
        }

        // Any other shape: the package's sweep, over the whole cast so its tolerance is the cast's.
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector from = origin;
        JVector sweep = dir * max;
        if (shape.Sweep(sphere, identity, from, sweep, out JVector _, out JVector onShape, out JVector into, out float lambda) && lambda > 0f && lambda <= 1f)
        {
            t = lambda * max;
            point = onShape;

            // The sweep's normal points from the moving sphere into the shape; the surface normal is the reverse.
            normal = MathUtil.SafeNormalize(-(Vector3)into);
            if (normal == Vector3.Zero)
            {
                normal = -dir;
            }

            return true;
        }

        t = 0f;
        point = default;
        normal = default;
        return false;
    }
}
