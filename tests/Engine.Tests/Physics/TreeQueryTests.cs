using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>
/// Catches a tree that loses or misorders colliders: seeded levels of turned boxes, tiled floors, balls,
/// capsules, triggers and layers, hundreds of casts each, every answer compared with testing every shape.
/// </summary>
public class TreeQueryTests
{
    private const float Range = 40f;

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
        PhysicsFixture f = Level(seed, out GameRandom random);
        QueryTriggerInteraction hitTriggers = triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(random.Range(-30f, 30f), random.Range(-1f, 8f), random.Range(-30f, 30f));
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.6f, 0.6f), random.Range(-1f, 1f)));
            bool tree = f.world.Raycast(origin, direction, out RaycastHit h, Range, mask, hitTriggers);
            bool brute = BruteForceQueries.Raycast(f.world, origin, direction, Range, mask, triggers, out float distance, out Collider? collider);
            Assert.True(tree == brute, $"ray {i} from {origin} along {direction}: tree {tree}, brute force {brute}");
            if (tree)
            {
                Assert.Equal(distance, h.distance, 3);
                Assert.Same(collider, h.collider);
                hits++;
            }

            float radius = random.Range(0.1f, 0.8f);
            tree = f.world.SphereCast(origin, radius, direction, out h, Range, mask, hitTriggers);
            brute = BruteForceQueries.SphereCast(f.world, origin, radius, direction, Range, mask, triggers, out distance, out _);
            Assert.True(tree == brute, $"sphere {i} of {radius} from {origin} along {direction}: tree {tree}, brute force {brute}");
            if (tree)
            {
                // Two colliders can be touched within the sweep's tolerance of each other: only the distance is compared.
                Assert.True(MathF.Abs(distance - h.distance) < 2e-2f, $"sphere {i}: tree {h.distance}, brute force {distance}");
            }
        }

        Assert.True(hits > 0, "no ray hit: the level tests nothing");
    }

    private static PhysicsFixture Level(int seed, out GameRandom random)
    {
        var f = new PhysicsFixture();
        random = new GameRandom(seed);
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(70f, 1f, 70f));
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector3(random.Range(-30f, 30f), random.Range(0f, 6f), random.Range(-30f, 30f));
            int layer = i % 5 == 0 ? 8 : i % 11 == 0 ? Layers.IgnoreRaycast : 0;
            switch (i % 3)
            {
                case 0:
                    var size = new Vector3(random.Range(0.3f, 4f), random.Range(0.3f, 4f), random.Range(0.3f, 4f));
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
        f.world.SyncTransforms();
        return f;
    }
}
