using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Bench.Navigation;

/// <summary>
/// Navigation agents on a 100 × 100 m level of 500 boxes (a floor and 499 blocks), each re-planning to a new
/// random point once a second (spread over the frames) and moving every frame. Budgets: with 100 agents
/// the worst frame 1 ms (a frame must never stall); with 1,000 agents the mean frame 1 ms (the cost grows
/// with the count, not its square); 0 bytes per frame. Extra agent counts on the command line are measured
/// without a budget, to see how the cost grows.
/// </summary>
internal sealed class NavigationBench : IBenchCase
{
    private const int BoxCount = 500;
    private const double BudgetMs = 1.0;
    private const float FrameTime = 1f / 60f;

    public string name => "navigation";

    public string summary => $"agents re-planning and moving on a {BoxCount}-box level; budget worst frame ≤ {BudgetMs} ms at 100 agents, mean ≤ {BudgetMs} ms at 1,000, 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        NavigationGeometry geometry = Level();
        Crowd(report, geometry, 100, Figure.Worst, planTimes: true);
        Crowd(report, geometry, 1000, Figure.Mean, planTimes: false);
        foreach (string a in args)
        {
            if (int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                Crowd(report, geometry, n, null, planTimes: false);
            }
        }
    }

    private static NavigationGeometry Level()
    {
        var geometry = new NavigationGeometry();
        geometry.AddBox(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var rng = new GameRandom(11);
        for (int i = 1; i < BoxCount; i++)
        {
            var size = new Vector3(rng.Range(0.5f, 4f), rng.Range(0.3f, 3f), rng.Range(0.5f, 4f));
            var at = new Vector3(rng.Range(-48f, 48f), size.Y * 0.5f, rng.Range(-48f, 48f));
            geometry.AddBox(at, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, MathF.PI)));
        }

        return geometry;
    }

    private static void Crowd(BenchReport report, NavigationGeometry geometry, int agentCount, Figure? budget, bool planTimes)
    {
        var scene = new Scene("NavBench", seed: 5, log: new Log());
        NavigationWorld world = NavigationWorld.Of(scene);
        var bakeClock = Stopwatch.StartNew();
        NavigationSurface surface = world.Bake(geometry);
        double bakeMs = bakeClock.Elapsed.TotalMilliseconds;

        var rng = new GameRandom(11);
        var driver = scene.CreateObject("Driver").AddComponent(new Replanner());
        for (int i = 0; i < agentCount; i++)
        {
            surface.SamplePosition(new Vector3(rng.Range(-45f, 45f), 0, rng.Range(-45f, 45f)), out Vector3 start);
            driver.agents.Add(scene.CreateObject($"Agent {i}", start).AddComponent(new NavigationAgent { speed = 3.5f }));
        }

        driver.targets = new Vector3[512];
        for (int i = 0; i < driver.targets.Length; i++)
        {
            driver.targets[i] = new Vector3(rng.Range(-45f, 45f), 0, rng.Range(-45f, 45f));
        }

        scene.FinishBuild();
        report.Line($"{agentCount} agents, cell {surface.cellSize} m, {surface.nodeCount} walkable cells, baked in {bakeMs:F0} ms");
        FrameFigures frame = report.Frames($"frame, {agentCount} agents (plan + move)", () => scene.Step(FrameTime), 3600);
        if (budget is { } figure)
        {
            report.Budget($"{agentCount} agents", frame, figure, BudgetMs);
            report.Budget($"{agentCount} agents", frame, Figure.BytesPerFrame, 0);
        }

        int walking = 0;
        foreach (NavigationAgent a in driver.agents)
        {
            walking += a.hasPath ? 1 : 0;
        }

        report.Line($"{walking} agents walking at the end; {driver.plans} destinations given");

        // The same frames without new destinations: what steering, avoidance and moving cost alone.
        driver.enabled = false;
        report.Frames($"frame, {agentCount} agents, no new destinations", () => scene.Step(FrameTime), 600);
        if (planTimes)
        {
            TimePlans(report, surface, driver.targets);
        }
    }

    /// <summary>One A* search and its smoothing between two of the targets, cycling through them.</summary>
    private static void TimePlans(BenchReport report, NavigationSurface surface, Vector3[] targets)
    {
        var pairs = new List<(int from, int to)>();
        for (int i = 0; i + 1 < targets.Length; i += 2)
        {
            int a = surface.FindNearestNode(targets[i]);
            int b = surface.FindNearestNode(targets[i + 1]);
            if (a >= 0 && b >= 0)
            {
                pairs.Add((a, b));
            }
        }

        var nodes = new List<int>(1024);
        var corners = new List<Vector3>(64);
        int next = 0;
        long expanded = 0;
        long searches = 0;
        report.Frames("one plan (A* + smoothing)", () =>
        {
            (int a, int b) = pairs[next];
            next = (next + 1) % pairs.Count;
            surface.finder.Search(a, b, nodes);
            surface.finder.Smooth(surface.NodePosition(a), a, nodes, surface.NodePosition(b), corners);
            expanded += surface.finder.lastExpanded;
            searches++;
        }, pairs.Count * 4);
        report.Line($"cells expanded per plan: {expanded / (double)Math.Max(1, searches):F0} on average");
    }

    /// <summary>Gives each agent a new destination once a second, agent i on frame i mod 60.</summary>
    private sealed class Replanner : Component
    {
        public readonly List<NavigationAgent> agents = new();
        public Vector3[] targets = Array.Empty<Vector3>();
        public int plans;
        private int _frame;
        private int _next;

        protected internal override void OnUpdate()
        {
            _frame++;
            for (int i = 0; i < agents.Count; i++)
            {
                if ((_frame + i) % 60 == 0)
                {
                    agents[i].SetDestination(targets[_next++ & (targets.Length - 1)]);
                    plans++;
                }
            }
        }
    }
}
