using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>The fixed-step accumulator, its per-frame cap and the frame-time upper bound.</summary>
public class FixedStepTests
{
    [Theory]
    // Catches a lost remainder (2 × 0.03 s must give 3 steps) and float drift on tiny frames.
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.03f, 2, 3)]
    [InlineData(0.001f, 19, 0)]
    [InlineData(0.001f, 20, 1)]
    [InlineData(0.001f, 1000, 50)]
    // A 0.25 s frame owes 12.5 steps: 12 now, and the half step completes on the next such frame.
    [InlineData(0.25f, 1, 12)]
    [InlineData(0.25f, 2, 25)]
    // Frames over the upper bound count as 1/3 s (16.7 steps).
    [InlineData(2f, 1, 16)]
    public void Steps_per_frame_time(float frameTime, int frames, int expectedSteps)
    {
        Scene s = TestScene.New();
        PhaseRecorder sys = s.GetSystem(_ => new PhaseRecorder(new List<string>()));
        for (int i = 0; i < frames; i++)
        {
            s.Step(frameTime);
        }

        Assert.Equal(expectedSteps, sys.fixedSteps);
    }

    [Fact]
    public void Capped_frame_keeps_the_fraction_of_a_step()
    {
        // With a cap of 8, a 0.25 s frame runs 8 steps and drops the backlog but keeps 0.01 s, so one
        // more 0.01 s frame completes a step.
        Scene s = TestScene.New();
        s.time.maxFixedStepsPerFrame = 8;
        PhaseRecorder sys = s.GetSystem(_ => new PhaseRecorder(new List<string>()));
        s.Step(0.25f);
        Assert.Equal(8, sys.fixedSteps);
        s.Step(0.01f);
        Assert.Equal(9, sys.fixedSteps);
    }

    [Fact]
    public void First_step_of_tiny_frames_comes_on_frame_20()
    {
        Scene s = TestScene.New();
        PhaseRecorder sys = s.GetSystem(_ => new PhaseRecorder(new List<string>()));
        int firstStepFrame = 0;
        for (int i = 1; i <= 40 && firstStepFrame == 0; i++)
        {
            s.Step(0.001f);
            if (sys.fixedSteps > 0)
            {
                firstStepFrame = i;
            }
        }

        Assert.Equal(20, firstStepFrame);
    }

    [Fact]
    public void Fixed_step_sees_the_fixed_delta_and_update_sees_the_frame_delta()
    {
        // Catches deltaTime left at the fixed step after the fixed steps ran, or the frame time inside them.
        Scene s = TestScene.New();
        var clock = s.CreateObject("Clock").AddComponent<ClockProbe>();
        s.Step(0.05f);
        s.Step(0.05f);
        Assert.Equal([0.02f], clock.fixedDeltas.Distinct());
        Assert.True(clock.allFixedFlagged);
        Assert.Equal([0.05f, 0.05f], clock.frameDeltas);
        Assert.False(s.time.inFixedStep);
    }

    [Theory]
    // Catches an unbounded frame (a stall launching the player), NaN or negative time reaching components.
    [InlineData(0.05f, 0.05f)]
    [InlineData(5f, 1f / 3f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(-1f, 0f)]
    public void Frame_time_is_bounded(float raw, float expected)
    {
        Scene s = TestScene.New();
        s.Step(raw);
        Assert.Equal(expected, s.time.deltaTime, 6);
        Assert.Equal(expected, s.time.time, 6);
        Assert.Equal(1, s.time.frameCount);
    }

    private sealed class ClockProbe : Component
    {
        public readonly List<float> fixedDeltas = new();
        public readonly List<float> frameDeltas = new();
        public bool allFixedFlagged = true;

        protected internal override void OnFixedStep()
        {
            fixedDeltas.Add(time.deltaTime);
            allFixedFlagged &= time.inFixedStep;
        }

        protected internal override void OnUpdate() => frameDeltas.Add(time.deltaTime);
    }
}
