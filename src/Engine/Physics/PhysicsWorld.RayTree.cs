using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int RayStackSize = 128;

    // Only for a tree deeper than the stack on the thread's stack holds; kept, so it is made once.
    private RayStackEntry[] _deepRayStack = [];

    /// <summary>
    /// The nearest accepted shape along a ray through the broadphase tree. Nearer child boxes are visited
    /// first and every box that starts beyond the nearest hit so far is skipped, so a ray that hits something
    /// close tests few shapes. Each shape's own ray test decides (the same test the package's tree cast
    /// runs), so the answers are those of testing every shape: a shape the ray starts in is passed over, a hit
    /// exactly at <paramref name="max"/> does not count, and of two hits at the same distance the one met
    /// first front to back wins. The layer and trigger filter runs only for a hit that would be the nearest.
    /// </summary>
    private bool NearestRayHit(Vector3 origin, Vector3 dir, float max, out Collider? collider, out JVector normal, out float lambda)
    {
        collider = null;
        normal = JVector.Zero;
        lambda = max;
        DynamicTree tree = _world.DynamicTree;
        int root = tree.Root;
        if (root < 0)
        {
            return false;
        }

        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var ray = new RaySlab(origin, dir, max);
        if (!ray.Enters(nodes[root].ExpandedBox, max, out float rootEnter))
        {
            return false;
        }

        // Depth-first, one entry per level at most besides the one being opened.
        Span<RayStackEntry> stack = stackalloc RayStackEntry[RayStackSize];
        int need = nodes[root].Height + 2;
        if (need > RayStackSize)
        {
            if (_deepRayStack.Length < need)
            {
                _deepRayStack = new RayStackEntry[need * 2];
            }

            stack = _deepRayStack;
        }

        JVector o = origin;
        JVector d = dir;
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
                // The same order of checks as the package's cast: a nearer hit, not one from inside, then the filter.
                if (node.Proxy is RigidBodyShape shape && shape.RayCast(o, d, out JVector n, out float t) && t < best &&
                    (t > 0f || n.LengthSquared() > 0f) && Accepts(shape, out Collider? c))
                {
                    best = t;
                    collider = c;
                    normal = n;
                }

                continue;
            }

            bool left = ray.Enters(nodes[node.Left].ExpandedBox, best, out float leftEnter);
            bool right = ray.Enters(nodes[node.Right].ExpandedBox, best, out float rightEnter);
            if (left && right)
            {
                // The nearer child goes on top; on a tie the right one, as the package's cast orders them.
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

        lambda = best;
        return collider != null;
    }

    private readonly record struct RayStackEntry(int node, float enter);

    /// <summary>
    /// A ray prepared for box tests. Boxes are met grown by a small margin, so a ray grazing a face or running
    /// along it is never turned away before the shape's own test sees it, and an entry distance is never
    /// past the shape's own hit distance.
    /// </summary>
    private readonly struct RaySlab
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _inverse;
        private readonly float _margin;

        public RaySlab(Vector3 origin, Vector3 direction, float max)
        {
            _origin = origin;

            // A zero component becomes a huge reciprocal: no special case, and no 0 × ∞ in the slab test.
            _inverse = new Vector3(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z));
            float reach = MathF.Max(MathF.Max(MathF.Abs(origin.X), MathF.Abs(origin.Y)), MathF.Abs(origin.Z)) + max;
            _margin = 1e-3f + 1e-5f * reach;
        }

        /// <summary>Whether the ray meets the (grown) box before <paramref name="limit"/>; where it enters it.</summary>
        public bool Enters(in TreeBox box, float limit, out float enter)
        {
            Vector3 t0 = ((Vector3)box.Min - new Vector3(_margin) - _origin) * _inverse;
            Vector3 t1 = ((Vector3)box.Max + new Vector3(_margin) - _origin) * _inverse;
            Vector3 lo = Vector3.MinNative(t0, t1);
            Vector3 hi = Vector3.MaxNative(t0, t1);
            enter = float.MaxNative(float.MaxNative(lo.X, lo.Y), lo.Z);
            float exit = float.MinNative(float.MinNative(hi.X, hi.Y), hi.Z);
            return enter <= exit && exit >= 0f && enter <= limit;
        }

        private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;
    }
}
