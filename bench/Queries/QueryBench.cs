/*
 * Fills an engine scene and a flat box list with the same random boxes, then puts one shared list
 * of casts to both. A checking pass first compares the two sides' answers over the whole cast
 * list; the timed passes then repeat only its opening part, a fixed number of casts per frame. The
 * timed passes share one cursor into that list, which the Rays and Spheres helpers take and hand
 * back advanced. Speed-ups come from the mean frame times, and the byte budgets look at the tree's
 * passes alone.
 */
using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.Queries;

/// <summary>
/// Ray and sphere casts among 5,000 static boxes through the engine's tree against the brute force a user
/// would write (a bounding-box reject, then the exact test), over the same casts with the answers compared.
/// Budget: the tree at least 20× the brute force (mean time per cast over the same casts), 0 bytes per query.
/// </summary>
internal sealed class QueryBench : IBenchCase
{
    private const int BoxCount = 5000;
    /// <summary>
    /// Must stay a multiple of CastsPerFrame, or a round would no longer cover the list exactly,
    /// and no larger than CheckedCasts, the length of the arrays the cursor indexes.
    /// </summary>
    private const int CastCount = 512;
    private const int CheckedCasts = 4096;
    private const int CastsPerFrame = 8;
    private const float Range = 60f;
    private const float Radius = 0.4f;
    private const double MinimumRatio = 20;

    public string name => "queries";

    public string summary => $"ray and sphere casts among {BoxCount} boxes; budget tree ≥ {MinimumRatio}× a brute force with a bounding-box reject, 0 B per query";

