using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int RayStackSize = 128;

    // Takes over from the entries on the thread's stack when a tree is deeper than they hold; kept, so made once.
    private RayStackEntry[] _deepRayStack = [];

    /// <summary>
    /// The nearest accepted shape along a ray through the broadphase tree. Each shape's own ray test decides
    /// (the same test the package's tree cast runs), so the answers are those of testing every shape: a shape
    /// the ray starts in is passed over, a hit exactly at <paramref name="max"/> does not count, and of two
    /// hits at the same distance the one met first front to back wins. The layer and trigger filter runs
    /// only for a hit that would be the nearest.
    /// </summary>
    private bool NearestRayHit(Vector3 origin, Vector3 dir, float max, out Collider? collider, out JVector normal, out float lambda)
    {
        var leaf = new RayLeaf(this, origin, dir);
        lambda = WalkTree(origin, dir, max, 0f, ref leaf);
        collider = leaf.collider;
        normal = leaf.normal;
        return collider != null;
    }

    /// <summary>
    /// Walks the broadphase tree along a ray and returns the distance of the nearest hit its leaf test
    /// reports (<paramref name="max"/> when none). Nearer child boxes are visited first and every box that
    /// starts beyond the nearest hit so far is skipped, so a ray that hits something close tests few shapes.
    /// Boxes are met grown by <paramref name="grow"/> (a swept sphere's radius).
    /// </summary>
    private float WalkTree<TLeaf>(Vector3 origin, Vector3 dir, float max, float grow, ref TLeaf leaf)
        where TLeaf : struct, ITreeLeaf
    {
        DynamicTree tree = _world.DynamicTree;
        int root = tree.Root;
        if (root < 0)
        {
            return max;
        }

        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var ray = new RaySlab(origin, dir, max, grow);
        if (!ray.Enters(nodes[root].ExpandedBox, out float rootEnter))
        {
            return max;
        }

        // Depth-first: about one entry per level of the tree, so the thread's stack holds any sensible tree.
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
                if (node.Proxy is RigidBodyShape shape && leaf.Hit(shape, best, out float t))
                {
                    best = t;
                    ray.Limit(t);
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

        return best;
    }

    private Span<RayStackEntry> GrowRayStack(Span<RayStackEntry> full)
    {
        if (_deepRayStack.Length < full.Length * 2)
        {
            var bigger = new RayStackEntry[full.Length * 2];
            full.CopyTo(bigger);
            _deepRayStack = bigger;
        }
        else
        {
            full.CopyTo(_deepRayStack);
        }

        return _deepRayStack;
    }

    private readonly record struct RayStackEntry(int node, float enter);

    /// <summary>What the tree walk asks of a leaf: a hit on this shape nearer than <c>best</c>, kept when accepted.</summary>
    private interface ITreeLeaf
    {
        bool Hit(RigidBodyShape shape, float best, out float t);
    }

    private struct RayLeaf(PhysicsWorld world, JVector origin, JVector dir) : ITreeLeaf
    {
        public Collider? collider;
        public JVector normal;

        // The same order of checks as the package's cast: a nearer hit, not one from inside, then the filter.
        public bool Hit(RigidBodyShape shape, float best, out float t)
        {
            if (shape.RayCast(origin, dir, out JVector n, out t) && t < best && (t > 0f || n.LengthSquared() > 0f) &&
                world.Accepts(shape, out Collider? c))
            {
                collider = c;
                normal = n;
                return true;
            }

            return false;
        }
    }

    /// <summary>
    /// A ray prepared for box tests, four lanes at a time. Boxes are met grown by a small margin, so a ray
    /// grazing a face or running along it is never turned away before the shape's own test sees it, and an
    /// entry distance is never past the shape's own hit distance. The fourth lane carries the interval the
    /// ray is searched over, [0, limit] (the boxes' fourth lanes are 0): it clamps the entry at 0, as the
    /// package's own box test does, and cuts the exit at the limit.
    /// </summary>
    private struct RaySlab
    {
        private readonly Vector128<float> _low;
        private readonly Vector128<float> _inverse;
        private Vector128<float> _high;

        // grow is added to every box on every side: a swept sphere's radius.
        public RaySlab(Vector3 origin, Vector3 direction, float max, float grow)
        {
            // A zero component becomes a huge reciprocal: no special case, and no 0 × ∞ in the slab test.
            _inverse = Vector128.Create(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z), 1f);
            float reach = MathF.Max(MathF.Max(MathF.Abs(origin.X), MathF.Abs(origin.Y)), MathF.Abs(origin.Z)) + max;
            float margin = 1e-3f + 1e-5f * reach + grow;
            _low = Vector128.Create(origin.X + margin, origin.Y + margin, origin.Z + margin, 0f);
            _high = Vector128.Create(origin.X - margin, origin.Y - margin, origin.Z - margin, -max);
        }

        /// <summary>Boxes entered beyond <paramref name="limit"/> count as missed from now on.</summary>
        public void Limit(float limit) => _high = _high.WithElement(3, -limit);

        /// <summary>Whether the ray meets the (grown) box within its interval; where it enters it (0 when it starts inside).</summary>
        public readonly bool Enters(in TreeBox box, out float enter)
        {
            Vector128<float> t0 = (box.VectorMin - _low) * _inverse;
            Vector128<float> t1 = (box.VectorMax - _high) * _inverse;
            Vector128<float> lo = Vector128.MinNative(t0, t1);
            Vector128<float> hi = Vector128.MaxNative(t0, t1);
            lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
            lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
            hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
            hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
            enter = lo.ToScalar();
            return enter <= hi.ToScalar();
        }

        private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;
    }
}
