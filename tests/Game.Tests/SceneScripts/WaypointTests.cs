/*
 * Steps a scene in fixed 0.02 s frames and reads the mover's speed, target and waypoint index
 * after them. Mover builds the scene for each test, with the cart at the origin and its waypoints
 * far ahead. Most tests raise a trigger by calling OnTriggerEnter directly after a step; the last
 * one lets the physics world raise it through a real overlap.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.SceneScripts;

namespace Flushpoint.Game.Tests.SceneScripts;

/// <summary>The waypoint mover's per-frame speeds, its standstill, and its loop back to the first point.</summary>
public sealed class WaypointTests
{
    private const float Dt = 1f / 50f;

    [Fact]
    public void Speed_grows_by_0_64_a_frame_and_caps_at_10()
    {
        (Scene scene, Waypoint w) = Mover(3);
        var speeds = new List<float>();
        for (int i = 0; i < 17; i++)
        {
            scene.Step(Dt);
            speeds.Add(w.currentSpeed);
        }

        // Each frame adds 0.64, so frame 15 gives 15 × 0.64 = 9.6, and frame 16 would give 10.24
        // but is cut to exactly 10.
        Assert.Equal(0.64f, speeds[0], 1e-5f);
        Assert.Equal(1.28f, speeds[1], 1e-5f);
        Assert.Equal(9.6f, speeds[14], 1e-4f);
        Assert.Equal(10f, speeds[15]);
        Assert.Equal(10f, speeds[16]);
    }

    [Fact]
    public void After_a_trigger_the_speed_shrinks_by_a_tenth_a_frame_then_stands_still_for_a_second()
    {
        (Scene scene, Waypoint w) = Mover(3);
        // The cap is reached on frame 16, so 20 frames make the slowdown start from exactly 10.
        for (int i = 0; i < 20; i++)
        {
            scene.Step(Dt);
        }

        w.OnTriggerEnter(null!);
        var speeds = new List<float>();
        for (int i = 0; i < 23; i++)
        {
            scene.Step(Dt);
            speeds.Add(w.currentSpeed);
        }

        // 10 × 0.9^n stays above 1 for n ≤ 21; the 22nd step stops it.
        Assert.Equal(9f, speeds[0], 1e-4f);
        Assert.Equal(10f * MathF.Pow(0.9f, 21), speeds[20], 1e-3f);
        // Index 21 is the 22nd step: 10 × 0.9^22 is about 0.985, which is below 1, so the speed
        // drops to zero at once.
        Assert.Equal(0f, speeds[21]);
        Vector3 stoppedAt = w.transform.position;

        int still = 0;
        // The count starts after two standing frames and includes the step that moves again. The
        // limit of 200 ends the loop if the cart never restarts.
        while (w.currentSpeed == 0f && still < 200)
        {
            scene.Step(Dt);
            still++;
        }

        Assert.Equal(0.64f, w.currentSpeed, 1e-5f);
        Assert.Equal(50, still); // 1 s of 0.02 s frames, then accelerating again
        Assert.NotEqual(stoppedAt, w.transform.position);
    }

    [Fact]
    public void A_trigger_while_heading_to_the_last_waypoint_makes_the_first_the_target()
    {
        (Scene scene, Waypoint w) = Mover(3);
        // Starts at the last index of three, so the next advance has to wrap to 0 instead of
        // reaching 3.
        w.WPindexPointer = 2;
        scene.Step(Dt);
        Assert.Same(w.waypoints[2], w.waypoint);

        w.OnTriggerEnter(null!);
        scene.Step(Dt);

        Assert.Equal(0, w.WPindexPointer);
        Assert.Same(w.waypoints[0], w.waypoint);
    }

    [Fact]
    public void Passing_a_trigger_volume_in_the_physics_world_advances_the_loop()
    {
        (Scene scene, Waypoint w) = Mover(2);
        w.accel = 0.3f;
        w.speedLimit = 3f;
        // The gate lies around z = 4 and the first waypoint at z = 100, so the index can only
        // change through the trigger, not by arrival.
        SceneObject gate = scene.CreateObject("Gate", new Vector3(0f, 0f, 4f));
        gate.AddComponent(new BoxCollider { size = new Vector3(3f, 3f, 1f), isTrigger = true });
        w.sceneObject.AddComponent(new BoxCollider { size = Vector3.One });
        for (int i = 0; i < 200 && w.WPindexPointer == 0; i++)
        {
            scene.Step(Dt);
        }

        Assert.Equal(1, w.WPindexPointer);
        Assert.Equal(1f, w.functionState);
    }

    /// <summary>A mover at the origin facing +z with <paramref name="points"/> waypoints far ahead of it.</summary>
    private static (Scene, Waypoint) Mover(int points)
    {
        var scene = new Scene("Waypoints");
        var wps = new Transform?[points];
        for (int i = 0; i < points; i++)
        {
            wps[i] = scene.CreateObject($"Point {i}", new Vector3(0f, 0f, 100f + 10f * i)).transform;
        }

        Waypoint w = scene.CreateObject("Cart").AddComponent(new Waypoint { waypoints = wps });
        Assert.Empty(scene.FinishBuild());
        return (scene, w);
    }
}
