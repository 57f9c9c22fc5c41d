using System.Diagnostics;
using Flushpoint.Bench.Harness;
using Flushpoint.Content;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Loading;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.GameLoad;

/// <summary>
/// The loading screen's hand-over: the time from the start of the loading screen's first frame to the end
/// of the Game scene's first frame (its activation and set-ups included), as a window at 60 frames a second
/// would see it: each frame lasts its work or 1/60 s, whichever is longer, and the next frame's time is that
/// duration. Loads repeat until their work time is steady, then 10 are measured. Budget: median ≤ 1 s.
/// Also shows the first load of the process (nothing compiled yet) and the work alone, without pacing.
/// </summary>
internal sealed class GameLoadBench : IBenchCase
{
    private const int Loads = 10;
    private const double FrameSeconds = 1.0 / 60.0;
    private const double BudgetMs = 1000.0;

    public string name => "game-load";

    public string summary => $"loading screen's first frame to the Game scene's first frame, median of {Loads} loads; budget median ≤ {BudgetMs / 1000:0} s";

    public void Run(BenchReport report, string[] args)
    {
        Load cold = LoadOnce();
        report.Line($"first load of the process: {BenchReport.Time(cold.pacedMs)} paced, {BenchReport.Time(cold.workMs)} of work, {cold.frames} frames");

        WarmUp warmUp = Meter.WarmUpUntilSteady(() => LoadOnce().workMs);
        var paced = new double[Loads];
        var work = new double[Loads];
        int frames = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Loads; i++)
        {
            Load load = LoadOnce();
            paced[i] = load.pacedMs;
            work[i] = load.workMs;
            frames = load.frames;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        FrameFigures p = FrameFigures.From(paced, bytes);
        FrameFigures w = FrameFigures.From(work, bytes);
        string steady = warmUp.steady ? "" : ", still not steady";
        report.Line($"Loading → Game, {Loads} loads after {warmUp.windows} warm-up loads ({warmUp.elapsed.TotalSeconds:F1} s{steady}), frames paced at 60 a second");
        report.Line($"  paced: median {BenchReport.Time(p.medianMs)}, worst {BenchReport.Time(p.worstMs)}, mean {BenchReport.Time(p.meanMs)}; {bytes / Loads:N0} B allocated per load");
        report.Line($"  work alone: median {BenchReport.Time(w.medianMs)}, worst {BenchReport.Time(w.worstMs)}, mean {BenchReport.Time(w.meanMs)}; {frames} frames per load (the last is Game's first)");
        report.Budget("load", p, Figure.Median, BudgetMs);
    }

    /// <summary>One program start, from the loading screen until Game's first frame is done.</summary>
    private static Load LoadOnce()
    {
        var list = new BuildList(LoadingScene.Definition(GameScenes.GameIndex), GameScene.Definition(new GameSettings()));
        var manager = new SceneManager(list, new Log(), seed: 1);
        manager.LoadSceneNow(LoadingScene.Name);
        double paced = 0;
        double work = 0;
        int frames = 0;
        float dt = (float)FrameSeconds;
        while (manager.activeScene!.name != GameScene.Name && frames < 10_000)
        {
            long t0 = Stopwatch.GetTimestamp();
            manager.Step(dt);
            double w = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            double duration = Math.Max(w, FrameSeconds);
            paced += duration;
            work += w;
            frames++;
            dt = (float)duration;
        }

        return new Load(paced * 1000.0, work * 1000.0, frames);
    }

    private readonly record struct Load(double pacedMs, double workMs, int frames);
}
