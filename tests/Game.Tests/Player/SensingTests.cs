using System.Numerics;

namespace Flushpoint.Game.Tests.Player;

/// <summary>Ground, slope and front probes, and the landing events with their fall heights.</summary>
public class SensingTests
{
    [Fact]
    // Catches a standing player not grounded, or landing events repeating on flat ground.
    public void Standing_still_is_grounded_on_flat_ground_with_no_events()
    {
        var rig = new MotionRig().Start();
        rig.Run(30);
        Assert.True(rig.collisions.isGrounded);
        Assert.Equal(0f, rig.collisions.slopeAngle, 2);
        Assert.Equal((0, 0), (rig.lands, rig.falls.Count));
        Assert.True(rig.collisions.aboveDistance >= rig.controller.CCInitialHeight * 0.5f + rig.cc.skinWidth, "open sky must count as room");
    }

    [Fact]
    // Catches a missed landing, a double landing, or a fall height measured from the wrong point.
    public void Walking_off_a_3_unit_ledge_lands_once_with_a_fall_of_about_3()
    {
        var rig = new MotionRig(new Vector3(0f, 3f, 0f), r => r.Box("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f))).Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.RunUntil(() => rig.feet.Y < 0.2f && rig.collisions.isGrounded, 300);
        rig.Run(10);
        Assert.Equal(1, rig.lands);
        Assert.InRange(Assert.Single(rig.falls), 2.7f, 3.1f);
    }

    [Fact]
    // Catches a landing event when touching a higher ledge while still rising.
    public void Jumping_up_onto_a_ledge_raises_no_landing()
    {
        var rig = new MotionRig(null, r => r.Box("Step Ledge", new Vector3(0f, 0.5f, 3f), new Vector3(4f, 1f, 4f))).Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(5);
        rig.hub.JumpInputDown();
        int frames = rig.RunUntil(() => rig.collisions.isGrounded && rig.feet.Y > 0.9f, 100);
        Assert.True(frames < 100, "the player should reach the ledge");
        Assert.Equal((0, 0), (rig.lands, rig.falls.Count));
    }

    [Fact]
    // Catches an air jump restarting the fall measurement.
    public void An_air_jump_does_not_restart_the_fall_measurement()
    {
        var rig = new MotionRig().Start();
        rig.hub.JumpInputDown();
        float apex = 0f;
        rig.RunUntil(() =>
        {
            apex = MathF.Max(apex, rig.feet.Y);
            return rig.controller.playerVelocity.Y < -3f;
        });
        rig.hub.JumpInputDown();   // air jump, well above the ground
        rig.RunUntil(() => rig.lands > 0, 300);
        Assert.Equal(1, rig.lands);
        Assert.InRange(Assert.Single(rig.falls), apex - 0.15f, apex + 0.05f);   // not the higher second apex
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    // Catches a wall on an ignored layer setting the front probe, or a wall ahead not setting it.
    public void Front_probe_sees_walls_at_foot_height_unless_their_layer_is_ignored(int layer, bool expected)
    {
        var rig = new MotionRig(null, r => r.Box("Wall", new Vector3(0f, 1.5f, 1.5f), new Vector3(4f, 3f, 1f), layer)).Start();
        if (layer == 0)
        {
            rig.collisions.ignoredLayers |= 1;
        }

        rig.hub.moveInput = new Vector2(0.0f, 1f);
        rig.climbing.enabled = false;
        rig.Run(40);
        Assert.Equal(expected, rig.collisions.frontCollision);
    }

    [Fact]
    // Catches the first grounded frame being skipped: it is a landing measured against height 0.
    public void First_grounded_frame_below_height_zero_lands_with_that_depth()
    {
        var rig = new MotionRig(new Vector3(150f, -2f, 0f), r => r.Box("Pit Floor", new Vector3(150f, -2.5f, 0f), new Vector3(10f, 1f, 10f)));
        Assert.Empty(rig.scene.FinishBuild());
        rig.Run(5);
        Assert.Equal(1, rig.lands);
        Assert.Equal(-rig.player.transform.position.Y, Assert.Single(rig.falls), 3);   // the centre's depth below 0
    }
}
