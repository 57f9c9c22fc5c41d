using System.Numerics;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Scenarios.Playground;

/// <summary>The movement test level played with scripted keys: each scenario checks where the player ends and what fired.</summary>
public class PlaygroundScenarios
{
    [Fact]
    // Catches stairs that block, a jump on the ledge not landing, or the drop off it mis-measured.
    public void Run_up_the_stairs_jump_on_the_ledge_and_drop_off_it()
    {
        var run = new PlaygroundRun(new Vector3(PlaygroundScene.LedgeCenter.X, 0f, -9f));
        run.Settle();
        run.script.Hold(Key.W, PlaygroundRun.F(0.2f), PlaygroundRun.F(4f)).Tap(PlaygroundRun.F(1.8f), Key.Space);
        run.RunTo(1.7f);
        Assert.InRange(run.feet.Y, PlaygroundScene.LedgeHeight - 0.15f, PlaygroundScene.LedgeHeight + 0.05f);   // up the stairs
        run.RunTo(4f);
        run.RunTo(5f);

        Assert.Equal(1, run.jumps);
        Assert.Equal(2, run.lands);
        Assert.Equal(2, run.falls.Count);
        Assert.InRange(run.falls[0], 0.9f, 1.4f);                              // the jump's apex, about 1.2
        Assert.Equal(PlaygroundScene.LedgeHeight, run.falls[1], 0);            // off the edge, 3 m down
        Assert.True(run.position.Z > PlaygroundScene.LedgeFarEdgeZ);
        Assert.Equal(0f, run.feet.Y, 1);
        Assert.True(run.rig.collisions.isGrounded);
    }

    [Fact]
    // Catches no climb, a climb that stalls at the top edge, or the plain wall being climbable.
    public void Walk_into_the_climbable_wall_and_climb_onto_its_top()
    {
        var run = new PlaygroundRun(new Vector3(PlaygroundScene.ClimbWallX, 0f, PlaygroundScene.ClimbWallFrontZ - 3f));
        run.Settle();
        run.script.Hold(Key.W, PlaygroundRun.F(0.2f), PlaygroundRun.F(2.3f));   // up 5 m at 3.5 m/s, then onto the top
        run.RunTo(3f);

        Assert.True(run.everClimbed);
        Assert.False(run.rig.state.climbing);
        Assert.Equal(PlaygroundScene.ClimbWallHeight, run.feet.Y, 1);
        Assert.InRange(run.position.Z, PlaygroundScene.ClimbWallFrontZ, PlaygroundScene.ClimbWallFrontZ + 4f);
        Assert.True(run.rig.gravity.mechanicEnabled && run.rig.defaultMovement.mechanicEnabled);

        var plain = new PlaygroundRun(new Vector3(PlaygroundScene.PlainWallX, 0f, PlaygroundScene.ClimbWallFrontZ - 3f));
        plain.Settle();
        plain.script.Hold(Key.W, PlaygroundRun.F(0.2f), PlaygroundRun.F(3f));
        plain.RunTo(3f);
        Assert.False(plain.everClimbed);
        Assert.Equal(0f, plain.feet.Y, 1);
        Assert.True(plain.position.Z < PlaygroundScene.ClimbWallFrontZ);
    }

    [Fact]
    // Catches no slide from a run, a slide stopped at the tunnel mouth, or standing up under its roof.
    public void Run_and_slide_into_the_tunnel_then_stay_crouched_until_out()
    {
        var run = new PlaygroundRun(new Vector3(0f, 0f, PlaygroundScene.TunnelStartZ - 10f));
        run.Settle();
        run.script.Hold(Key.W, PlaygroundRun.F(0.2f), PlaygroundRun.F(3.5f)).Hold(Key.C, PlaygroundRun.F(1.3f), PlaygroundRun.F(2.5f));
        run.RunTo(2.6f);

        Assert.Equal(1, run.slides);
        Assert.InRange(run.position.Z, PlaygroundScene.TunnelStartZ, PlaygroundScene.TunnelEndZ);
        Assert.True(run.rig.state.crouching, "released under the roof: stays down");
        Assert.True(run.rig.characterController.height < PlaygroundScene.TunnelCeiling);

        run.script.Hold(Key.W, PlaygroundRun.F(3.6f), PlaygroundRun.F(8f));
        run.RunTo(8f);
        Assert.True(run.position.Z > PlaygroundScene.TunnelEndZ);
        Assert.False(run.rig.state.crouching, "stands up by itself once out");
        Assert.Equal(0, run.lands);
    }

