using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;

namespace Flushpoint.Bench.EngineLoop;

/// <summary>
/// The engine loop with 2,000 scene objects of two components each: one turns and moves its transform every
/// frame, one reads the pose after all updates. Judged on the frame with those real components, not on
/// an empty loop: the whole frame is what a game pays. A second scene adds 200 routines and an object
/// shown and hidden in turn, for the bytes.
/// </summary>
internal sealed class EngineLoopBench : IBenchCase
{
    private const int ObjectCount = 2000;
    private const int MeasuredFrames = 2000;
    private const double BudgetMs = 0.3;
    private const float FrameTime = 1f / 60f;

    public string name => "core";

    public string summary => $"engine loop, {ObjectCount} objects × 2 components; budget median frame ≤ {BudgetMs} ms, 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        Scene scene = Build(withWork: true);
        FrameFigures frame = report.Frames("frame with the components", () => scene.Step(FrameTime), MeasuredFrames);
        report.Budget("frame", frame, Figure.Median, BudgetMs);
        report.Budget("frame", frame, Figure.BytesPerFrame, 0);

        Scene bare = Build(withWork: false);
        report.Frames("same loop, empty components", () => bare.Step(FrameTime), MeasuredFrames);

        Scene busy = BuildBusy();
        FrameFigures busyFrame = report.Frames("plus 200 routines and a show/hide", () => busy.Step(FrameTime), MeasuredFrames);
        report.Budget("busy frame", busyFrame, Figure.BytesPerFrame, 0);
    }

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
        Scene scene = Build(withWork: true);
        for (int i = 0; i < 200; i++)
        {
            scene.allObjects[i].AddComponent<Ticker>();
        }

        SceneObject blinker = scene.CreateObject("Blinker");
        blinker.AddComponent<PoseReader>();
        scene.CreateObject("Child", blinker.transform).AddComponent<PoseReader>();
        scene.allObjects[0].AddComponent(new Blink { target = blinker });
        scene.FinishBuild();
        return scene;
    }

    private sealed class Spinner : Component
    {
        protected internal override void OnUpdate()
        {
            transform.Rotate(0f, 90f * time.deltaTime, 0f);
            transform.localPosition += transform.forward * (0.5f * time.deltaTime);
        }
    }

    private sealed class PoseReader : Component
    {
        public float height;

        protected internal override void OnLateUpdate() => height = transform.position.Y + transform.forward.X;
    }

    private sealed class Ticker : Component
    {
        public int ticks;

        protected internal override void OnSceneStart() => StartRoutine(Tick());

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
