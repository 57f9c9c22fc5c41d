/*
 * Plays short clips with timed events in a scene stepped by hand and counts how often the events
 * arrive. Most tests go through WithClip, which builds a one-state controller and attaches an
 * EventCounter to the animated object; that component supplies handlers for "Attack" and
 * "PlayWalkSFX" and null for other names. Handlers may also be registered on the animator by name.
 * Expected counts follow from the clip length, the event times and the total time stepped.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Animation;

/// <summary>Events: catches events skipped by long frames, fired twice, or lost when a state restarts.</summary>
public class AnimationEventTests
{
    /// <summary>
    /// The counter is attached before Start finishes building the scene, so it is in place when the
    /// first frame runs.
    /// </summary>
    private static AnimatorFixture WithClip(AnimationClip clip, out EventCounter counter)
    {
        var c = new AnimatorController("C");
        c.AddLayer().AddState("S", clip);
        var f = new AnimatorFixture(c);
        counter = f.rig.AddComponent<EventCounter>();
        f.Start();
        return f;
    }

    [Theory]
    [InlineData(0.02f, 100, 2)] // small frames over 2 s of a 1 s loop: event at 0.5 and 1.5
    [InlineData(0.3f, 6, 2)]    // 1.8 s in long frames: each frame skips over the event time at most once
    [InlineData(0.25f, 8, 2)]   // frames landing exactly on 0.5 and 1.5
    public void Loop_event_fires_once_per_pass_whatever_the_frame_length(float dt, int frames, int expected)
    {
        AnimatorFixture f = WithClip(new AnimationClip("Walk", 1f, loop: true).AddEvent(0.5f, "PlayWalkSFX"), out EventCounter counter);
        f.Run(frames, dt);
        // With 0.25 s frames, one frame ends at 0.5 and the next begins there; counting both ends
        // would fire the event twice per pass and give 4.
        Assert.Equal(expected, counter.steps);
    }

    [Fact]
    public void One_long_frame_passing_two_loop_passes_fires_both()
    {
        AnimatorFixture f = WithClip(new AnimationClip("Fast", 0.1f, loop: true).AddEvent(0.05f, "PlayWalkSFX"), out EventCounter counter);
        f.scene.Step(0.3f);
        // 0.3 s over a 0.1 s loop crosses the event at 0.05, 0.15 and 0.25, so one step fires it
        // three times.
        Assert.Equal(3, counter.steps);
    }

    [Fact]
    public void Event_at_start_and_end_of_a_one_shot_fire_once_and_again_after_Play()
    {
        AnimationClip attack = new AnimationClip("Attack", 0.5f).AddEvent(0f, "Attack").AddEvent(0.5f, "Attack");
        AnimatorFixture f = WithClip(attack, out EventCounter counter);
        // Runs 3 s, six times the clip's length, so an end event that repeats while the finished
        // state is held would push the count past 2.
        f.Run(30, 0.1f);
        Assert.Equal(2, counter.attacks);

        // Playing the state that is already current restarts it, which brings both events round
        // again: 2 + 2 = 4.
        f.animator.Play("S");
        f.Run(30, 0.1f);
        Assert.Equal(4, counter.attacks);
    }

    [Fact]
    public void Registered_handler_and_throwing_handler_do_not_break_the_frame()
    {
        // The throwing event comes first, so the later two show that the exception did not stop
        // the rest; 5 frames of 0.1 s pass all three times.
        AnimationClip clip = new AnimationClip("Hit", 1f).AddEvent(0.1f, "Boom").AddEvent(0.2f, "Attack").AddEvent(0.3f, "Unknown");
        AnimatorFixture f = WithClip(clip, out EventCounter counter);
        f.animator.SetEventHandler("Boom", () => throw new InvalidOperationException("kaput"));
        f.Run(5, 0.1f);
        Assert.Equal(1, counter.attacks);
        Assert.True(f.logSink.Contains("kaput"));
        // "Unknown" has no registered handler and the counter returns null for it, which must give
        // exactly one warning.
        Assert.Single(f.logSink.Lines(LogLevel.Warning), l => l.Contains("'Unknown'"));
    }

    [Fact]
    public void Event_that_plays_another_state_stops_the_rest_of_the_pass()
    {
        var c = new AnimatorController("C");
        AnimatorLayer l = c.AddLayer();
        l.AddState("A", new AnimationClip("A", 1f).AddEvent(0.1f, "Jump").AddEvent(0.2f, "Attack"));
        l.AddState("B", new AnimationClip("B", 1f));
        var f = new AnimatorFixture(c);
        EventCounter counter = f.rig.AddComponent<EventCounter>();
        f.animator.SetEventHandler("Jump", () => f.animator.Play("B"));
        f.Start();
        // A single step passes both 0.1 and 0.2, so "Attack" is already due when "Jump" switches
        // to B; it must be dropped because A is no longer playing.
        f.scene.Step(0.3f);
        Assert.Equal("B", f.animator.GetCurrentStateName());
        Assert.Equal(0, counter.attacks);
    }
}
