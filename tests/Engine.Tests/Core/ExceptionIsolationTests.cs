/*
 * Checks that an exception in one component's step is logged once with its object's name while the
 * rest of the scene keeps running. Thrower raises a single exception in the step named to its
 * constructor, and StepRecorder components beside it write the steps they reach into a shared
 * list. The tests step the scene and then compare the log lines, the recorded steps and Thrower's
 * own counters.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>A component that throws in any step is logged with its object's name and nobody else stops.</summary>
public class ExceptionIsolationTests
{
    [Theory]
    [InlineData("OnSetUp")]
    [InlineData("OnEnabled")]
    [InlineData("OnSceneStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnFixedStep")]
    [InlineData("OnDisabled")]
    [InlineData("routine")]
    public void Throw_is_logged_with_object_name_and_the_frame_goes_on(string step)
    {
        var j = new List<string>();
        Scene s = TestScene.New(out MemoryLogSink logLines);
        SceneObject bad = s.CreateObject("Bad Crate");
        var thrower = bad.AddComponent(new Thrower(step));
        var sameObject = bad.AddComponent(new StepRecorder(j, "same"));
        s.CreateObject("Good").AddComponent(new StepRecorder(j, "other"));

        // FinishBuild reaches set-up and enable. Two frames are needed next, because a component's
        // fixed step runs only after its scene start and so first comes on the second frame.
        // Clearing enabled then triggers OnDisabled, and the third frame shows that the scene
        // still runs after that.
        s.FinishBuild();
        s.Step(0.02f);
        s.Step(0.02f);
        thrower.enabled = false;
        s.Step(0.02f);

        // Exactly one error line is expected although steps such as OnUpdate run on several
        // frames, which relies on Thrower throwing only once.
        string line = Assert.Single(logLines.Lines(LogLevel.Error));
        Assert.Contains("'Bad Crate'", line);
        Assert.Contains($"Thrower.{step}", line);
        Assert.Contains("boom", line);
        // Both the neighbour on the same object and the other object ran every frame.
        Assert.Equal(3, j.Count(e => e == "same.Update"));
        Assert.Equal(3, j.Count(e => e == "other.Late"));
        Assert.True(sameObject.hasStarted);
    }

    [Fact]
    public void Log_lines_carry_the_frame_they_were_written_in()
    {
        Scene s = TestScene.New(out MemoryLogSink logLines);
        s.CreateObject("Bad").AddComponent(new Thrower("OnLateUpdate"));
        s.Step(0.01f);
        Assert.Equal(1, Assert.Single(logLines.entries).frame);
    }

    /// <summary>
    /// The listener's own exception must neither leave Step nor displace the log line for the
    /// component that failed first.
    /// </summary>
    [Fact]
    public void Broken_exception_listener_does_not_escape_the_frame()
    {
        Scene s = TestScene.New(out MemoryLogSink logLines);
        s.onException.Add(_ => throw new InvalidOperationException("listener"));
        s.CreateObject("Bad").AddComponent(new Thrower("OnUpdate"));
        s.Step(0.01f);
        Assert.Contains(logLines.Lines(LogLevel.Error), l => l.Contains("'Bad'"));
    }

    [Fact]
    public void Thrower_keeps_its_other_steps()
    {
        // A throw in OnUpdate must not stop the same component's after-update step or next frame.
        Scene s = TestScene.New();
        var thrower = s.CreateObject("Bad").AddComponent(new Thrower("OnUpdate"));
        s.Step(0.01f);
        s.Step(0.01f);
        Assert.Equal(2, thrower.updates);
        Assert.Equal(2, thrower.lates);
    }

    private sealed class Thrower : Component
    {
        private readonly string _step;
        private bool _thrown;

        public Thrower(string step)
        {
            _step = step;
        }

        public int updates;
        public int lates;

        protected internal override void OnSetUp()
        {
            // Throwing comes before StartRoutine, so the routine does not start in the row that
            // fails set-up; in the other rows it does.
            Throw("OnSetUp");
            StartRoutine(Routine());
        }

        protected internal override void OnEnabled() => Throw("OnEnabled");

        protected internal override void OnDisabled() => Throw("OnDisabled");

        protected internal override void OnSceneStart() => Throw("OnSceneStart");

        protected internal override void OnUpdate()
        {
            // Counted before the throw, so the failing call is included and two frames give 2.
            updates++;
            Throw("OnUpdate");
        }

        protected internal override void OnLateUpdate()
        {
            lates++;
            Throw("OnLateUpdate");
        }

        protected internal override void OnFixedStep() => Throw("OnFixedStep");

        private IEnumerator<Wait> Routine()
        {
            // Yielding first puts the throw in a later resume of the routine, outside the
            // StartRoutine call made during set-up.
            yield return Wait.NextFrame;
            Throw("routine");
        }

        // Throws once, the first time the chosen step runs.
        private void Throw(string step)
        {
            if (step == _step && !_thrown)
            {
                _thrown = true;
                throw new InvalidOperationException("boom");
            }
        }
    }
}
