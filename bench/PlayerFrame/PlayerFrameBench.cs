using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.PlayerFrame;

/// <summary>
/// One frame of the Playground with the full player and camera rig running in a circle (four sensing casts,
/// every mechanic, the look and the aim-assist cast), jumping now and then. The frame also carries the
/// engine's own work for the scene. Budget: p99 frame 0.1 ms (jump frames cast more), 0 bytes per frame.
/// </summary>
internal sealed class PlayerFrameBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const double BudgetMs = 0.1;

    public string name => "player";

    public string summary => $"Playground player rig running and jumping; budget p99 frame ≤ {BudgetMs} ms, 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, 20_000, min: 1);
        PlayerRig rig = PlaygroundScene.Build(new PlayerTuning(), new Vector3(0f, 0.9f, 25f));
        rig.scene.FinishBuild();
        rig.scene.input.PressKey(Flushpoint.Engine.Input.Key.W);   // held throughout: run forward
        int frame = 0;
        FrameFigures figures = report.Frames("player frame", () => Step(rig, frame++), frames);
        report.Budget("player frame", figures, Figure.P99, BudgetMs);
        report.Budget("player frame", figures, Figure.BytesPerFrame, 0);
        report.Line($"player ended at {rig.player.transform.position}, grounded {rig.collisions.isGrounded}");

        // The engine's share of the frame, from where the player stands.
        PhysicsWorld world = PhysicsWorld.Of(rig.scene);
        Vector3 p = rig.player.transform.position;
        float r = rig.characterController.radius;
        int ground = rig.collisions.groundLayer;
        int solid = ~rig.collisions.ignoredLayers;
        report.Frames("of which the four sensing casts", () =>
        {
            world.SphereCast(p, r, -Vector3.UnitY, out _, 0.65f, ground);
            world.SphereCast(p, r, -Vector3.UnitY, out _, 1.9f, ground);
            world.SphereCast(p - new Vector3(0f, 0.55f, 0f), r, Vector3.UnitZ, out _, r * 0.5f, solid);
            world.SphereCast(p, r, Vector3.UnitY, out _, 3.7f, solid);
        }, frames);

        rig.player.transform.position = new Vector3(0f, 0.91f, 25f);
        int move = 0;
        report.Frames("and the controller's collide-and-slide move", () =>
            rig.characterController.Move(new Vector3(0f, -0.05f, (move++ & 1) == 0 ? 0.1f : -0.1f)), frames);
    }

    private static void Step(PlayerRig rig, int frame)
    {
        // Run forward turning left: a circle of about 4.5 m in open ground.
        rig.scene.input.BeginFrame();
        rig.scene.input.MoveMouse(new Vector2(-18.75f, 0f));   // −1.5° of yaw per frame
        rig.scene.input.EndFrame();
        if (frame % 90 == 0)
        {
            rig.inputManager.JumpInputDown();
            rig.inputManager.JumpInputUp();
        }

        rig.scene.Step(Dt);
    }
}
