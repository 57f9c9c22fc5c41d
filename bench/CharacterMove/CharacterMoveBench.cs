/*
 * Builds a closed room of box colliders, puts one character in it and times single calls to its
 * Move. The scene step and the turning of the walking direction run in the untimed callback; the
 * two callbacks share the captured angle, which is how the heading changes from call to call.
 */
using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.CharacterMove;

/// <summary>
/// The character controller's Move in a furnished room (floor tiles, walls, a ramp, stairs, crates, a
/// pillar), walking laps at 60 frames a second; each Move is timed alone after its frame's scene step.
/// Budget: median frame 10 µs, 0 bytes per frame.
/// </summary>
internal sealed class CharacterMoveBench : IBenchCase
{
    private const double BudgetMs = 0.010;
    private const float Dt = 1f / 60f;

    public string name => "character";

    public string summary => $"character controller Move in a furnished room; budget median ≤ {BudgetMs * 1000:0} µs, 0 B per move";

    public void Run(BenchReport report, string[] args)
    {
        var scene = new Scene("Room", 1, log: new Log());
        // Four by four tiles with centres at -7.5, -2.5, 2.5 and 7.5 cover -10 to 10 on both axes,
        // with their tops at y = 0.
        for (int x = -2; x < 2; x++)
        {
            for (int z = -2; z < 2; z++)
            {
                Box(scene, new Vector3(x * 5f + 2.5f, -0.5f, z * 5f + 2.5f), new Vector3(5f, 1f, 5f), Quaternion.Identity);
            }
        }

        // A wall 0.2 m thick centred at 10.1 has its inner face at 10, exactly on the floor's
        // edge.
        Box(scene, new Vector3(0f, 2f, 10.1f), new Vector3(20f, 4f, 0.2f), Quaternion.Identity);
        Box(scene, new Vector3(0f, 2f, -10.1f), new Vector3(20f, 4f, 0.2f), Quaternion.Identity);
        Box(scene, new Vector3(10.1f, 2f, 0f), new Vector3(0.2f, 4f, 20f), Quaternion.Identity);
        Box(scene, new Vector3(-10.1f, 2f, 0f), new Vector3(0.2f, 4f, 20f), Quaternion.Identity);
        Box(scene, new Vector3(6f, 0.5f, 6f), new Vector3(4f, 0.25f, 6f), MathUtil.Euler(-20f, 0f, 0f));
        // Step tops rise from 0.2 m to 1 m. As each step moves 0.4 m on and gets 0.4 m shorter,
        // the front edges lie 0.6 m apart, from z = -7 to z = -4.6.
        for (int s = 0; s < 5; s++)
        {
            Box(scene, new Vector3(-6f, 0.1f + s * 0.2f, -6f + s * 0.4f), new Vector3(3f, 0.2f, 0.4f + (4 - s) * 0.4f), Quaternion.Identity);
        }

        Box(scene, new Vector3(3f, 0.5f, -4f), Vector3.One, Quaternion.Identity);
        Box(scene, new Vector3(-3f, 0.5f, 4f), Vector3.One, MathUtil.Euler(0f, 30f, 0f));
        Box(scene, new Vector3(0f, 2f, 0f), new Vector3(0.6f, 4f, 0.6f), Quaternion.Identity);
        SceneObject player = scene.CreateObject("Player", new Vector3(-5f, 1.1f, 0f));
        CharacterController cc = player.AddComponent<CharacterController>();
        scene.FinishBuild();

        float angle = 0f;
        // The vector is a velocity times Dt: at angle 0 it moves 5/60, about 0.083 m, along x. The
        // small downward part presses the character towards the floor. Since the sine runs 1.3
        // times as fast as the cosine, the route isn't one repeated circle.
        FrameFigures move = report.Frames("Move (after an untimed scene step)",
            () => cc.Move(new Vector3(MathF.Cos(angle) * 5f, -9.81f * 0.1f, MathF.Sin(angle * 1.3f) * 5f) * Dt),
            20_000,
            untimed: () =>
            {
                scene.Step(Dt);
                // Adds 0.01 radians a frame, so the cosine comes round about every 628 frames.
                angle += 0.6f * Dt;
            });
        report.Budget("Move", move, Figure.Median, BudgetMs);
        report.Budget("Move with its frame", move, Figure.BytesPerFrame, 0);
    }

    /// <summary>
    /// Takes the centre and the full size, not half extents. The room's boxes are all made before
    /// FinishBuild.
    /// </summary>
    private static void Box(Scene scene, Vector3 at, Vector3 size, Quaternion rotation)
    {
        SceneObject o = scene.CreateObject("Box", at);
        o.transform.rotation = rotation;
        o.AddComponent<BoxCollider>().size = size;
    }
}