    [Fact]
    // Catches steep ground that holds the player, or a push that goes uphill.
    public void Standing_on_the_50_degree_slope_pushes_the_player_down_it()
    {
        float r = new PlayerTuning().radius;
        float a = PlaygroundScene.SteepSlopeAngle * MathF.PI / 180f;
        Vector3 surface = PlaygroundScene.SteepSlopePoint(4f);
        var normal = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
        Vector3 feet = surface + normal * (r + 0.02f) - new Vector3(0f, r, 0f);
        var run = new PlaygroundRun(feet);
        run.RunTo(3f);

        Assert.True(run.everSlopeSliding);
        Assert.False(run.rig.state.slopeSliding);
        Assert.True(run.position.Z < PlaygroundScene.SteepSlopeFoot.Z, "ends past the foot of the slope");
        Assert.Equal(0f, run.feet.Y, 1);
        Assert.False(run.everClimbed);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    // Catches the assist missing the dummy, pulling the wrong way, or pulling with no strength set.
    public void Looking_just_past_the_dummy_the_aim_assist_draws_the_view_onto_it(float strength, bool pulls)
    {
        Vector3 aimPoint = PlaygroundScene.AimDummyPoint;
        float towardDummy = MathF.Atan2(aimPoint.X, aimPoint.Z) * 180f / MathF.PI;   // about −18.4°, to the left
        var run = new PlaygroundRun(Vector3.Zero, yaw: towardDummy + 1.5f, tuning: new PlayerTuning { aimAssistStrength = strength });
        float yaw0 = Yaw(run);
        run.RunTo(2f);

        Assert.True(run.rig.aimAssist._targetDetected, "the dummy is found whatever the strength");
        float turned = Yaw(run) - yaw0;
        if (pulls)
        {
            Assert.InRange(turned, -1.5f, -0.2f);           // toward the dummy, not past it
            Assert.True(run.rig.cameraLook.rot.X > 0f, $"the aim point is below the eye: the view tips down (pitch {run.rig.cameraLook.rot.X}, yAngle {run.rig.aimAssist.yAngle}, xAngle {run.rig.aimAssist.xAngle}, turned {turned})");
        }
        else
        {
            Assert.Equal(0f, turned, 3);
            Assert.Equal(0f, run.rig.cameraLook.rot.X);
        }
    }

    [Fact]
    // Catches a slope whose top cannot be reached, so walking down a slope too steep to stand on is never tried.
    public void Up_the_stairs_behind_the_steep_slope_and_down_over_its_edge()
    {
        var run = new PlaygroundRun(PlaygroundScene.SlopeStairsFoot, yaw: 180f);
        run.Settle();
        run.script.Hold(Key.W, PlaygroundRun.F(0.2f), PlaygroundRun.F(6f));
        run.RunTo(8f);

        Assert.True(run.highestFeet > PlaygroundScene.SteepSlopeTop - 0.1f, $"highest feet {run.highestFeet:0.00} m, the top is {PlaygroundScene.SteepSlopeTop:0.00} m");
        Assert.True(run.everSlopeSliding, "over the edge it slides down the steep face");
        Assert.True(run.position.Z < PlaygroundScene.SteepSlopeFoot.Z, $"ends past the slope's foot (z = {run.position.Z:0.0})");
        Assert.Equal(0f, run.feet.Y, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    // Catches an open edge: running straight on in any direction must end at the fence, still on the floor.
    public void Running_straight_at_any_edge_ends_at_the_fence(float yaw)
    {
        // Starts clear of the level's pieces along the way.
        var run = new PlaygroundRun(yaw is 0f or 180f ? new Vector3(30f, 0f, 20f) : new Vector3(0f, 0f, 30f), yaw);
        run.Settle();
        run.script.Hold(Key.W, PlaygroundRun.F(0.2f), PlaygroundRun.F(14f)).Tap(PlaygroundRun.F(12f), Key.Space).Tap(PlaygroundRun.F(12.3f), Key.Space);
        run.RunTo(14f);

        float half = PlaygroundScene.FloorSize * 0.5f;
        Vector3 local = run.position - PlaygroundScene.FloorCenter;
        Assert.InRange(MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z)), half - 2f, half);
        Assert.Equal(0f, run.feet.Y, 1);
        Assert.Equal(0, run.rig.safetyNet.catches);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    // Catches a level that a wandering player can leave: seeded random keys and turns for over two minutes.
    public void A_random_walk_stays_inside_the_fence(int seed)
    {
        var run = new PlaygroundRun(Vector3.Zero);
        run.Settle();
        var random = new Random(seed);
        Key[] keys = [Key.W, Key.W, Key.A, Key.D, Key.S];
        for (int f = PlaygroundRun.F(0.2f); f < 8000; f += 40)
        {
            run.script.Hold(keys[random.Next(keys.Length)], f, f + 39).MouseMove(f, (float)(random.NextDouble() * 400.0 - 200.0), 0f);
            if (random.Next(4) == 0)
            {
                run.script.Tap(f + 5, Key.Space);
            }
        }

        float lowest = float.MaxValue;
        for (float t = 1f; t <= 8000 * PlaygroundRun.Dt; t += 1f)
        {
            run.RunTo(t);
            lowest = MathF.Min(lowest, run.feet.Y);
        }

        Assert.True(lowest > -0.5f, $"feet went down to {lowest:0.0} m at {run.position}");
        Assert.Equal(0, run.rig.safetyNet.catches);
        float half = PlaygroundScene.FloorSize * 0.5f;
        Vector3 local = run.position - PlaygroundScene.FloorCenter;
        Assert.True(MathF.Abs(local.X) < half && MathF.Abs(local.Z) < half, $"at {run.position}");
    }

    [Fact]
    // Catches a player left falling for ever: below the lowest floor it is put back at its start, with a log line.
    public void A_player_below_the_level_is_put_back_at_its_start()
    {
        var run = new PlaygroundRun(Vector3.Zero);
        var sink = new MemoryLogSink();
        run.rig.scene.log.AddSink(sink);
        try
        {
            run.Settle();
            Vector3 start = run.position;
            run.rig.player.transform.position = new Vector3(0f, -3f, 200f);
            run.RunTo(3f);

            Assert.Equal(1, run.rig.safetyNet.catches);
            Assert.True(Vector3.Distance(start, run.position) < 0.5f, $"at {run.position}");
            Assert.True(run.rig.collisions.isGrounded);
            Assert.Contains(sink.Lines(LogLevel.Warning), l => l.Contains("'Player' fell out of the level", StringComparison.Ordinal));
        }
        finally
        {
            run.rig.scene.log.RemoveSink(sink);
        }
    }

    [Fact]
    // Catches mouse moves of float.MaxValue making the yaw rate infinite (the turn then skipped) or the pose NaN.
    public void Huge_mouse_moves_turn_the_view_by_a_finite_amount()
    {
        var run = new PlaygroundRun(Vector3.Zero);
        run.Settle();
        float yaw0 = Yaw(run);
        run.script.MouseMove(PlaygroundRun.F(0.2f), float.MaxValue, 0f).MouseMove(PlaygroundRun.F(0.2f), float.MaxValue, float.MaxValue);
        run.RunTo(0.5f);

        Quaternion r = run.rig.player.transform.rotation;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W), $"rotation {r}");
        Assert.NotEqual(yaw0, Yaw(run), 1);
        Assert.InRange(run.rig.cameraLook.rot.X, -90f, 90f);
    }

    private static float Yaw(PlaygroundRun run)
    {
        Vector3 f = run.rig.player.transform.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
