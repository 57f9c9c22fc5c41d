using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Tests.Player;

/// <summary>Speed choice and direction of the default movement, on flat ground, slopes and in the air.</summary>
public class DefaultMovementTests
{
    [Theory]
    // input x, y, forced walk, crouched → expected speed (walk 4, run 7, crouch 2.5)
    [InlineData(0f, 0f, false, false, 4f)]
    [InlineData(0f, 1f, false, false, 7f)]     // forward: run
    [InlineData(1f, 0f, false, false, 4f)]     // sideways: walk
    [InlineData(1f, 1f, false, false, 7f)]     // |x| = y: run
    [InlineData(-1f, 1f, false, false, 7f)]
    [InlineData(0f, -1f, false, false, 4f)]    // backwards: walk
    [InlineData(0f, 1f, true, false, 4f)]      // forced walk
    [InlineData(0f, 1f, true, true, 2.5f)]     // crouched beats forced walk
    [InlineData(1f, 0f, false, true, 2.5f)]
    // Catches a wrong run rule (|x| > y walks), forced walk ignored, or crouch speed not winning.
    public void Ground_speed_table(float x, float y, bool forceWalk, bool crouched, float expected)
    {
        var rig = new MotionRig().Start();
        rig.movement.forceWalkSpeed = forceWalk;
        if (crouched)
        {
            rig.hub.CrouchInputDown();
        }

        rig.hub.moveInput = new Vector2(x, y);
        rig.Run(30);
        Assert.Equal(expected, rig.movement.speed);
        Vector3 slot = rig.controller.velocities[rig.movement._mechanicIndex];
        float expectedSlot = x == 0f && y == 0f ? 0f : expected;
        Assert.Equal(expectedSlot, slot.Length(), 3);
        Vector3 v = rig.controller.playerVelocity;
        Assert.Equal(expectedSlot, new Vector2(v.X, v.Z).Length(), 1);
    }

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, 3f)]
    // Catches ground speeds used in the air, or forced walk leaking into the air.
    public void Airborne_speed_is_the_strafe_speed(bool crouched, float expected)
    {
        var rig = new MotionRig().Start();
        rig.jumping.jumpWhileCrouching = true;
        rig.movement.forceWalkSpeed = true;
        if (crouched)
        {
            rig.hub.CrouchInputDown();
            rig.Run(10);
        }

        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.hub.JumpInputDown();
        rig.Run(10);
        Assert.False(rig.collisions.isGrounded);
        Assert.Equal(expected, rig.movement.speed);
    }

    [Fact]
    // Catches the air direction following the input at once, or drifting with no input.
    public void In_the_air_the_direction_bends_gradually_and_keeps_flying_without_input()
    {
        var rig = new MotionRig().Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(20);
        rig.hub.JumpInputDown();
        rig.Run(2);
        rig.hub.moveInput = Vector2.Zero;
        rig.Run(5);
        Vector3 v = rig.controller.velocities[rig.movement._mechanicIndex];
        Assert.Equal(new Vector3(0f, 0f, 4f), v, new Vec3Tolerance(1e-3f));   // no input: walk speed, same direction

        rig.hub.moveInput = new Vector2(1f, 0f);
        rig.Run(1);
        float turned = MathUtil.Angle(Vector3.UnitZ, rig.movement._strafeMoveVector);
        Assert.Equal(MathF.Atan(0.1f) * MathUtil.Rad2Deg, turned, 1);   // one frame of weight 0.1 toward +x: 5.7°
    }

    [Theory]
    [InlineData(30f, 45f, false)]
    [InlineData(50f, 45f, true)]
    // Catches the slope ignored (speed lost going uphill) or steep ground climbed along its plane.
    public void On_a_slope_the_velocity_follows_the_ground_plane_unless_too_steep(float angle, float limit, bool horizontal)
    {
        var rig = new MotionRig(new Vector3(0f, 0f, -5f)).Start();
        rig.collisions.enabled = false;   // hand the movement a slope
        float a = angle * MathUtil.Deg2Rad;
        rig.collisions.isGrounded = true;
        rig.collisions.slopeAngle = angle;
        rig.collisions.slopeNormal = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
        rig.cc.slopeLimit = limit;
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(3);
        Vector3 v = rig.controller.velocities[rig.movement._mechanicIndex];
        Assert.Equal(7f, v.Length(), 3);
        if (horizontal)
        {
            Assert.Equal(0f, v.Y, 3);
        }
        else
        {
            Assert.Equal(0f, Vector3.Dot(v, rig.collisions.slopeNormal), 3);
            Assert.True(v.Y > 0f);
        }
    }
}

/// <summary>Vector equality within a tolerance for xunit.</summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
