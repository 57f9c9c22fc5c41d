/*
 * Bakes one generated level, then steps one scene through three stretches: a warm-up, the measured
 * frames, and 300 frames with the Replanner switched off. Replanner hands out destinations from a
 * table filled beforehand, so no random draws happen inside a frame. Between the last two
 * stretches TimePlans calls the surface's finder directly to price a single plan. One GameRandom
 * feeds blocks, agent starts and targets in that order, so an extra draw anywhere shifts
 * everything drawn after it.
 */
using System.Diagnostics;
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Bench.Anim;

/// <summary>
/// 100 navigation agents on a 100 × 100 m level of 500 boxes (a floor and 499 blocks), each re-planning to a
/// new random point once a second (spread over the frames) and moving every frame. Reports the bake time,
/// the mean frame time and the bytes a steady-state frame allocates. Budget: 1 ms per frame, 0 bytes.
/// </summary>
internal sealed class NavigationBench : IBenchCase
{
    private const int AgentCount = 100;
    private const int BoxCount = 500;
    /// <summary>
    /// At 60 frames a second this is 30 simulated seconds, so each agent has been re-planned 30
    /// times before anything is measured.
    /// </summary>
    private const int WarmUpFrames = 1800;
    private const int MeasuredFrames = 1200;
    private const double BudgetMs = 1.0;
    private const float FrameTime = 1f / 60f;

    public string Name => "navigation";

