using Flushpoint.Bench.Harness;

namespace Flushpoint.Bench.GameEnemies;

/// <summary>
/// The Game scene with its toilet men, and a variant with 100, all chasing the player (see
/// <see cref="EnemyChase"/>), 1,000 frames each of everything but drawing. Before the harness's warm-up every
/// enemy falls and returns <see cref="Deaths"/> times (the second argument): see there why.
/// Budget: median ≤ 1 ms per frame with the scene's enemies, ≤ 4 ms with 100; 0 bytes per frame in both,
/// ragdoll falls and respawns included.
/// </summary>
internal sealed class GameEnemiesBench : IBenchCase
{
    /// <summary>
    /// Falls and returns per enemy before the warm-up, so every first-time cost of a death (the ragdoll's
    /// contact pairs, the animator's bindings of the fall) is paid before the clock runs.
    /// </summary>
    private const int Deaths = 3;

    public string name => "game-enemies";

    public string summary => "Game scene, every enemy chasing the player, falls and respawns throughout, 1000 frames; budget median ≤ 1 ms (scene's enemies), ≤ 4 ms (100), 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, 1_000, min: 1);
        int deaths = BenchArgs.Int(args, 1, Deaths, min: 0);
        using var platform = new BenchPlatform();
        Measure(report, "scene's enemies", 0, 1.0, frames, deaths);
        Measure(report, "100 enemies", 100, 4.0, frames, deaths);
    }

    private static void Measure(BenchReport report, string label, int total, double budgetMs, int frames, int deaths)
    {
        var chase = new EnemyChase(total);
        chase.Fight(deaths);
        int falls = chase.count.falls;
        int respawns = chase.count.returns;
        int blows = chase.blows;
        FrameFigures f = report.Frames($"{label} ({chase.enemies.Count})", chase.Step, frames, chase.Drive);
        report.Line($"since the first warm-up death: {chase.count.falls - falls} ragdoll falls, {chase.count.returns - respawns} respawns, {chase.blows - blows} blows on the player, {chase.Chasing()} chasing at the end");
        report.Budget(label, f, Figure.Median, budgetMs);
        report.Budget(label, f, Figure.BytesPerFrame, 0);
    }
}
