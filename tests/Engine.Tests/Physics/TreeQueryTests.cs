/*
 * Compares the physics world's ray and sphere casts with two references: a brute-force test of the
 * shapes, and the tree cast of Jitter itself. Level builds a random but repeatable scene from a
 * seed and hands back the same generator, which then supplies the casts, so a failure can be
 * replayed from its seed. Two further tests use small hand-placed scenes for ties and for rays
 * that graze faces and edges. Scenes are built before the first cast and stay unchanged while
 * casts run.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>
/// Catches a tree that loses or misorders colliders: seeded levels of turned boxes, tiled floors, balls,
/// capsules, triggers and layers, hundreds of casts each, every answer compared with testing every shape.
/// </summary>
public class TreeQueryTests
{
    private const float Range = 40f;

    /// <summary>
    /// Level puts shapes on layer 0, layer 8 and IgnoreRaycast. The third row therefore sees layer
    /// 0 alone, and the fourth, which masks out the other two, sees layer 8 alone.
    /// </summary>
    public static TheoryData<int, int, bool> Levels => new()
    {
        // seed, layer mask, triggers hit
        { 1, Layers.DefaultRaycastMask, true },
        { 2, Layers.DefaultRaycastMask, false },
        { 3, 1 << 0, true },
        { 4, ~((1 << 0) | (1 << Layers.IgnoreRaycast)), false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Casts_through_the_tree_give_the_brute_force_answers(int seed, int mask, bool triggers)
    {
        // The generator carries on from where Level stopped. Adding or removing a draw in Level or
        // in the loop shifts the later rays.
        PhysicsFixture f = Level(seed, out GameRandom random);
        QueryTriggerInteraction hitTriggers = triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(random.Range(-30f, 30f), random.Range(-1f, 8f), random.Range(-30f, 30f));
            // The direction must have unit length here, because the hit point is checked below as
            // origin + direction * distance.
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.6f, 0.6f), random.Range(-1f, 1f)));
            bool tree = f.world.Raycast(origin, direction, out RaycastHit h, Range, mask, hitTriggers);
            bool brute = BruteForceQueries.Raycast(f.world, origin, direction, Range, mask, triggers, out float distance, out Collider? collider, out Vector3 normal);
            Assert.True(tree == brute, $"ray {i} from {origin} along {direction}: tree {tree}, brute force {brute}");
            // Hit details are compared when both casts report a hit; on a shared miss the flags
            // are enough.
            if (tree)
            {
                Assert.Equal(distance, h.distance, 3);
                Assert.Same(collider, h.collider);
                Assert.Equal(normal, h.normal, new VectorTolerance(1e-4f));
                Assert.Equal(origin + direction * h.distance, h.point, new VectorTolerance(1e-4f));
                hits++;
            }

            // The sphere reuses the ray's origin and direction and draws just a new radius from
            // 0.1 to 0.8.
            float radius = random.Range(0.1f, 0.8f);
            tree = f.world.SphereCast(origin, radius, direction, out h, Range, mask, hitTriggers);
            brute = BruteForceQueries.SphereCast(f.world, origin, radius, direction, Range, mask, triggers, out distance);
            Assert.True(tree == brute, $"sphere {i} of {radius} from {origin} along {direction}: tree {tree}, brute force {brute}");
            if (tree)
            {
                // Two colliders can be touched within the sweep's tolerance of each other: only the distance is compared.
                Assert.True(MathF.Abs(distance - h.distance) < 2e-2f, $"sphere {i}: tree {h.distance}, brute force {distance}");
            }
        }

        // Two casts that both miss also agree, so without this check a level with nothing in reach
        // would pass.
        Assert.True(hits > 0, "no ray hit: the level tests nothing");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ray_casts_give_exactly_the_answers_of_the_package_tree_cast(int seed, int mask, bool triggers)
    {
        // Our own walk of the tree must change nothing: the same collider, distance, point and normal, bit for bit.
        PhysicsFixture f = Level(seed, out GameRandom random);
        QueryTriggerInteraction hitTriggers = triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        // The filter has to repeat the rules of the world's own Raycast: the proxy has an owner,
        // triggers count if asked for, and the collider's layer bit is in the mask. With layer 8,
        // for example, the bit tested is 1 << 8 = 256.
        DynamicTree.RayCastFilterPre pre = proxy => f.world.OwnerOf(proxy) is { } c && (triggers || !c.isTrigger) && (mask & (1 << c.layer)) != 0;
        // Turns down a result that has both a zero lambda and a zero normal. A hit at distance
        // zero with a real normal still counts.
        DynamicTree.RayCastFilterPost post = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(random.Range(-30f, 30f), random.Range(-1f, 8f), random.Range(-30f, 30f));
            // Left unnormalised on purpose for the first cast, which has to scale it itself. The
            // package cast gets the normalised copy made below.
            var direction = new Vector3(random.Range(-1f, 1f), random.Range(-0.6f, 0.6f), random.Range(-1f, 1f));
            bool ours = f.world.Raycast(origin, direction, out RaycastHit h, Range, mask, hitTriggers);

            // Normalised as the engine normalises, so both casts get the very same ray.
            direction = MathUtil.SafeNormalize(direction);
            bool theirs = f.world.jitter.DynamicTree.RayCast(origin, direction, Range, pre, post, out IDynamicTreeProxy? proxy, out JVector n, out float lambda);
            Assert.True(ours == theirs, $"ray {i} from {origin} along {direction}: ours {ours}, package {theirs}");
            if (ours)
            {
                Assert.Same(f.world.OwnerOf(proxy), h.collider);
                // Compared with == and no tolerance, since a difference in the last bit already
                // means that the two walks computed something different.
                Assert.True(lambda == h.distance, $"ray {i} on {h.collider!.name}: package {lambda}, ours {h.distance}");
                Assert.Equal((Vector3)n, h.normal);
                Assert.Equal(origin + direction * lambda, h.point);
            }
        }
    }

    /// <summary>
    /// Does not say which collider should win a tie, just that both casts choose the same one.
    /// </summary>
    [Fact]
    public void Of_two_hits_at_the_same_distance_the_package_tree_cast_and_ours_pick_the_same()
    {
        // Coincident faces: boxes in one place, and boxes whose near faces line up with different depths behind.
        var f = new PhysicsFixture();
        // The near faces all lie at z = 9. Twin and Other reach from 10 - 1, and Deep starts at
        // 10.5 + 0.5i - (3 + i) / 2 = 9 for every i. Groups stand 3 apart and are 2 wide, so a ray
        // at x = 3i meets one group and finds three hits at distance 9.
        for (int i = 0; i < 6; i++)
        {
            f.Box("Twin" + i, new Vector3(i * 3f, 1f, 10f), new Vector3(2f, 2f, 2f));
            f.Box("Other" + i, new Vector3(i * 3f, 1f, 10f), new Vector3(2f, 2f, 2f));
            f.Box("Deep" + i, new Vector3(i * 3f, 1f, 10.5f + 0.5f * i), new Vector3(2f, 2f, 3f + i));
        }

        f.Build();
        // No mask or trigger rule is needed here, as the scene holds plain boxes and the world's
        // Raycast runs with its defaults.
        DynamicTree.RayCastFilterPre pre = proxy => f.world.OwnerOf(proxy) != null;
        DynamicTree.RayCastFilterPost post = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        for (int i = 0; i < 6; i++)
        {
            // The boxes span y 0 to 2, so the three heights all strike the shared face, at its
            // middle and to either side.
            foreach (float y in new[] { 0.5f, 1f, 1.5f })
            {
                var origin = new Vector3(i * 3f, y, 0f);
                Assert.True(f.world.Raycast(origin, Vector3.UnitZ, out RaycastHit h, 100f));
                Assert.True(f.world.jitter.DynamicTree.RayCast(origin, Vector3.UnitZ, 100f, pre, post, out IDynamicTreeProxy? proxy, out _, out float lambda));
                Assert.Equal(lambda, h.distance);
                Assert.Same(f.world.OwnerOf(proxy), h.collider);
            }
        }
    }

    /// <summary>
    /// A hit must lie strictly inside the maximum: 9 misses the face at 9 and 9.001 finds it.
    /// Distances are in world units whatever the direction's length, so a direction of length 0.001
    /// still gives 9. The turned box's half diagonal is sqrt(2), which puts its nearest corner at
    /// 10 - 1.414 = 8.586. A ray that starts inside the crate passes over it and goes on to the
    /// next box.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string?, float> EdgeRays => new()
    {
        // case, origin, direction, max distance, collider hit (null: none), distance. The crate spans
        // x -1..1, y 0..2, z 9..11; the turned box stands at x = 10 with its corners on the axes.
        { "along the top face's plane", new Vector3(0f, 2f, 0f), Vector3.UnitZ, 100f, "Crate", 9f },
        { "along a side face's plane", new Vector3(1f, 1f, 0f), Vector3.UnitZ, 100f, "Crate", 9f },
        { "along an edge", new Vector3(-1f, 2f, 0f), Vector3.UnitZ, 100f, "Crate", 9f },
        { "just above the top face", new Vector3(0f, 2.01f, 0f), Vector3.UnitZ, 100f, null, 0f },
        { "max distance exactly at the face", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 9f, null, 0f },
        { "max distance just past the face", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 9.001f, "Crate", 9f },
        { "from inside the crate to the turned box", new Vector3(0f, 1f, 10f), Vector3.UnitX, 100f, "Turned", 10f - MathF.Sqrt(2f) },
        { "from the face outwards", new Vector3(0f, 1f, 9f), -Vector3.UnitZ, 100f, null, 0f },
        { "a direction with a vanishing component", new Vector3(0f, 1f, 0f), new Vector3(1e-30f, 0f, 1f), 100f, "Crate", 9f },
        { "a short direction", new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 1e-3f), 100f, "Crate", 9f },
        { "along the turned box's corner plane", new Vector3(10f, 2f, 0f), Vector3.UnitZ, 100f, "Turned", 10f - MathF.Sqrt(2f) },
        { "straight down past the crate's edge", new Vector3(1f, 5f, 9f), -Vector3.UnitY, 100f, "Crate", 3f },
    };

    [Theory]
    [MemberData(nameof(EdgeRays))]
    public void Edge_rays_give_the_brute_force_answers(string name, Vector3 origin, Vector3 direction, float max, string? expected, float expectedDistance)
    {
        var f = new PhysicsFixture();
        f.Box("Crate", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        f.Box("Turned", new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f), MathUtil.Euler(0f, 45f, 0f));
        f.Build();
        bool tree = f.world.Raycast(origin, direction, out RaycastHit h, max);
        bool brute = BruteForceQueries.Raycast(f.world, origin, direction, max, Layers.DefaultRaycastMask, true, out float distance, out Collider? collider, out Vector3 normal);
        Assert.True(tree == brute, $"{name}: tree {tree}, brute force {brute}");
        // Also checks the misses: the expected name is null there, so the hit's collider must be
        // null too.
        Assert.Equal(expected, h.collider?.name);
        if (tree)
        {
            Assert.Same(collider, h.collider);
            Assert.Equal(distance, h.distance, 4);
            // The hand-worked distance catches an error that the tree and the brute force might
            // share.
            Assert.Equal(expectedDistance, h.distance, 3);
            Assert.Equal(normal, h.normal, new VectorTolerance(1e-4f));
        }
    }

    /// <summary>
    /// The same seed gives the same level because the draws run in a fixed order. The shape follows
    /// i % 3, so the number of draws per turn differs between shapes.
    /// </summary>
    private static PhysicsFixture Level(int seed, out GameRandom random)
    {
        var f = new PhysicsFixture();
        random = new GameRandom(seed);
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(70f, 1f, 70f));
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector3(random.Range(-30f, 30f), random.Range(0f, 6f), random.Range(-30f, 30f));
            // The test for 5 comes first, so i = 55, divisible by both 5 and 11, goes to layer 8
            // and not to IgnoreRaycast.
            int layer = i % 5 == 0 ? 8 : i % 11 == 0 ? Layers.IgnoreRaycast : 0;
            switch (i % 3)
            {
                case 0:
                    var size = new Vector3(random.Range(0.3f, 4f), random.Range(0.3f, 4f), random.Range(0.3f, 4f));
                    // Boxes are triggers when i is a multiple of 21 (0, 21, 42), balls when i is
                    // one more than that (1, 22, 43). Capsules are never made triggers here.
                    f.Box("Box" + i, at, size, MathUtil.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0f), layer, trigger: i % 7 == 0);
                    break;
                case 1:
                    f.Sphere("Ball" + i, at, random.Range(0.2f, 1.5f), layer, trigger: i % 7 == 1);
                    break;
                default:
                    CapsuleCollider c = f.Capsule("Pill" + i, at, random.Range(0.2f, 0.6f), random.Range(1.5f, 3f));
                    c.sceneObject.layer = layer;
                    break;
            }
        }

        f.Build();
        // No Step runs between building and casting, so the transforms are synced by hand.
        f.world.SyncTransforms();
        return f;
    }
}
