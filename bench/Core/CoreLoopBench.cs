/*
 * Times the same grid of objects in three forms: with working components, with empty ones, and
 * with routines and a blinking object added. Bytes are counted once each for the working and the
 * busy scene; the working and empty scenes are then timed in alternating rounds and the best round
 * is kept. MeanWorkMs repeats the components' static Work methods in plain loops, to show what the
 * work costs without the engine. The verdict rests on the empty scene's time and on both byte
 * counts being zero.
 */
using System.Diagnostics;
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Bench.Core;

/// <summary>
/// The engine loop with 2,000 scene objects of two components each: one turns and moves its transform every
/// frame, one reads the pose after all updates. Reports the mean frame time on one core and the managed bytes
/// a steady-state frame allocates. Budget: 0.3 ms per frame, 0 bytes.
/// </summary>
internal sealed class CoreLoopBench : IBenchCase
{
    private const int ObjectCount = 2000;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1000;
    private const int Rounds = 5;
    private const double BudgetMs = 0.3;
    private const float FrameTime = 1f / 60f;

    public string Name => "core";

    public void Run(string[] args)
    {
        // Done before anything is built or timed, so that all the figures are taken under the same
        // conditions.
        PinToOneCore();
        Scene scene = Build(withWork: true);
        Scene bare = Build(withWork: false);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            scene.Step(FrameTime);
            bare.Step(FrameTime);
        }

