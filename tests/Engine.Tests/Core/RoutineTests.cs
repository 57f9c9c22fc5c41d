/*
 * Checks when a routine resumes and what ends it. The iterators Marks and Forever write the
 * current frame number into Host.marks at each resume, so a test steps the scene by hand and then
 * compares frame numbers or counts the marks. StartRoutine runs the body up to its first yield at
 * once, which is why the counts include one mark made before any step. Build returns a finished
 * scene with one Host; tests that need a special hierarchy or start moment build their own.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Routines: waits in seconds and frames, stopping, deactivation and exceptions.</summary>
public class RoutineTests
{
    /// <summary>
    /// Example: a wait of 0.05 s at 0.02 s per frame has 0.04 s after two frames and 0.06 s after
    /// three, so it resumes on the third. Zero, negative and NaN waits still take one frame.
    /// </summary>
    [Theory]
    // Catches an off-by-one frame and float drift (5 × 0.02 s must reach 0.1 s).
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0.05f, 0.02f, 3)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0f, 0.02f, 1)]
    [InlineData(-1f, 0.02f, 1)]
    [InlineData(float.NaN, 0.02f, 1)]
    public void Wait_seconds_resumes_on_the_first_frame_that_reaches_it(float seconds, float frameTime, int expectedFrames)
    {
        (Scene s, Host host) = Build();
        s.Step(frameTime);
        var r = host.StartRoutine(Marks(host, Wait.Seconds(seconds)));
        int startFrame = s.time.frameCount;
        // Three frames more than needed, so that a late resume shows up as a wrong frame number
        // and the routine has time to finish.
        for (int i = 0; i < expectedFrames + 3; i++)
        {
            s.Step(frameTime);
        }

        Assert.Equal([startFrame, startFrame + expectedFrames], host.marks);
        Assert.False(r.isRunning);
    }

    [Theory]
    // A routine started in any step resumes on the very next frame after Wait.NextFrame.
    [InlineData("setup")]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("between")]
    public void Next_frame_resumes_on_the_next_frame_wherever_it_started(string where)
    {
        Scene s = TestScene.New();
        // startIn is set in the initializer, before AddComponent, so that it is already in place
        // when OnSetUp compares it.
        var host = s.CreateObject("Host").AddComponent(new Host { startIn = where });
        s.FinishBuild();
        // No hook of Host uses this name; the routine starts here, after the build and before the
        // first step.
        if (where == "between")
        {
            host.StartRoutine(Marks(host, Wait.NextFrame));
        }

        // Four steps are enough for the latest start: "update" and "late" begin in frame 2 and
        // resume in frame 3.
        for (int i = 0; i < 4; i++)
        {
            s.Step(0.02f);
        }

        // The start frame differs from row to row, so the expectation is relative to the first
        // mark.
        int started = host.marks[0];
        Assert.Equal([started, started + 1], host.marks);
    }

    [Fact]
    public void Stop_routine_ends_it_before_its_next_resume()
    {
        (Scene s, Host host) = Build();
        Routine r = host.StartRoutine(Forever(host));
        s.Step(0.02f);
        host.StopRoutine(r);
        s.Step(0.02f);
        s.Step(0.02f);
        // One mark from the start and one from the first step; the two steps after the stop add
        // none.
        Assert.Equal(2, host.marks.Count);
        Assert.False(r.isRunning);
        // Stopping null must pass without an exception.
        host.StopRoutine(null);
    }

    [Fact]
    public void DeactivationStopsRoutinesForGood_DisablingDoesNot()
    {
        (Scene s, Host host) = Build();
        Routine keeps = host.StartRoutine(Forever(host));
        // Disabling the component leaves its routine running, so the next step adds the second
        // mark.
        host.enabled = false;
        s.Step(0.02f);
        Assert.True(keeps.isRunning);
        Assert.Equal(2, host.marks.Count);

        host.sceneObject.SetActive(false);
        Assert.False(keeps.isRunning);
        // Showing the object again must not revive the stopped routine: the count stays at 2 after
        // another step.
        host.sceneObject.SetActive(true);
        s.Step(0.02f);
        Assert.Equal(2, host.marks.Count);
    }

    [Fact]
    public void Parent_deactivation_stops_a_childs_routines()
    {
        Scene s = TestScene.New();
        SceneObject parent = s.CreateObject("Parent");
        var host = s.CreateObject("Child", parent.transform).AddComponent<Host>();
        s.FinishBuild();
        Routine r = host.StartRoutine(Forever(host));
        // The routine lives on the child, yet it must be stopped by the time this call returns,
        // with no step in between.
        parent.SetActive(false);
        Assert.False(r.isRunning);
    }

    [Fact]
    public void Starting_on_a_hidden_object_is_refused_with_a_warning()
    {
        Scene s = TestScene.New(out MemoryLogSink logLines);
        var host = s.CreateObject("Hidden").AddComponent<Host>();
        s.FinishBuild();
        host.sceneObject.SetActive(false);
        // A refused start still returns a Routine, one that is not running, so callers can read it
        // without a null check.
        Routine r = host.StartRoutine(Forever(host));
        Assert.False(r.isRunning);
        Assert.Contains(logLines.Lines(LogLevel.Warning), l => l.Contains("'Hidden'"));
    }

    [Fact]
    public void Throwing_routine_is_logged_and_stops_alone()
    {
        (Scene s, Host host) = Build(out MemoryLogSink logLines);
        // Started before the good routine, so a failure that ended the whole pass would cost the
        // good one its marks.
        Routine bad = host.StartRoutine(Throws());
        Routine good = host.StartRoutine(Forever(host));
        s.Step(0.02f);
        s.Step(0.02f);
        Assert.False(bad.isRunning);
        Assert.True(good.isRunning);
        // One mark at the start plus one for each of the two steps.
        Assert.Equal(3, host.marks.Count);
        Assert.Contains(logLines.Lines(LogLevel.Error), l => l.Contains("'Host'") && l.Contains("routine") && l.Contains("broken"));
    }

    private static (Scene, Host) Build() => Build(out _);

    private static (Scene, Host) Build(out MemoryLogSink logLines)
    {
        Scene s = TestScene.New(out logLines);
        var host = s.CreateObject("Host").AddComponent<Host>();
        s.FinishBuild();
        return (s, host);
    }

    /// <summary>
    /// Leaves two marks: the frame it started in and the frame in which the wait ended.
    /// </summary>
    private static IEnumerator<Wait> Marks(Host host, Wait wait)
    {
        host.marks.Add(host.time.frameCount);
        yield return wait;
        host.marks.Add(host.time.frameCount);
    }

    /// <summary>
    /// Has no end of its own, so isRunning turns false only when something stops it.
    /// </summary>
    private static IEnumerator<Wait> Forever(Host host)
    {
        while (true)
        {
            host.marks.Add(host.time.frameCount);
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> Throws()
    {
        // Yields first so that the exception comes out of a later scene step and not out of
        // StartRoutine.
        yield return Wait.NextFrame;
        throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Carries the marks and can start a routine from the one lifecycle hook that startIn names.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<int> marks = new();
        public string startIn = string.Empty;

        protected internal override void OnSetUp() => StartIn("setup");

        protected internal override void OnSceneStart() => StartIn("start");

        protected internal override void OnUpdate()
        {
            // OnUpdate runs every frame; the test for frame 2 keeps it to a single start, after a
            // full frame has passed.
            if (time.frameCount == 2)
            {
                StartIn("update");
            }
        }

        protected internal override void OnLateUpdate()
        {
            if (time.frameCount == 2)
            {
                StartIn("late");
            }
        }

        private void StartIn(string where)
        {
            if (where == startIn)
            {
                StartRoutine(Marks(this, Wait.NextFrame));
            }
        }
    }
}
