/*
 * Runs three physics workloads one after another and prints a single verdict from the pass flags
 * they return. Each workload builds its own scene, completes it with FinishBuild before stepping
 * or querying it, and runs untimed work first so that start-up cost stays out of the figures. The
 * cast workload times its queries through Rate, the controller workload shares its walking motion
 * with Lap, and the ragdoll workload repeats RunRagdolls on a fresh scene each time. Timings keep
 * the best of several rounds, which filters out interruptions from the rest of the machine.
 * Allocation comes from the calling thread's counter, so work on other threads is not counted.
 */
using System.Diagnostics;
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.Physics;

/// <summary>
/// Physics figures: ray and sphere casts among 5,000 static boxes through the engine's API against a
/// brute-force loop over every collider (same run, same casts, answers compared), bytes allocated per query,
/// the character controller's Move in a furnished room, and the fixed step with 20 ragdolls settling.
/// Budgets: casts at least 20× the brute force, 0 bytes per query, Move median ≤ 10 µs, step ≤ 2 ms.
/// </summary>
internal sealed class PhysicsBench : IBenchCase
{
    private const int BoxCount = 5000;
    private const int CastCount = 4000;
    /// <summary>
    /// Brute force tests every collider, so 400 casts already mean about 2,000,000 box tests per
    /// round. Results are compared as rates per second, so this count may differ from CastCount,
    /// but it must not exceed it because both index the same arrays.
    /// </summary>
    private const int BruteCasts = 400;

    public string Name => "physics";

    public void Run(string[] args)
    {
        Thread.CurrentThread.Priority = ThreadPriority.Highest;
        // The flags are combined with the non-short-circuiting &=, so a failed workload does not
        // keep the later ones from running and printing.
        bool ok = Casts();
        ok &= Moves();
        ok &= Ragdolls();
        Console.WriteLine(ok ? "  all within budget" : "  OVER BUDGET");
    }