    public void Run(string[] args)
    {
        var scene = new Scene("NavBench", seed: 5, log: new Log());
        NavigationWorld world = NavigationWorld.Of(scene);
        // An optional first argument overrides the cell size. It is parsed with a dot as the
        // decimal mark in any locale, text that doesn't parse leaves the setting alone, and it
        // must be applied before Bake.
        if (args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float cellArg))
        {
            world.settings.cellSize = cellArg;
        }
        var geometry = new NavigationGeometry();
        geometry.AddBox(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var rng = new GameRandom(11);
        // Starts at 1 because the floor is already one of the BoxCount boxes.
        for (int i = 1; i < BoxCount; i++)
        {
            var size = new Vector3(rng.Range(0.5f, 4f), rng.Range(0.3f, 3f), rng.Range(0.5f, 4f));
            // The centre is at half the height, so a block 2 m tall sits at y = 1 with its base on
            // the floor's top, y = 0.
            var at = new Vector3(rng.Range(-48f, 48f), size.Y * 0.5f, rng.Range(-48f, 48f));
            geometry.AddBox(at, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, MathF.PI)));
        }

        var bakeClock = Stopwatch.StartNew();
        NavigationSurface surface = world.Bake(geometry);
        double bakeMs = bakeClock.Elapsed.TotalMilliseconds;

        var driver = scene.CreateObject("Driver").AddComponent(new Replanner());
        for (int i = 0; i < AgentCount; i++)
        {
            surface.SamplePosition(new Vector3(rng.Range(-45f, 45f), 0, rng.Range(-45f, 45f)), out Vector3 start);
            driver.agents.Add(scene.CreateObject($"Agent {i}", start).AddComponent(new NavigationAgent { speed = 3.5f }));
        }

        // The length must stay a power of two, because Replanner wraps its index with a bit mask.
        driver.targets = new Vector3[512];
        for (int i = 0; i < driver.targets.Length; i++)
        {
            driver.targets[i] = new Vector3(rng.Range(-45f, 45f), 0, rng.Range(-45f, 45f));
        }

        scene.FinishBuild();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            scene.Step(FrameTime);
        }

        // Created before the byte counter is read, so the Stopwatch's own allocation isn't charged
        // to the frames.
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        double worst = 0;
        long last = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            scene.Step(FrameTime);
            long now = clock.ElapsedTicks;
            // Each frame's time is the gap between two readings of a running clock, turned from
            // ticks into milliseconds: at 10,000,000 ticks a second, a gap of 20,000 is 2 ms.
            worst = Math.Max(worst, (now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }

        // Both figures are taken before TimePlans, which allocates lists and would add to the
        // bytes; the clock is still running, so its time would count too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double mean = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
        (double planMs, double expanded, double smoothingShare) = TimePlans(surface, driver.targets);

        // The same frames without re-planning: what moving, steering and avoidance cost alone.
        driver.enabled = false;
        var moveClock = Stopwatch.StartNew();
        for (int i = 0; i < 300; i++)
        {
            scene.Step(FrameTime);
        }

        double moveMs = moveClock.Elapsed.TotalMilliseconds / 300;
        // Counted after five simulated seconds without new destinations, not at the end of the
        // measured frames.
        int moving = driver.agents.Count(a => a.hasPath);
        Console.WriteLine($"Navigation: {AgentCount} agents, {BoxCount} boxes, 100 × 100 m, cell {surface.cellSize} m, {surface.nodeCount} walkable cells");
        Console.WriteLine($"  bake                      {bakeMs:F1} ms");
        Console.WriteLine($"  frame (plan + move)       {mean:F4} ms mean, {worst:F3} ms worst   (budget {BudgetMs} ms)");
        Console.WriteLine($"  frame without re-plans    {moveMs:F4} ms mean");
        Console.WriteLine($"  one plan (A* + smoothing) {planMs:F4} ms mean, {expanded:F0} cells expanded, smoothing {smoothingShare:F0} % of it");
        Console.WriteLine($"  plans                     {driver.plans} over {MeasuredFrames + WarmUpFrames} frames; {moving} agents walking at the end");
        Console.WriteLine($"  allocated per frame       {bytes / (double)MeasuredFrames:F1} bytes ({bytes} over {MeasuredFrames} frames, budget 0)");
        Console.WriteLine(mean <= BudgetMs && bytes == 0 ? "  within budget" : "  OVER BUDGET");
    }

    /// <summary>
    /// Plans between neighbouring targets, (0, 1), (2, 3) and so on, so 512 targets give at most
    /// 256 plans. The two lists are reused from plan to plan.
    /// </summary>
    private static (double ms, double expanded, double smoothingShare) TimePlans(NavigationSurface surface, Vector3[] targets)
    {
        var nodes = new List<int>(1024);
        var corners = new List<Vector3>(64);
        var clock = new Stopwatch();
        long expanded = 0;
        long smoothTicks = 0;
        int n = 0;
        for (int i = 0; i + 1 < targets.Length; i += 2)
        {
            int a = surface.FindNearestNode(targets[i]);
            int b = surface.FindNearestNode(targets[i + 1]);
            // A negative index means no node was found; the pair is skipped and not counted in n,
            // so it doesn't dilute the means.
            if (a < 0 || b < 0)
            {
                continue;
            }

            clock.Start();
            surface.finder.Search(a, b, nodes);
            // The clock is never reset, so mid and the later reading are both running totals and
            // their difference is this plan's smoothing alone.
            long mid = clock.ElapsedTicks;
            surface.finder.Smooth(surface.NodePosition(a), a, nodes, surface.NodePosition(b), corners);
            clock.Stop();
            smoothTicks += clock.ElapsedTicks - mid;
            expanded += surface.finder.lastExpanded;
            n++;
        }

        // The Max calls keep the divisions defined when no pair could be planned; all three
        // results are then 0.
        return (clock.Elapsed.TotalMilliseconds / Math.Max(1, n), expanded / (double)Math.Max(1, n), smoothTicks * 100.0 / Math.Max(1, clock.ElapsedTicks));
    }

    /// <summary>Gives each agent a new destination once a second, agent i on frame i mod 60.</summary>
    private sealed class Replanner : Component
    {
        public readonly List<NavigationAgent> agents = new();
        public Vector3[] targets = Array.Empty<Vector3>();
        public int plans;
        private int _frame;
        /// <summary>
        /// One cursor shared by all agents, so successive plans take successive targets whichever
        /// agent asks.
        /// </summary>
        private int _next;

        protected internal override void OnUpdate()
        {
            _frame++;
            for (int i = 0; i < agents.Count; i++)
            {
                // Agent 0 plans on frame 60, agent 1 on frame 59, and agent 60 together with agent
                // 0. With 100 agents a frame therefore carries one or two plans.
                if ((_frame + i) % 60 == 0)
                {
                    // With 512 targets the mask is 511, so index 511 is followed by 0. The array
                    // must be filled before the first plan falls due, since the empty default has
                    // nothing to index.
                    agents[i].SetDestination(targets[_next++ & (targets.Length - 1)]);
                    plans++;
                }
            }
        }
    }
}
