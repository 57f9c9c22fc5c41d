using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Player;

/// <summary>The four motion flags follow the measured horizontal speed, rounded half to even.</summary>
public class PlayerStateTests
{
    private static DefaultMovement Movement(float walk, float run, float speed) =>
        new() { walkSpeed = walk, runSpeed = run, speed = speed };

    [Theory]
    // grounded, |v|, walk, run, chosen speed → idle, walking, running, inAir
    [InlineData(true, 2.5f, 3f, 6f, 3f, true, false, false, false)]   // 2.5 rounds to 2: below walk
    [InlineData(true, 3.5f, 4f, 8f, 4f, false, true, false, false)]   // 3.5 rounds to 4: walking
    [InlineData(true, 6f, 3f, 6f, 6f, false, false, true, false)]     // running
    [InlineData(true, 0f, 3f, 6f, 3f, true, false, false, false)]     // standing still
    [InlineData(false, 7f, 3f, 6f, 6f, false, false, false, true)]    // airborne at any speed
    [InlineData(false, 0f, 3f, 6f, 3f, false, false, false, true)]
    // Catches rounding away from zero, a wrong comparison with the walk speed, or a missing in-air case.
    public void Flags_follow_measured_speed(bool grounded, float v, float walk, float run, float speed,
        bool idle, bool walking, bool running, bool inAir)
    {
        var s = new PlayerState();
        s.Classify(grounded, v, 0f, Movement(walk, run, speed));
        Assert.Equal((idle, walking, running, inAir), (s.idle, s.walking, s.running, s.inAir));
    }

    [Fact]
    // Catches walking/running being cleared when the chosen speed is neither (crouch speed).
    public void Speed_that_is_neither_walk_nor_run_keeps_last_walking_and_running()
    {
        var s = new PlayerState { walking = true, idle = true, inAir = true };
        s.Classify(true, 0f, 5f, Movement(3f, 6f, 2f));
        Assert.Equal((false, true, false, false), (s.idle, s.walking, s.running, s.inAir));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    // Catches a motion flag (in air included) surviving a slide, climb or slope slide.
    public void Sliding_climbing_or_slope_sliding_clear_all_motion_flags(bool sliding, bool climbing, bool slopeSliding)
    {
        var s = new PlayerState { sliding = sliding, climbing = climbing, slopeSliding = slopeSliding, idle = true, walking = true, running = true, inAir = true, crouching = true };
        s.Classify(false, 9f, 0f, Movement(3f, 6f, 6f));
        Assert.Equal((false, false, false, false), (s.idle, s.walking, s.running, s.inAir));
        Assert.True(s.crouching);
    }
}
