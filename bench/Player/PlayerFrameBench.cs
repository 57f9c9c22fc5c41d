using System.Diagnostics;
using System.Numerics;
using Flushpoint.Content.Playground;

namespace Flushpoint.Bench.Player;

/// <summary>
/// One frame of the Playground with the full player and camera rig running in a circle (four sensing casts,
/// every mechanic, the look and the aim-assist cast), jumping now and then. Reports microseconds per frame
/// and bytes allocated per steady-state frame. The frame also carries the engine's own work for the scene.
/// </summary>
internal sealed class PlayerFrameBench : IBenchCase
{
    private const float Dt = 1f / 60f;

    public string Name => "player";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        PlaygroundRig rig = PlaygroundScene.Build(new PlayerTuning(), new Vector3(0f, 0.9f, 25f));
        rig.scene.FinishBuild();

        rig.scene.input.PressKey(Flushpoint.Engine.Input.Key.W);   // held throughout: run forward
        Step(rig, 3_000);   // warm-up: JIT, caches, every path once
        if (args.Length > 1 && args[1] == "bisect")
        {
            Bisect(rig);
        }

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Step(rig, frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double us = watch.Elapsed.TotalMilliseconds * 1000.0 / frames;
        Console.WriteLine($"frames {frames}: {us:F2} µs per frame, {bytes / (double)frames:F2} bytes per frame ({bytes} in all)");
        Console.WriteLine($"player ended at {rig.player.transform.position}, grounded {rig.collisions.isGrounded}");
        Console.WriteLine($"of which the sensing casts: {CastCost(rig):F2} µs per frame (four sphere casts at the player)");
        Console.WriteLine($"and the controller's collide-and-slide move: {MoveCost(rig):F2} µs per frame");
    }

    // The four sensing casts alone, from where the player stands, for the split of the frame's time.
    private static double CastCost(PlaygroundRig rig)
    {
        var world = Flushpoint.Engine.Physics.PhysicsWorld.Of(rig.scene);
        Vector3 p = rig.player.transform.position;
        float r = rig.characterController.radius;
        int mask = rig.collisions.groundLayer;
        const int n = 20_000;
        var w = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            world.SphereCast(p, r, -Vector3.UnitY, out _, 0.65f, mask);
            world.SphereCast(p, r, -Vector3.UnitY, out _, 1.9f, mask);
            world.SphereCast(p - new Vector3(0f, 0.55f, 0f), r, Vector3.UnitZ, out _, r * 0.5f, ~rig.collisions.ignoredLayers);
            world.SphereCast(p, r, Vector3.UnitY, out _, 3.7f, ~rig.collisions.ignoredLayers);
        }

        w.Stop();
        return w.Elapsed.TotalMilliseconds * 1000.0 / n;
    }

    // One pressed-to-the-ground move of the character controller, the engine's share of the player's frame.
    private static double MoveCost(PlaygroundRig rig)
    {
        rig.player.transform.position = new Vector3(0f, 0.91f, 25f);
        const int n = 20_000;
        var w = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            rig.characterController.Move(new Vector3(0f, -0.05f, (i & 1) == 0 ? 0.1f : -0.1f));
        }

        w.Stop();
        return w.Elapsed.TotalMilliseconds * 1000.0 / n;
    }

    // Which component allocates: switch each off in turn and measure the frame's allocation.
    private static void Bisect(PlaygroundRig rig)
    {
        foreach (var c in rig.scene.allObjects.SelectMany(o => o.components).Where(c => c is not Flushpoint.Engine.Physics.Collider).ToList())
        {
            c.enabled = false;
            Step(rig, 200);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var w = Stopwatch.StartNew();
            Step(rig, 3000);
            w.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            c.enabled = true;
            Console.WriteLine($"without {c.sceneObject.name}/{c.GetType().Name}: {bytes / 3000.0:F1} B/frame, {w.Elapsed.TotalMilliseconds * 1000 / 3000:F1} µs/frame");
        }
    }

    private static void Step(PlaygroundRig rig, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Run forward turning left: a circle of about 4.5 m in open ground.
            rig.scene.input.BeginFrame();
            rig.scene.input.MoveMouse(new Vector2(-18.75f, 0f));   // −1.5° of yaw per frame
            rig.scene.input.EndFrame();
            if (i % 90 == 0)
            {
                rig.inputManager.JumpInputDown();
                rig.inputManager.JumpInputUp();
            }

            rig.scene.Step(Dt);
        }
    }
}
