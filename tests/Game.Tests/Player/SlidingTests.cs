using System.Numerics;

namespace Flushpoint.Game.Tests.Player;

/// <summary>Slides from a run: start rule, linear decay, cooldown, cancellation; and the slope push.</summary>
public class SlidingTests
{
    private static MotionRig Running(Action<MotionRig>? level = null)
    {
        var rig = new MotionRig(null, level).Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(60);   // past the first second's cooldown, at full run speed
        return rig;
    }

    private static float SlideSpeed(MotionRig rig) => rig.controller.velocities[rig.sliding._mechanicIndex].Length();

    [Fact]
    // Catches no slide from a run, a non-linear decay, or default movement left on during the slide.
    public void A_crouch_press_while_running_slides_and_the_push_fades_linearly()
    {
        var rig = Running();
        int slides = 0;
        rig.sliding.OnSlide.Add(() => slides++);
        rig.hub.CrouchInputDown();
        Assert.Equal(1, slides);
        Assert.True(rig.state.crouching);
        rig.Run(1);
        Assert.Equal(11f * (0.9f - 0.02f) / 0.9f, SlideSpeed(rig), 2);
        rig.Run(1);
        Assert.False(rig.movement.mechanicEnabled);
        Assert.True(rig.state.sliding);
        rig.Run(20);
        Assert.Equal(11f * (0.9f - 22 * 0.02f) / 0.9f, SlideSpeed(rig), 2);
        rig.Run(30);
        Assert.False(rig.sliding._slide);
        Assert.Equal(0f, SlideSpeed(rig));
        Assert.True(rig.movement.mechanicEnabled);
        Assert.True(rig.state.crouching, "held crouch stays down after the slide");
    }

    [Fact]
    // Catches a walk-speed press sliding, or a second slide inside the cooldown.
    public void Slow_presses_only_crouch_and_the_cooldown_blocks_a_quick_second_slide()
    {
        var rig = new MotionRig().Start();
        rig.hub.moveInput = new Vector2(1f, 0f);   // sideways: walk speed 4, below the threshold 5
        rig.Run(60);
        int slides = 0;
        rig.sliding.OnSlide.Add(() => slides++);
        rig.hub.CrouchInputDown();
        Assert.Equal(0, slides);
        Assert.True(rig.state.crouching);
        Assert.Equal(0f, rig.sliding._slideTimer);

        rig.hub.CrouchInputUp();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(30);    // running again, but only 0.6 s since the last attempt
        rig.hub.CrouchInputDown();
        Assert.Equal(0, slides);
    }

    [Fact]
    // Catches a slide through a wall at foot height.
    public void A_wall_ahead_ends_the_slide()
    {
        var rig = Running(r => r.Box("Wall", new Vector3(0f, 1f, 12f), new Vector3(4f, 2f, 1f), 0));
        rig.hub.CrouchInputDown();
        Assert.True(rig.sliding._slide);
        rig.RunUntil(() => !rig.sliding._slide, 60);
        Assert.False(rig.sliding._slide);
        Assert.True(rig.player.transform.position.Z < 11.5f);
    }

    [Fact]
    // Catches a slide steered by input, its time running in the air, or a landing that does not end it.
    public void Sliding_off_an_edge_keeps_its_direction_and_time_until_the_landing_ends_it()
    {
        var rig = new MotionRig(new Vector3(0f, 3f, -20f), r => r.Box("Ledge", new Vector3(0f, 1.5f, -16f), new Vector3(4f, 3f, 10f))).Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(60);
        rig.hub.CrouchInputDown();
        rig.hub.moveInput = new Vector2(1f, 0f);
        rig.RunUntil(() => !rig.collisions.isGrounded, 200);
        Assert.True(rig.sliding._slide);
        float left = rig.sliding._slideDuration;
        rig.Run(3);
        Assert.Equal(left, rig.sliding._slideDuration);
        Assert.Equal(Vector3.UnitZ, rig.sliding._slideDirection);
        rig.RunUntil(() => rig.lands > 0, 300);
        Assert.False(rig.sliding._slide);
        Assert.Equal(0f, SlideSpeed(rig));
    }

    [Fact]
    // Catches the slope push with the wrong size, direction or easing rate, or lingering on gentle ground.
    public void Steep_ground_pushes_down_the_slope_toward_20_sin_angle()
    {
        var rig = new MotionRig().Start();
        rig.collisions.enabled = false;
        rig.cc.slopeLimit = 40f;
        float a = 45f * MathF.PI / 180f;
        var n = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));   // rising toward +z
        rig.collisions.isGrounded = true;
        rig.collisions.slopeAngle = 45f;
        rig.collisions.slopeNormal = n;
        rig.Run(1);
        Assert.Equal(14.142f * 0.04f, rig.slopeSliding._SlopeMoveVector.Length(), 2);   // eased in at 2/s
        rig.Run(300);
        Vector3 push = rig.slopeSliding._SlopeMoveVector;
        Assert.Equal(14.14f, push.Length(), 1);
        Assert.True(push.Y < 0f && push.Z < 0f, "down the slope");
        Assert.True(rig.state.slopeSliding);

        rig.collisions.slopeAngle = 10f;
        rig.Run(1);
        Assert.Equal(Vector3.Zero, rig.slopeSliding._SlopeMoveVector);
        Assert.False(rig.state.slopeSliding);
    }
}

/// <summary>Bad slide data never poisons the player's motion.</summary>
public class SlidingDataTests
{
    [Fact]
    // Catches a zero slide duration dividing by zero into a NaN velocity.
    public void Zero_slide_duration_gives_a_slide_without_push()
    {
        var rig = new MotionRig();
        rig.sliding.slideDuration = 0f;
        rig.Start();
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(60);
        rig.hub.CrouchInputDown();
        rig.Run(5);
        Assert.True(Flushpoint.Engine.Core.MathUtil.IsFinite(rig.controller.velocity));
        Assert.True(Flushpoint.Engine.Core.MathUtil.IsFinite(rig.player.transform.position));
    }

    [Fact]
    // Catches a NaN slot freezing the body with an error every frame instead of one line.
    public void A_non_finite_slot_is_logged_once_and_the_player_stands_still()
    {
        var sink = new Flushpoint.Engine.Core.MemoryLogSink();
        var rig = new MotionRig().Start();
        rig.scene.log.AddSink(sink);
        rig.climbing.enabled = false;
        rig.controller.SetSlot(rig.climbing._mechanicIndex, new Vector3(float.NaN, 0f, 0f));
        Vector3 before = rig.player.transform.position;
        rig.Run(10);
        Assert.Equal(before, rig.player.transform.position);
        Assert.Single(sink.entries, e => e.level == Flushpoint.Engine.Core.LogLevel.Error);
    }
}
