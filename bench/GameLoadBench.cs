using System.Diagnostics;
using Flushpoint.Content;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Loading;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench;

/// <summary>
/// The loading screen's hand-over: the time from the start of the loading screen's first frame to the end of
/// the Game scene's first frame (its activation and set-ups included), as a window at 60 frames a second would see it (each frame lasts its work or 1/60 s, whichever is
/// longer, and the next frame's time is that duration). Median of 10 loads after 3 unmeasured ones.
/// Budget: 1 s. Also prints the work alone (the frames' own time without the display's pacing).
/// </summary>
internal sealed class GameLoadBench : IBenchCase
{
    private const int Loads = 10;
    private const int WarmUpLoads = 3;
    private const double FrameSeconds = 1.0 / 60.0;
    private const double BudgetSeconds = 1.0;

    public string Name => "game-load";

    public void Run(string[] args)
    {
        for (int i = 0; i < WarmUpLoads; i++)
        {
            Load();
        }

        var paced = new List<double>();
        var work = new List<double>();
        int frames = 0;
        for (int i = 0; i < Loads; i++)
        {
            (double p, double w, int f) = Load();
            paced.Add(p);
            work.Add(w);
            frames = f;
        }

        paced.Sort();
        work.Sort();
        double median = (paced[Loads / 2 - 1] + paced[Loads / 2]) * 0.5;
        double workMedian = (work[Loads / 2 - 1] + work[Loads / 2]) * 0.5;
        Console.WriteLine($"Loading → Game, {Loads} loads after {WarmUpLoads} warm-ups, frames paced at 60 per second");
        Console.WriteLine($"  median {median * 1000:F0} ms, best {paced[0] * 1000:F0} ms, worst {paced[^1] * 1000:F0} ms   (budget {BudgetSeconds * 1000:F0} ms)");
        Console.WriteLine($"  frames per load {frames} (the last is Game's first); their work alone: median {workMedian * 1000:F1} ms, worst {work[^1] * 1000:F1} ms");
        Console.WriteLine(median <= BudgetSeconds ? "  within budget" : "  OVER BUDGET");
    }

    /// <summary>One program start: seconds until Game's first frame is done (paced), the work in them, and the frame count.</summary>
    private static (double paced, double work, int frames) Load()
    {
        var list = new BuildList(LoadingScene.Definition(GameScenes.GameIndex), GameScene.Definition(new GameSettings()));
        var manager = new SceneManager(list, new Log(), seed: 1);
        manager.LoadSceneNow(LoadingScene.Name);
        double paced = 0;
        double work = 0;
        int frames = 0;
        float dt = (float)FrameSeconds;
        var watch = new Stopwatch();
        while (manager.activeScene!.name != GameScene.Name && frames < 10_000)
        {
            watch.Restart();
            manager.Step(dt);
            double w = watch.Elapsed.TotalSeconds;
            double duration = Math.Max(w, FrameSeconds);
            paced += duration;
            work += w;
            frames++;
            dt = (float)duration;
        }

        return (paced, work, frames);
    }
}
