using System.Numerics;

namespace Flushpoint.Game.Tests.Player;

/// <summary>The jump arc, air jumps, headroom and the forced jump.</summary>
public class JumpingTests
{
    [Fact]
    // Catches a wrong arc (jump vector reset early, gravity on the ground) or slots not cleared on landing.
    public void Jump_velocity_8_and_gravity_minus_20_peak_near_1_6_after_0_4_s_and_landing_clears_both()
    {
        var rig = new MotionRig().Start();
        float y0 = rig.feet.Y;
        rig.hub.JumpInputDown();
        rig.Run(1);
        Assert.Equal(8f, rig.controller.playerVelocity.Y, 1);
        float apex = 0f;
        int apexFrame = 0;
        for (int f = 2; f <= 40; f++)
        {
            rig.Run(1);
            if (rig.feet.Y - y0 > apex)
            {
                apex = rig.feet.Y - y0;
                apexFrame = f;
            }
        }

        Assert.InRange(apex, 1.5f, 1.75f);
        Assert.InRange(apexFrame * MotionRig.Dt, 0.36f, 0.44f);
        rig.RunUntil(() => rig.lands > 0, 100);
        Assert.Equal(Vector3.Zero, rig.controller.velocities[rig.jumping._mechanicIndex]);
        Assert.Equal(Vector3.Zero, rig.controller.velocities[rig.gravity._mechanicVectorIndex]);
        Assert.Equal(Vector3.Zero, rig.gravity._gravityVector);
    }

    [Fact]
    // Catches air jumps not counted, or not refilled by landing.
    public void Two_air_jumps_then_nothing_until_landing()
    {
        var rig = new MotionRig();
        rig.jumping.airJumps = 2;
        rig.Start();
        int jumps = 0;
        rig.jumping.OnJump.Add(() => jumps++);
        rig.hub.JumpInputDown();
        for (int i = 0; i < 3; i++)
        {
            rig.Run(15);
            rig.hub.JumpInputDown();
        }

        Assert.Equal(3, jumps);
        Assert.Equal(0, rig.jumping._airJumps);
        rig.RunUntil(() => rig.lands > 0, 400);
        Assert.Equal(2, rig.jumping._airJumps);
    }

    [Fact]
    // Catches a jump starting under a low ceiling, or the forced (climbing) jump being refused there.
    public void No_jump_without_headroom_but_a_forced_jump_still_starts()
    {
        var rig = new MotionRig(null, r => r.Box("Ceiling", new Vector3(0f, 2.2f, 0f), new Vector3(4f, 0.4f, 4f))).Start();
        int jumps = 0;
        rig.jumping.OnJump.Add(() => jumps++);
        Assert.True(rig.collisions.aboveDistance < rig.controller.CCInitialHeight * 0.5f + rig.cc.skinWidth);
        rig.hub.JumpInputDown();
        Assert.Equal(0, jumps);

        rig.jumping.forceJump = true;
        rig.hub.JumpInputDown();
        Assert.Equal(1, jumps);
        Assert.Equal(new Vector3(0f, 8f, 0f), rig.controller.velocities[rig.jumping._mechanicIndex]);
    }

    [Fact]
    // Catches walking off a ledge using up an air jump.
    public void Walking_off_a_ledge_keeps_the_air_jumps()
    {
        var rig = new MotionRig(new Vector3(0f, 3f, 0f), r => r.Box("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f))).Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.RunUntil(() => !rig.collisions.isGrounded, 100);
        rig.Run(3);
        Assert.Equal(1, rig.jumping._airJumps);
        int jumps = 0;
        rig.jumping.OnJump.Add(() => jumps++);
        rig.hub.JumpInputDown();
        Assert.Equal((1, 0), (jumps, rig.jumping._airJumps));
    }

    [Fact]
    // Catches a crouched jump when the scene forbids it.
    public void Crouched_player_does_not_jump_unless_allowed()
    {
        var rig = new MotionRig().Start();
        int jumps = 0;
        rig.jumping.OnJump.Add(() => jumps++);
        rig.hub.CrouchInputDown();
        rig.hub.JumpInputDown();
        Assert.Equal(0, jumps);
        rig.jumping.jumpWhileCrouching = true;
        rig.hub.JumpInputDown();
        Assert.Equal(1, jumps);
    }
}
