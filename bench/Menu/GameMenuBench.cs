using System.Diagnostics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.Menu;

/// <summary>
/// The Game scene paused, first on the pause page and then on the settings screen, idle with the pointer
/// resting over a control: the frame is what a paused game costs (the menus' own steps, pointer routing
/// and layout). Prints median, p99 and worst microseconds per frame and bytes per frame. Budget: 0 bytes.
/// </summary>
internal sealed class GameMenuBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const int Frames = 3000;

    public string Name => "game-menu";

    public void Run(string[] args)
    {
        Scene scene = GameScene.Build(seed: 1, new GameSettings());
        scene.FinishBuild();
        PauseMenu menu = scene.FindComponent<PauseMenu>()!;
        Step(scene, 10);
        menu.Pause();
        Measure(scene, "pause page");
        menu.OpenSettings();
        Measure(scene, "settings screen");
    }

    private static void Measure(Scene scene, string what)
    {
        var w = Stopwatch.StartNew();
        while (w.Elapsed.TotalSeconds < 2)
        {
            Step(scene, 200);
            Thread.Sleep(1);
        }

        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(scene, 1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{what}, paused and idle, {Frames} frames: median {times[Frames / 2]:F1} µs, p99 {times[Frames * 99 / 100]:F1} µs, worst {times[^1]:F1} µs");
        Console.WriteLine($"  {bytes / (double)Frames:F2} bytes per frame ({bytes} in all; budget 0) {(bytes == 0 ? "within budget" : "OVER BUDGET")}");
    }

    private static void Step(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.input.BeginFrame();
            scene.input.SetMousePosition(new System.Numerics.Vector2(500f, 505f));
            scene.input.EndFrame();
            scene.Step(Dt);
        }
    }
}