    public void Run(BenchReport report, string[] args)
    {
        var scene = new Scene("Boxes", 1, log: new Log());
        // Boxes and casts draw from this one seeded sequence in turn, so changing BoxCount or
        // adding a draw also changes every cast that follows.
        var random = new GameRandom(7);
        var brute = new BruteForceBoxes();
        for (int i = 0; i < BoxCount; i++)
        {
            var at = new Vector3(random.Range(-150f, 150f), random.Range(0f, 20f), random.Range(-150f, 150f));
            Quaternion turn = MathUtil.Euler(0f, random.Range(0f, 360f), 0f);
            var size = new Vector3(random.Range(0.5f, 3f), random.Range(0.5f, 3f), random.Range(0.5f, 3f));
            SceneObject o = scene.CreateObject("Box", at);
            o.transform.rotation = turn;
            o.AddComponent<BoxCollider>().size = size;
            brute.Add(at, turn, size);
        }

        scene.FinishBuild();
        PhysicsWorld world = PhysicsWorld.Of(scene);
        var origins = new Vector3[CheckedCasts];
        var directions = new Vector3[CheckedCasts];
        for (int i = 0; i < CheckedCasts; i++)
        {
            origins[i] = new Vector3(random.Range(-150f, 150f), random.Range(0f, 20f), random.Range(-150f, 150f));
            // The narrow vertical range keeps most casts shallow, since the boxes fill a layer 300
            // m wide but only about 20 m high. Unit length is what makes the brute force's
            // distances metres.
            directions[i] = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 0.3f), random.Range(-1f, 1f)));
        }

        int hits = 0;
        int differ = 0;
        for (int i = 0; i < CheckedCasts; i++)
        {
            bool a = world.Raycast(origins[i], directions[i], out RaycastHit h, Range);
            bool b = brute.Raycast(origins[i], directions[i], Range, out float d);
            // Counts a disagreement on hit or miss, or two hits over 1 mm apart: 10.000 against
            // 10.002 counts. Distances are ignored when both miss.
            differ += a != b || (a && MathF.Abs(h.distance - d) > 1e-3f) ? 1 : 0;
            hits += a ? 1 : 0;
            a = world.SphereCast(origins[i], Radius, directions[i], out h, Range);
            b = brute.SphereCast(origins[i], Radius, directions[i], Range, out d);
            // Sphere sweeps get a looser 2 cm tolerance, so 10.000 against 10.015 still agrees.
            differ += a != b || (a && MathF.Abs(h.distance - d) > 2e-2f) ? 1 : 0;
            hits += a ? 1 : 0;
        }

        report.Line($"{BoxCount} static boxes, casts of {Range} m: {CheckedCasts} rays and {CheckedCasts} spheres compared ({hits} hits), the first {CastCount} of each timed, {CastsPerFrame} per frame");
        report.AtMost("answers that differ from the brute force", differ, 0, $" of {2 * CheckedCasts}");

        // Every run covers the cast list a whole number of times, so tree and brute force do the same work.
        int cursor = 0;
        // 512 / 8 = 64 frames make one pass. Wherever the previous run left the cursor, a multiple
        // of 64 frames uses each cast equally often.
        const int Rounds = CastCount / CastsPerFrame;
        FrameFigures ray = report.Frames("ray casts, tree", () => cursor = Rays(world, origins, directions, cursor), Rounds * 20);
        // Two passes against the tree's twenty, as each cast here walks all the boxes; the ratio
        // uses means, so the unequal counts cancel out.
        FrameFigures rayBrute = report.Frames("ray casts, brute force", () => cursor = Rays(brute, origins, directions, cursor), Rounds * 2);
        FrameFigures sphere = report.Frames("sphere casts, tree", () => cursor = Spheres(world, origins, directions, cursor), Rounds * 20);
        FrameFigures sphereBrute = report.Frames("sphere casts, brute force", () => cursor = Spheres(brute, origins, directions, cursor), Rounds * 2);
        // Allocated once, outside the timed lambda, so that it doesn't count towards the bytes per
        // frame.
        var results = new Collider[16];
        FrameFigures overlap = report.Frames("overlap spheres, tree", () =>
        {
            for (int k = 0; k < CastsPerFrame; k++, cursor = (cursor + 1) % CastCount)
            {
                world.OverlapSphere(origins[cursor], 1.5f, results);
            }
        }, Rounds * 20);

        // Both frames hold eight casts, so the ratio per frame equals the ratio per cast: 2 ms
        // against 0.05 ms gives 40×.
        report.AtLeast("ray cast speed-up", rayBrute.meanMs / ray.meanMs, MinimumRatio, "×");
        report.AtLeast("sphere cast speed-up", sphereBrute.meanMs / sphere.meanMs, MinimumRatio, "×");
        report.Budget("ray casts", ray, Figure.BytesPerFrame, 0);
        report.Budget("sphere casts", sphere, Figure.BytesPerFrame, 0);
        report.Budget("overlap spheres", overlap, Figure.BytesPerFrame, 0);
    }

    private static int Rays(PhysicsWorld world, Vector3[] origins, Vector3[] directions, int cursor)
    {
        // The cursor wraps at CastCount: starting from 504 it casts 504 to 511 and returns 0.
        for (int k = 0; k < CastsPerFrame; k++, cursor = (cursor + 1) % CastCount)
        {
            world.Raycast(origins[cursor], directions[cursor], out _, Range);
        }

        return cursor;
    }

    /// <summary>
    /// Keeps the same loop as the tree's overload, so the loop's own cost weighs equally on both
    /// sides.
    /// </summary>
    private static int Rays(BruteForceBoxes brute, Vector3[] origins, Vector3[] directions, int cursor)
    {
        for (int k = 0; k < CastsPerFrame; k++, cursor = (cursor + 1) % CastCount)
        {
            brute.Raycast(origins[cursor], directions[cursor], Range, out _);
        }

        return cursor;
    }

    private static int Spheres(PhysicsWorld world, Vector3[] origins, Vector3[] directions, int cursor)
    {
        for (int k = 0; k < CastsPerFrame; k++, cursor = (cursor + 1) % CastCount)
        {
            // Uses the radius and range of the checking pass, so the timed casts are ones whose
            // answers were compared.
            world.SphereCast(origins[cursor], Radius, directions[cursor], out _, Range);
        }

        return cursor;
    }

    private static int Spheres(BruteForceBoxes brute, Vector3[] origins, Vector3[] directions, int cursor)
    {
        for (int k = 0; k < CastsPerFrame; k++, cursor = (cursor + 1) % CastCount)
        {
            brute.SphereCast(origins[cursor], Radius, directions[cursor], Range, out _);
        }

        return cursor;
    }
}