        // Counted only after the warm-up, so that one-time allocations of the first frames don't
        // show up as steady-state bytes.
        long bytes = AllocatedOver(scene);
        Scene busy = BuildBusy();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            busy.Step(FrameTime);
        }

        long busyBytes = AllocatedOver(busy);
        double best = double.MaxValue;
        double bestBare = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            // The minimum drops rounds slowed by other activity on the machine, and taking the two
            // scenes in turn lets a slow spell touch both instead of only one.
            best = Math.Min(best, MeanFrameMs(scene));
            bestBare = Math.Min(bestBare, MeanFrameMs(bare));
        }

        double workMs = MeanWorkMs();
        // The empty-step loop is the engine's own cost (an upper bound: the steps still count frames);
        // the with-work figure minus the same work done directly is a second, noisier estimate.
        double overhead = bestBare;
        // Noise can make the direct work come out slower than the whole frame: 0.25 ms less 0.27
        // ms is shown as 0. This figure is only printed and has no part in the verdict.
        double byDifference = Math.Max(0, best - workMs);
        bool ok = overhead <= BudgetMs && bytes == 0 && busyBytes == 0;

        Console.WriteLine($"Engine loop, {ObjectCount} objects × 2 components, {MeasuredFrames} frames, best of {Rounds} rounds, one core");
        Console.WriteLine($"  engine overhead per frame (empty steps)  {overhead:F4} ms   (budget {BudgetMs} ms)");
        Console.WriteLine($"  frame with transform work                {best:F4} ms");
        Console.WriteLine($"  same work outside the engine             {workMs:F4} ms   (difference {byDifference:F4} ms)");
        Console.WriteLine($"  allocated per frame                      {bytes / (double)MeasuredFrames:F1} bytes ({bytes} over {MeasuredFrames} frames, budget 0)");
        Console.WriteLine($"  same, plus 200 routines and a show/hide  {busyBytes / (double)MeasuredFrames:F1} bytes ({busyBytes} over {MeasuredFrames} frames)");
        Console.WriteLine(ok ? "  within budget" : "  OVER BUDGET");
    }

    /// <summary>
    /// Lays the objects out 50 to a row by integer division, so object 123 stands at (23, 0, 2).
    /// Both variants add one component that overrides OnUpdate and one that overrides OnLateUpdate,
    /// which keeps the number of engine calls equal.
    /// </summary>
    private static Scene Build(bool withWork)
    {
        var scene = new Scene("Bench", seed: 1, log: new Log());
        for (int i = 0; i < ObjectCount; i++)
        {
            SceneObject o = scene.CreateObject($"Object {i}", new Vector3(i % 50, 0, i / 50));
            if (withWork)
            {
                o.AddComponent<Spinner>();
                o.AddComponent<PoseReader>();
            }
            else
            {
                o.AddComponent<EmptyUpdate>();
                o.AddComponent<EmptyLateUpdate>();
            }
        }

        scene.FinishBuild();
        return scene;
    }

    /// <summary>The same loop with routines resuming every frame and an object shown and hidden in turn.</summary>
    private static Scene BuildBusy()
    {
        // Build has already finished this scene once, so the objects and components added here
        // need the second FinishBuild below.
        Scene scene = Build(withWork: true);
        for (int i = 0; i < 200; i++)
        {
            scene.allObjects[i].AddComponent<Ticker>();
        }

        SceneObject blinker = scene.CreateObject("Blinker");
        blinker.AddComponent<PoseReader>();
        scene.CreateObject("Child", blinker.transform).AddComponent<PoseReader>();
        // Blink sits on object 0 and not on its target, so the toggling doesn't hang on the target
        // being active. The target has a child, so each switch concerns a small hierarchy.
        scene.allObjects[0].AddComponent(new Blink { target = blinker });
        scene.FinishBuild();
        return scene;
    }

    private static long AllocatedOver(Scene scene)
    {
        // The counter covers the calling thread only, so allocations made on other threads aren't
        // in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            scene.Step(FrameTime);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double MeanFrameMs(Scene scene)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            scene.Step(FrameTime);
        }

        return sw.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    /// <summary>The components' own work on plain transforms, so the difference is what the engine adds.</summary>
    private static double MeanWorkMs()
    {
        // This scene is never stepped; it only supplies transforms, which start in the same grid
        // as those of Build.
        Scene holder = new("Work", log: new Log());
        var spinners = new Transform[ObjectCount];
        for (int i = 0; i < ObjectCount; i++)
        {
            spinners[i] = holder.CreateObject($"Object {i}", new Vector3(i % 50, 0, i / 50)).transform;
        }

        double best = double.MaxValue;
        float sink = 0;
        // Runs one round more than Rounds, because round 0 only warms up the code and its time is
        // thrown away.
        for (int round = 0; round < Rounds + 1; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < MeasuredFrames; f++)
            {
                for (int i = 0; i < ObjectCount; i++)
                {
                    Spinner.Work(spinners[i], FrameTime);
                }

                // A second pass, not one merged loop, so all transforms have moved before any is
                // read, as with OnUpdate and OnLateUpdate in the scene.
                for (int i = 0; i < ObjectCount; i++)
                {
                    sink += PoseReader.Work(spinners[i]);
                }
            }

            if (round > 0)
            {
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds / MeasuredFrames);
            }
        }

        // Using the sum keeps the compiler from dropping the reads as dead code.
        GC.KeepAlive(sink);
        return best;
    }

    private static void PinToOneCore()
    {
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
            {
                // The value is a bit mask, not a core number: 1 has only bit 0 set and selects the
                // first core.
                Process.GetCurrentProcess().ProcessorAffinity = 1;
            }

            Thread.CurrentThread.Priority = ThreadPriority.Highest;
        }
        catch (Exception e)
        {
            // Pinning only steadies the figures, so a refusal by the system is reported and the
            // run goes on without it.
            Console.WriteLine($"  (could not pin to one core: {e.Message})");
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Static so that MeanWorkMs and the component run the very same code. It turns first and
        /// then moves along the new forward direction, 0.5/60 m a frame.
        /// </summary>
        public static void Work(Transform t, float dt)
        {
            t.Rotate(0f, 90f * dt, 0f);
            t.localPosition += t.forward * (0.5f * dt);
        }

        protected internal override void OnUpdate() => Work(transform, time.deltaTime);
    }

    private sealed class PoseReader : Component
    {
        public float height;

        public static float Work(Transform t) => t.position.Y + t.forward.X;

        protected internal override void OnLateUpdate() => height = Work(transform);
    }

    private sealed class Ticker : Component
    {
        public int ticks;

        protected internal override void OnSceneStart() => StartRoutine(Tick());

        /// <summary>
        /// Odd ticks wait 0.01 s and even ticks wait for the next frame. As 0.01 s is shorter than
        /// a frame of 1/60 s, both kinds of wait are over by the following frame. The loop never
        /// ends, so the iterator is created once per component and then only resumed.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return ticks % 2 == 0 ? Wait.NextFrame : Wait.Seconds(0.01f);
            }
        }
    }

    private sealed class Blink : Component
    {
        public SceneObject? target;

        /// <summary>
        /// The target must be assigned before the first update. It changes state every frame, so it
        /// is shown on every other one.
        /// </summary>
        protected internal override void OnUpdate() => target!.SetActive(!target.activeSelf);
    }

    private sealed class EmptyUpdate : Component
    {
        public int frames;

        protected internal override void OnUpdate() => frames++;
    }

    private sealed class EmptyLateUpdate : Component
    {
        public int frames;

        protected internal override void OnLateUpdate() => frames++;
    }
}
