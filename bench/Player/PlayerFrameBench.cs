using System.Diagnostics;
using System.Numerics;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Rigs;

namespace Flushpoint.Bench.Player;

/// <summary>
/// One frame of the Playground with the full player and camera rig running in a circle (four sensing casts,
/// every mechanic, the look and the aim-assist cast), jumping now and then. Reports microseconds per frame
/// and bytes allocated per steady-state frame. The frame also carries the engine's own work for the scene.
/// On a single pinned core run it with DOTNET_TieredPGO=0: there the instrumented tier is never replaced
/// and the figure measures instrumentation, not the game.
/// </summary>
internal sealed class PlayerFrameBench : IBenchCase
{
    private const float Dt = 1f / 60f;

    public string Name => "player";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        PlayerRig rig = PlaygroundScene.Build(new PlayerTuning(), new Vector3(0f, 0.9f, 25f));
        rig.scene.FinishBuild();

        rig.scene.input.PressKey(Flushpoint.Engine.Input.Key.W);   // held throughout: run forward
        WarmUp(rig);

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

    // Tiered compilation promotes hot code on a background thread; on one core it only gets to run when
    // the loop yields, so warm up for a while with pauses before timing optimised code.
    private static void WarmUp(PlayerRig rig)
    {
        var w = Stopwatch.StartNew();
        while (w.Elapsed.TotalSeconds < 3)
        {
            Step(rig, 500);
            Thread.Sleep(20);
        }

        CastCost(rig, 2_000);
        MoveCost(rig, 2_000);
        Thread.Sleep(500);
        rig.player.transform.position = new Vector3(0f, 0.91f, 25f);
        Step(rig, 600);
    }

    // The four sensing casts alone, from where the player stands, for the split of the frame's time.
    private static double CastCost(PlayerRig rig, int n = 20_000)
    {
        var world = Flushpoint.Engine.Physics.PhysicsWorld.Of(rig.scene);
        Vector3 p = rig.player.transform.position;
        float r = rig.characterController.radius;
        int mask = rig.collisions.groundLayer;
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
    private static double MoveCost(PlayerRig rig, int n = 20_000)
    {
        rig.player.transform.position = new Vector3(0f, 0.91f, 25f);
        var w = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            rig.characterController.Move(new Vector3(0f, -0.05f, (i & 1) == 0 ? 0.1f : -0.1f));
        }

        w.Stop();
        return w.Elapsed.TotalMilliseconds * 1000.0 / n;
    }

    private static void Step(PlayerRig rig, int frames)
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
