using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest accepted shape a sphere swept along a ray touches, through the broadphase tree as
    /// <see cref="NearestRayHit"/> walks it: boxes grown by the radius, nearer children first, boxes beyond
    /// the nearest touch so far skipped. A box shape is met in closed form (<see cref="RoundedBoxSweep"/>);
    /// any other shape by the package's own sweep of that shape. Shapes the sphere starts in are passed
    /// over; the layer and trigger filter runs only for a touch that would be the nearest.
    /// <paramref name="point"/> is on the touched shape, <paramref name="normal"/> its outward surface normal.
    /// </summary>
    private bool NearestSphereHit(Vector3 origin, float radius, Vector3 dir, float max, out Collider? collider, out Vector3 point, out Vector3 normal, out float distance)
    {
        collider = null;
        point = default;
        normal = default;
        distance = max;
        DynamicTree tree = _world.DynamicTree;
        int root = tree.Root;
        if (root < 0)
        {
            return false;
        }

        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var ray = new RaySlab(origin, dir, max, radius);
        if (!ray.Enters(nodes[root].ExpandedBox, out float rootEnter))
        {
            return false;
        }

        Span<RayStackEntry> stack = stackalloc RayStackEntry[RayStackSize];
        float best = max;
        int count = 0;
        stack[count++] = new RayStackEntry(root, rootEnter);
        while (count > 0)
        {
            RayStackEntry top = stack[--count];
            if (top.enter > best)
            {
                continue;
            }

            ref readonly DynamicTree.Node node = ref nodes[top.node];
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape shape && Touch(shape, origin, radius, dir, max, out float t, out Vector3 p, out Vector3 n) &&
                    t < best && Accepts(shape, out Collider? c))
                {
                    best = t;
                    ray.Limit(t);
                    collider = c;
                    point = p;
                    normal = n;
                }

                continue;
            }

            if (count + 2 > stack.Length)
            {
                stack = GrowRayStack(stack);
            }

            bool left = ray.Enters(nodes[node.Left].ExpandedBox, out float leftEnter);
            bool right = ray.Enters(nodes[node.Right].ExpandedBox, out float rightEnter);
            if (left && right)
            {
                if (leftEnter < rightEnter)
                {
                    stack[count++] = new RayStackEntry(node.Right, rightEnter);
                    stack[count++] = new RayStackEntry(node.Left, leftEnter);
                }
                else
                {
                    stack[count++] = new RayStackEntry(node.Left, leftEnter);
                    stack[count++] = new RayStackEntry(node.Right, rightEnter);
                }
            }
            else if (left)
            {
                stack[count++] = new RayStackEntry(node.Left, leftEnter);
            }
            else if (right)
            {
                stack[count++] = new RayStackEntry(node.Right, rightEnter);
            }
        }

        distance = best;
        return collider != null;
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
