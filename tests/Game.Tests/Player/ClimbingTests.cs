using System.Numerics;
using Flushpoint.Game.Common;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Player;

/// <summary>Climbing a wall on a climbable layer: up, hanging still, leaving backwards; never on other layers.</summary>
public class ClimbingTests
{
    private static MotionRig AtWall(int layer)
    {
        var rig = new MotionRig(null, r => r.Box("Wall", new Vector3(0f, 4f, 2f), new Vector3(4f, 8f, 1f), layer)).Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(30);
        return rig;
    }

    [Fact]
    // Catches no climb, a climb at the wrong speed, or the other mechanics left on.
    public void Forward_into_a_climbable_wall_climbs_straight_up()
    {
        var rig = AtWall(GameLayers.Climbable);
        Assert.True(rig.state.climbing);
        Assert.False(rig.gravity.mechanicEnabled || rig.movement.mechanicEnabled || rig.sliding.mechanicEnabled || rig.slopeSliding.mechanicEnabled);
        Assert.True(rig.jumping.forceJump);
        Assert.Equal(3.5f, rig.controller.playerVelocity.Y, 1);
    }

    [Fact]
    // Catches falling off a wall when the input is let go.
    public void Releasing_the_input_hangs_still()
    {
        var rig = AtWall(GameLayers.Climbable);
        rig.hub.moveInput = Vector2.Zero;
        rig.Run(2);
        float y = rig.player.transform.position.Y;
        rig.Run(30);
        Assert.True(rig.state.climbing);
        Assert.Equal(y, rig.player.transform.position.Y, 3);
    }

    [Fact]
    // Catches backward input keeping the climb, or gravity not returning afterwards.
    public void Backward_input_leaves_the_wall_and_gravity_returns()
    {
        var rig = AtWall(GameLayers.Climbable);
        rig.hub.moveInput = new Vector2(0f, -1f);
        rig.Run(3);
        Assert.False(rig.state.climbing);
        Assert.True(rig.gravity.mechanicEnabled && rig.movement.mechanicEnabled);
        Assert.False(rig.jumping.forceJump);
        Assert.Equal(Vector3.UnitY, rig.jumping.jumpDirection);
        rig.RunUntil(() => rig.collisions.isGrounded, 300);
        Assert.True(rig.collisions.isGrounded);
    }

    [Theory]
    // input x, y on the wall → still climbing, climbing speed
    [InlineData(1f, 1f, true, 3.5f)]     // diagonal: up and across, limited to the climbing speed
    [InlineData(1f, 0f, false, 0f)]      // facing the wall squarely, sideways runs parallel to it: the climb ends
    [InlineData(-1f, 0f, false, 0f)]     // either way, whatever the float noise of the wall's normal
    // Catches a diagonal faster than the climbing speed, or sideways input keeping a climb it should end
    // (the cast normal's float noise tipping the 90° test one way).
    public void Input_on_the_wall(float x, float y, bool climbing, float speed)
    {
        var rig = AtWall(GameLayers.Climbable);
        rig.hub.moveInput = new Vector2(x, y);
        rig.Run(3);
        Assert.Equal(climbing, rig.climbing._climbing);
        Assert.Equal(speed, rig.controller.velocities[rig.climbing._mechanicIndex].Length(), 3);
    }

    [Fact]
    // Catches a crouch on the wall keeping the climb (and gravity off).
    public void Crouching_on_the_wall_ends_the_climb()
    {
        var rig = AtWall(GameLayers.Climbable);
        rig.hub.CrouchInputDown();
        rig.Run(2);
        Assert.False(rig.state.climbing);
        Assert.True(rig.gravity.mechanicEnabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    // Catches a wall outside the mask (or on layer 31, where the signed test fails) being climbed.
    public void Walls_outside_the_climbable_mask_are_never_climbed(int layer)
    {
        var rig = new MotionRig(null, r => r.Box("Wall", new Vector3(0f, 4f, 2f), new Vector3(4f, 8f, 1f), layer));
        rig.climbing.climbingLayerMask |= 1 << 31;
        rig.Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(30);
        Assert.False(rig.state.climbing);
        Assert.True(rig.feet.Y < 0.1f);
    }

    [Fact]
    // Catches the wall jump going the wrong way or being refused.
    public void Jumping_off_the_wall_leaps_up_and_back()
    {
        var rig = AtWall(GameLayers.Climbable);
        rig.hub.JumpInputDown();
        Assert.Equal(new Vector3(0f, 8f, -8f), rig.controller.velocities[rig.jumping._mechanicIndex]);
        rig.Run(5);
        Assert.False(rig.state.climbing);
    }
}
