using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.Ragdolls;

/// <summary>
/// The fixed step with 20 seven-part ragdolls dropped into a yard, falling and settling for 5 s at 50 steps
/// a second, then dropped again from where they started, as fallen enemies come back and fall again.
/// Budget: p99 step 2 ms, 0 bytes per step.
/// </summary>
internal sealed class RagdollBench : IBenchCase
{
    private const int StepsPerDrop = 250;
    private const float Step = 0.02f;
    private const double BudgetMs = 2.0;

    public string name => "ragdolls";

    public string summary => $"fixed step with 20 ragdolls falling and settling; budget p99 step ≤ {BudgetMs} ms, 0 B per step";

    public void Run(BenchReport report, string[] args)
    {
        // A fresh world's first contacts fill the physics package's pools and per-body contact sets; those
        // bytes are a one-off per world, shown here and not judged.
        (Scene first, _) = Yard();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < StepsPerDrop; i++)
        {
            first.Step(Step);
        }

        long firstBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Line($"first drop in a fresh yard: {firstBytes:N0} B over {StepsPerDrop} steps (pools and contact sets growing to size)");

        (Scene scene, List<Pose> poses) = Yard();
        IReadOnlyList<Rigidbody> bodies = PhysicsWorld.Of(scene).rigidbodies;
        int step = 0;
        double resting = 0;
        FrameFigures figures = report.Frames("step, dropping again every 5 s", () => scene.Step(Step), 3 * StepsPerDrop, untimed: () =>
        {
            if (step++ % StepsPerDrop == 0)
            {
                resting = Resting(bodies);
                Redrop(poses);
            }
        });
        report.Budget("step", figures, Figure.P99, BudgetMs);
        report.Budget("step", figures, Figure.BytesPerFrame, 0);
        report.Line($"parts moving slower than 0.1 m/s after 5 s: {resting:P0}");
    }

    private static (Scene scene, List<Pose> poses) Yard()
    {
        var scene = new Scene("Yard", 1, log: new Log());
        SceneObject floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < 20; i++)
        {
            BenchRagdoll.Build(scene, new Vector3((i % 5) * 3f - 6f, 1.5f + (i % 3) * 0.5f, (i / 5) * 3f - 4.5f), MathUtil.Euler(15f * (i % 4), 40f * i, 10f * (i % 3)));
        }

        scene.FinishBuild();
        var poses = new List<Pose>();
        foreach (SceneObject o in scene.allObjects)
        {
            if (o.GetComponent<Rigidbody>() is { } rb)
            {
                // Objects are listed parents first, so putting them back in this order leaves every part where it began.
                poses.Add(new Pose(rb, o.transform.position, o.transform.rotation));
            }
        }

        return (scene, poses);
    }

    private static void Redrop(List<Pose> poses)
    {
        foreach (Pose p in poses)
        {
            p.body.transform.position = p.position;
            p.body.transform.rotation = p.rotation;
            p.body.velocity = Vector3.Zero;
            p.body.angularVelocity = Vector3.Zero;
            p.body.WakeUp();
        }
    }

    private static double Resting(IReadOnlyList<Rigidbody> bodies)
    {
        int resting = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            resting += bodies[i].velocity.Length() < 0.1f ? 1 : 0;
        }

        return resting / (double)Math.Max(1, bodies.Count);
    }

    private readonly record struct Pose(Rigidbody body, Vector3 position, Quaternion rotation);
}
