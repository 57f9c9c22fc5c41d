using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Tests.Player;

/// <summary>The velocity slots: six claims, a sum over the claimed ones only, and a clean refusal past 128.</summary>
public class SlotTests
{
    [Fact]
    // Catches two mechanics sharing a slot or the count drifting from the claims.
    public void Six_mechanics_claim_slots_zero_to_five()
    {
        var rig = new MotionRig().Start();
        int[] slots =
        [
            rig.movement._mechanicIndex, rig.jumping._mechanicIndex, rig.gravity._mechanicVectorIndex,
            rig.sliding._mechanicIndex, rig.slopeSliding._mechanicVectorIndex, rig.climbing._mechanicIndex,
        ];
        Assert.Equal(6, rig.controller.velocityVectorsCount);
        Assert.Equal(Enumerable.Range(0, 6), slots.Order());
    }

    [Fact]
    // Catches the sum walking unclaimed slots, or a stale slot not moving the player.
    public void Sum_covers_claimed_slots_only_and_a_slot_keeps_its_last_vector()
    {
        var rig = new MotionRig().Start();
        rig.controller.velocities[100] = new Vector3(50f, 0f, 0f);
        rig.controller.SetSlot(100, new Vector3(50f, 0f, 0f));
        rig.movement.enabled = false;   // stops writing: its last vector (zero) stays
        rig.sliding.enabled = false;
        rig.controller.SetSlot(rig.sliding._mechanicIndex, new Vector3(0f, 0f, 2f));
        Vector3 before = rig.player.transform.position;
        rig.Run(10);
        Assert.Equal(new Vector3(0f, 0f, 2f), rig.controller.velocity);
        Assert.Equal(0.4f, rig.player.transform.position.Z - before.Z, 2);
        Assert.Equal(2f, rig.controller.playerVelocity.Z, 2);
    }

    [Fact]
    // Catches a claim past the array writing out of bounds, or a log line per claim.
    public void Claims_past_128_are_refused_and_logged_once()
    {
        var sink = new MemoryLogSink();
        var rig = new MotionRig().Start();
        rig.scene.log.AddSink(sink);
        for (int i = 6; i < 128; i++)
        {
            Assert.Equal(i, rig.controller.ClaimSlot(rig.movement));
        }

        Assert.Equal(-1, rig.controller.ClaimSlot(rig.movement));
        Assert.Equal(-1, rig.controller.ClaimSlot(rig.movement));
        rig.controller.SetSlot(-1, Vector3.One);
        Assert.Equal(128, rig.controller.velocityVectorsCount);
        Assert.Single(sink.entries, e => e.level == LogLevel.Error && e.message.Contains("128"));
        rig.Run(1);
    }

    [Fact]
    // Catches a zero frame time producing NaN or infinite measured velocity.
    public void Zero_frame_time_keeps_the_last_measured_velocity()
    {
        var rig = new MotionRig().Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(10);
        Vector3 measured = rig.controller.playerVelocity;
        rig.scene.Step(0f);
        Assert.Equal(measured, rig.controller.playerVelocity);
        Assert.True(MathUtil.IsFinite(rig.controller.playerVelocity));
    }

    [Fact]
    // Catches the body moving while the character controller is off (a respawn teleport).
    public void Disabled_character_controller_is_not_moved_but_still_measured()
    {
        var rig = new MotionRig().Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.cc.enabled = false;
        Vector3 before = rig.player.transform.position;
        rig.Run(5);
        Assert.Equal(before, rig.player.transform.position);
        rig.player.transform.position = before + new Vector3(10f, 0f, 0f);
        rig.Run(1);
        Assert.Equal(10f / MotionRig.Dt, rig.controller.playerVelocity.X, 1);
    }
}

/// <summary>Death switches off exactly the three mechanics that listen to it.</summary>
public class DeathTests
{
    [Fact]
    // Catches a mechanic missing the death listener, or one that should keep running being switched off.
    public void Death_disables_default_movement_jumping_and_crouching_only()
    {
        var rig = new MotionRig().Start();
        Assert.Same(rig.health, rig.controller.healthManager);
        rig.hub.CrouchInputDown();
        rig.health.Damage(1000);
        Assert.False(rig.movement.mechanicEnabled || rig.jumping.mechanicEnabled || rig.crouching.mechanicEnabled);
        Assert.True(rig.gravity.mechanicEnabled && rig.sliding.mechanicEnabled && rig.slopeSliding.mechanicEnabled && rig.climbing.mechanicEnabled);

        rig.hub.moveInput = new System.Numerics.Vector2(0f, 1f);
        rig.Run(5);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.controller.velocities[rig.movement._mechanicIndex]);
        rig.hub.CrouchInputDown();   // any crouch request while dead stands up
        Assert.False(rig.state.crouching);
    }
}