    private static bool Casts()
    {
        var scene = new Scene("Boxes", 1, log: new Log());
        // The fixed seed gives the same boxes and rays on every run. Boxes and casts draw from one
        // sequence, so adding, removing or reordering a Range call changes everything drawn after
        // it.
        var random = new GameRandom(7);
        for (int i = 0; i < BoxCount; i++)
        {
            SceneObject o = scene.CreateObject("Box", new Vector3(random.Range(-150f, 150f), random.Range(0f, 20f), random.Range(-150f, 150f)));
            o.transform.rotation = MathUtil.Euler(0f, random.Range(0f, 360f), 0f);
            o.AddComponent<BoxCollider>().size = new Vector3(random.Range(0.5f, 3f), random.Range(0.5f, 3f), random.Range(0.5f, 3f));
        }

        scene.FinishBuild();
        PhysicsWorld world = PhysicsWorld.Of(scene);
        var origins = new Vector3[CastCount];
        var directions = new Vector3[CastCount];
        for (int i = 0; i < CastCount; i++)
        {
            origins[i] = new Vector3(random.Range(-150f, 150f), random.Range(0f, 20f), random.Range(-150f, 150f));
            // The vertical part is limited to ±0.3 before normalising, so most rays run nearly
            // level through the 20 m high field instead of leaving it quickly.
            directions[i] = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 0.3f), random.Range(-1f, 1f)));
        }

        const float range = 60f;
        int mismatches = 0;
        for (int i = 0; i < BruteCasts; i++)
        {
            bool a = world.Raycast(origins[i], directions[i], out RaycastHit h1, range);
            bool b = world.RaycastBruteForce(origins[i], directions[i], out RaycastHit h2, range, Layers.DefaultRaycastMask);
            // Two misses agree; a hit against a miss, or two hits more than 1 mm apart, count as
            // one mismatch. The distance is looked at only when both calls hit.
            mismatches += a != b || (a && MathF.Abs(h1.distance - h2.distance) > 1e-3f) ? 1 : 0;
            a = world.SphereCast(origins[i], 0.4f, directions[i], out h1, range);
            b = world.SphereCastBruteForce(origins[i], 0.4f, directions[i], out h2, range, Layers.DefaultRaycastMask);
            // Sphere casts get a wider tolerance, 2 cm, against 1 mm for rays.
            mismatches += a != b || (a && MathF.Abs(h1.distance - h2.distance) > 2e-2f) ? 1 : 0;
        }

        double ray = Rate(CastCount, i => world.Raycast(origins[i], directions[i], out _, range));
        double rayBrute = Rate(BruteCasts, i => world.RaycastBruteForce(origins[i], directions[i], out _, range, Layers.DefaultRaycastMask));
        double sphere = Rate(CastCount, i => world.SphereCast(origins[i], 0.4f, directions[i], out _, range));
        double sphereBrute = Rate(BruteCasts, i => world.SphereCastBruteForce(origins[i], 0.4f, directions[i], out _, range, Layers.DefaultRaycastMask));
        // One buffer is reused for every overlap query, so the caller adds no array allocation to
        // the figures.
        var results = new Collider[16];
        double overlap = Rate(CastCount, i => world.OverlapSphere(origins[i], 1.5f, results) > 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int hits = 0;
        for (int i = 0; i < CastCount; i++)
        {
            // The queries are called directly here, not through Rate, and their results are summed
            // into a printed total so that they are used.
            hits += world.Raycast(origins[i], directions[i], out _, range) ? 1 : 0;
            hits += world.SphereCast(origins[i], 0.4f, directions[i], out _, range) ? 1 : 0;
            hits += world.OverlapSphere(origins[i], 1.5f, results);
        }

        // Each pass makes three queries, so the divisor is 3 × 4000 = 12,000.
        double bytesPerQuery = (GC.GetAllocatedBytesForCurrentThread() - before) / (3.0 * CastCount);
        double rayRatio = ray / rayBrute;
        double sphereRatio = sphere / sphereBrute;
        Console.WriteLine($"Casts among {BoxCount} static boxes, range {range} m ({hits} hits; {mismatches} answers differ from brute force out of {2 * BruteCasts})");
        Console.WriteLine($"  ray cast        {ray,12:N0} /s   brute force {rayBrute,10:N0} /s   {rayRatio,7:F1}× (budget ≥ 20×)");
        Console.WriteLine($"  sphere cast     {sphere,12:N0} /s   brute force {sphereBrute,10:N0} /s   {sphereRatio,7:F1}× (budget ≥ 20×)");
        Console.WriteLine($"  overlap sphere  {overlap,12:N0} /s");
        Console.WriteLine($"  allocated per query {bytesPerQuery:F2} bytes (budget 0)");
        // Speed alone does not pass: a single differing answer or a single allocated byte fails
        // the workload too.
        return rayRatio >= 20 && sphereRatio >= 20 && bytesPerQuery == 0 && mismatches == 0;
    }

    /// <summary>
    /// Returns calls per second, the highest of three rounds, after up to 200 untimed calls. The
    /// delegate call is part of the time for fast and brute-force queries alike. With 400
    /// brute-force casts that makes 200 warm-up calls and 1,200 timed ones.
    /// </summary>
    private static double Rate(int count, Func<int, bool> query)
    {
        for (int i = 0; i < Math.Min(count, 200); i++)
        {
            query(i);
        }

        double best = 0;
        for (int round = 0; round < 3; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < count; i++)
            {
                query(i);
            }

            best = Math.Max(best, count / sw.Elapsed.TotalSeconds);
        }

        return best;
    }

    /// <summary>A room of floor tiles, walls, a ramp, stairs, crates and a pillar; the controller walks laps.</summary>
    private static bool Moves()
    {
        var scene = new Scene("Room", 1, log: new Log());
        for (int x = -2; x < 2; x++)
        {
            for (int z = -2; z < 2; z++)
            {
                // Tile centres fall at -7.5, -2.5, 2.5 and 7.5 on both axes, so the floor spans
                // -10 to 10 with its top at y = 0. The walls below have their inner faces exactly
                // on that edge.
                Box(scene, new Vector3(x * 5f + 2.5f, -0.5f, z * 5f + 2.5f), new Vector3(5f, 1f, 5f), Quaternion.Identity);
            }
        }

        Box(scene, new Vector3(0f, 2f, 10.1f), new Vector3(20f, 4f, 0.2f), Quaternion.Identity);
        Box(scene, new Vector3(0f, 2f, -10.1f), new Vector3(20f, 4f, 0.2f), Quaternion.Identity);
        Box(scene, new Vector3(10.1f, 2f, 0f), new Vector3(0.2f, 4f, 20f), Quaternion.Identity);
        Box(scene, new Vector3(-10.1f, 2f, 0f), new Vector3(0.2f, 4f, 20f), Quaternion.Identity);
        Box(scene, new Vector3(6f, 0.5f, 6f), new Vector3(4f, 0.25f, 6f), MathUtil.Euler(-20f, 0f, 0f));
        for (int s = 0; s < 5; s++)
        {
            // Step tops rise from 0.2 to 1.0 m. Each box is 0.4 m shorter and centred 0.4 m
            // further on, so front edges lie 0.6 m apart: step 0 begins at z = -7, step 1 at -6.4.
            Box(scene, new Vector3(-6f, 0.1f + s * 0.2f, -6f + s * 0.4f), new Vector3(3f, 0.2f, 0.4f + (4 - s) * 0.4f), Quaternion.Identity);
        }

        Box(scene, new Vector3(3f, 0.5f, -4f), Vector3.One, Quaternion.Identity);
        Box(scene, new Vector3(-3f, 0.5f, 4f), Vector3.One, MathUtil.Euler(0f, 30f, 0f));
        Box(scene, new Vector3(0f, 2f, 0f), new Vector3(0.6f, 4f, 0.6f), Quaternion.Identity);
        SceneObject player = scene.CreateObject("Player", new Vector3(-5f, 1.1f, 0f));
        CharacterController cc = player.AddComponent<CharacterController>();
        scene.FinishBuild();

        const int moves = 4000;
        const int rounds = 5;
        var samples = new double[moves];
        float angle = 0f;
        const float dt = 1f / 60f;
        // Untimed laps warm up the code. The angle carries over into the timed rounds, so the walk
        // continues instead of starting again.
        for (int i = 0; i < 2000; i++)
        {
            Lap(scene, cc, ref angle, dt);
        }

        double median = double.MaxValue;
        double p99 = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < moves; i++)
            {
                // The scene step lies outside the stopwatch but inside the allocation count, which
                // is why the bytes are reported as including the frame.
                scene.Step(dt);
                angle += 0.6f * dt;
                // Must stay the same motion as in Lap. The constant downward part, 0.981 m/s,
                // presses the controller to the floor, and the 1.3 factor keeps the two axes out
                // of step so the path wanders through the room.
                var motion = new Vector3(MathF.Cos(angle) * 5f, -9.81f * 0.1f, MathF.Sin(angle * 1.3f) * 5f) * dt;
                long t0 = Stopwatch.GetTimestamp();
                cc.Move(motion);
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }

            // Read before the sort, so only the moves and their frames are counted.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(samples);
            // Sorting in place is fine because the next round overwrites every sample. Of 4000
            // samples the median is index 2000 and the 99th percentile index 3960; their minima
            // may come from different rounds.
            median = Math.Min(median, samples[moves / 2]);
            p99 = Math.Min(p99, samples[moves * 99 / 100]);
        }

        double bytesPerMove = bytes / (double)(moves * rounds);
        Console.WriteLine($"Character controller Move in a furnished room ({moves} moves at 60 fps walking laps, best of {rounds} rounds)");
        Console.WriteLine($"  median {median:F2} µs   99th percentile {p99:F2} µs   (budget median ≤ 10 µs)");
        Console.WriteLine($"  allocated per Move including its frame {bytesPerMove:F2} bytes");
        return median <= 10.0;
    }

    /// <summary>
    /// Advances the scene and the walk by one untimed frame; the angle is passed by reference so
    /// the caller keeps the progress.
    /// </summary>
    private static void Lap(Scene scene, CharacterController cc, ref float angle, float dt)
    {
        scene.Step(dt);
        angle += 0.6f * dt;
        cc.Move(new Vector3(MathF.Cos(angle) * 5f, -9.81f * 0.1f, MathF.Sin(angle * 1.3f) * 5f) * dt);
    }

    private static void Box(Scene scene, Vector3 at, Vector3 size, Quaternion rotation)
    {
        SceneObject o = scene.CreateObject("Box", at);
        o.transform.rotation = rotation;
        o.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Twenty ragdolls dropped into a yard; times every fixed step while they fall and settle.</summary>
    private static bool Ragdolls()
    {
        // A first, untimed run takes the JIT's first-step spikes; then the best of three runs.
        RunRagdolls(50);
        (double median, double p95, double worst, double settled, double bytes) = (double.MaxValue, double.MaxValue, double.MaxValue, 1.0, double.MaxValue);
        // Each figure is minimised on its own, so the printed line can mix runs. For the settled
        // share, the minimum is the run with the fewest slow parts.
        for (int round = 0; round < 3; round++)
        {
            (double m, double p, double w, double s, double b) = RunRagdolls(250);
            (median, p95, worst, settled, bytes) = (Math.Min(median, m), Math.Min(p95, p), Math.Min(worst, w), Math.Min(settled, s), Math.Min(bytes, b));
        }

        Console.WriteLine("Fixed step with 20 seven-part ragdolls falling and settling (5 s at 50 steps/s, best of 3 runs)");
        Console.WriteLine($"  median {median:F3} ms   95th percentile {p95:F3} ms   worst {worst:F3} ms   (budget ≤ 2 ms)");
        Console.WriteLine($"  parts moving slower than 0.1 m/s after 5 s: {settled:P0}");
        Console.WriteLine($"  allocated per step once settling (last 2.5 s): {bytes:F1} bytes");
        // The 95th percentile decides the result; the median and the worst step are only printed.
        return p95 <= 2.0;
    }

    private static (double median, double p95, double worst, double settled, double bytes) RunRagdolls(int steps)
    {
        var scene = new Scene("Yard", 1, log: new Log());
        SceneObject floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < 20; i++)
        {
            // Lays out five columns and four rows 3 m apart, with varied heights and tilts. For i
            // = 7: x = 0, y = 2.0, z = -1.5 (7 / 5 is integer division), with angles 45, 280 and
            // 20 − 10 = 10 degrees.
            BenchRagdoll.Build(scene, new Vector3((i % 5) * 3f - 6f, 1.5f + (i % 3) * 0.5f, (i / 5) * 3f - 4.5f), MathUtil.Euler(15f * (i % 4), 40f * i, 10f * (i % 3)));
        }

        scene.FinishBuild();
        var samples = new double[steps];
        long allocated = 0;
        for (int i = 0; i < steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scene.Step(0.02f);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Only the second half of the steps counts, so allocations made while the scene starts
            // up are left out.
            allocated += i >= steps / 2 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        int resting = 0;
        IReadOnlyList<Rigidbody> bodies = PhysicsWorld.Of(scene).rigidbodies;
        foreach (Rigidbody rb in bodies)
        {
            // Judges linear speed only; a part spinning in place still counts as resting.
            resting += rb.velocity.Length() < 0.1f ? 1 : 0;
        }

        Array.Sort(samples);
        // For 250 steps the indices are 125, 237 and 249, and the bytes are divided by the 125
        // steps that were counted. The step count should be even for that divisor to match.
        return (samples[steps / 2], samples[steps * 95 / 100], samples[steps - 1], resting / (double)bodies.Count, allocated / (steps - steps / 2.0));
    }
}
