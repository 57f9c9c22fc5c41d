using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Set-up, enable/disable, scene start and frame-step order: the lifecycle rules components rely on.</summary>
public class LifecycleTests
{
    [Fact]
    public void SetUpRunsPerObjectInAddOrder_AllBeforeAnyStart_AndLateAfterEveryUpdate()
    {
        // Catches set-ups in global add order (A2 was added after B existed), starts mixed into set-up,
        // and after-update steps interleaved with updates.
        var j = new List<string>();
        Scene s = TestScene.New();
        SceneObject a = s.CreateObject("A");
        a.AddComponent(new StepRecorder(j, "A1"));
        SceneObject b = s.CreateObject("B");
        b.AddComponent(new StepRecorder(j, "B1"));
        a.AddComponent(new StepRecorder(j, "A2"));

        s.FinishBuild();
        Assert.Equal(["A1.SetUp", "A1.Enabled", "A2.SetUp", "A2.Enabled", "B1.SetUp", "B1.Enabled"], j);

        j.Clear();
        s.Step(0.01f);
        Assert.Equal(
            ["A1.Start", "A2.Start", "B1.Start", "A1.Update", "A2.Update", "B1.Update", "A1.Late", "A2.Late", "B1.Late"],
            j);
    }

    /// <summary>
    /// One recorder on object C, a child of P; O is another root. Each row is a script of actions and the
    /// steps the recorder reports after each action ("-" for none).
    /// </summary>
    [Theory]
    // Scene start runs once, before the first update; later frames only update.
    [InlineData("build|step|step", "SetUp Enabled|Start Update Late|Update Late")]
    // Deferred set-up: an object inactive at load sets up when it first becomes active.
    [InlineData("C.off|build|step|C.on|step", "-|-|-|SetUp Enabled|Start Update Late")]
    [InlineData("P.off|build|step|P.on|step", "-|-|-|SetUp Enabled|Start Update Late")]
    // Parent activation drives disable/enable; no second set-up or start.
    [InlineData("build|step|P.off|step|P.on|step", "SetUp Enabled|Start Update Late|Disabled|-|Enabled|Update Late")]
    // A child hidden itself stays silent while its parent toggles.
    [InlineData("C.off|build|P.off|P.on|C.on", "-|-|-|-|SetUp Enabled")]
    // A component disabled at load sets up but starts only on the frame it is first enabled.
    [InlineData("c.disable|build|step|c.enable|step", "-|SetUp|-|Enabled|Start Update Late")]
    [InlineData("build|c.disable|step|c.enable|step", "SetUp Enabled|Disabled|-|Enabled|Start Update Late")]
    // Disabled while hidden: activation sets up (or re-shows) without enabling.
    [InlineData("P.off|build|c.disable|P.on|step|c.enable|step", "-|-|-|SetUp|-|Enabled|Start Update Late")]
    [InlineData("build|step|P.off|c.disable|P.on|step", "SetUp Enabled|Start Update Late|Disabled|-|-|-")]
    // Moving under a hidden object hides; moving back out shows.
    [InlineData("build|step|O.off|C.toO|C.toRoot|step", "SetUp Enabled|Start Update Late|-|Disabled|Enabled|Update Late")]
    // Activation changes before the build are not steps yet.
    [InlineData("P.off|P.on|build", "-|-|SetUp Enabled")]
    public void Activation_script(string script, string expected)
    {
        var j = new List<string>();
        Scene s = TestScene.New();
        SceneObject p = s.CreateObject("P");
        SceneObject c = s.CreateObject("C", p.transform);
        SceneObject o = s.CreateObject("O");
        var rec = c.AddComponent(new StepRecorder(j, string.Empty));

        var actual = new List<string>();
        foreach (string action in script.Split('|'))
        {
            j.Clear();
            switch (action)
            {
                case "build": s.FinishBuild(); break;
                case "step": s.Step(0.01f); break;
                case "P.off": p.SetActive(false); break;
                case "P.on": p.SetActive(true); break;
                case "C.off": c.SetActive(false); break;
                case "C.on": c.SetActive(true); break;
                case "O.off": o.SetActive(false); break;
                case "c.disable": rec.enabled = false; break;
                case "c.enable": rec.enabled = true; break;
                case "C.toO": c.transform.SetParent(o.transform); break;
                case "C.toRoot": c.transform.SetParent(null); break;
                default: throw new ArgumentException(action);
            }

            actual.Add(j.Count == 0 ? "-" : string.Join(' ', j));
        }

        Assert.Equal(expected, string.Join('|', actual));
    }

    [Fact]
    public void Enable_and_disable_steps_see_the_whole_subtree_settled()
    {
        // Catches enable steps that run before the children are marked active (a parent's OnEnabled
        // looking for a child component finds nothing) and disable steps that still see children active.
        Scene s = TestScene.New();
        SceneObject parent = s.CreateObject("Parent");
        var watcher = parent.AddComponent<ChildWatcher>();
        s.CreateObject("Child", parent.transform).AddComponent<LidMarker>();
        s.FinishBuild();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["on:True", "off:False", "on:True"], watcher.seen);
    }

    [Fact]
    public void A_step_that_hides_a_later_object_of_the_same_pass_wins()
    {
        var j = new List<string>();
        Scene s = TestScene.New();
        SceneObject parent = s.CreateObject("Parent");
        SceneObject child = s.CreateObject("Child", parent.transform);
        parent.AddComponent(new Hider(child));
        child.AddComponent(new StepRecorder(j, "child"));
        parent.SetActive(false);
        s.FinishBuild();
        parent.SetActive(true);
        Assert.False(child.activeInHierarchy);
        Assert.Empty(j);
    }

    [Fact]
    public void Frame_phases_run_in_the_documented_order()
    {
        // Catches a phase moved (routines after animation, starts after pointer events, fixed steps late) and
        // a component fixed step that runs before its scene start.
        var j = new List<string>();
        Scene s = TestScene.New();
        s.GetSystem(_ => new PhaseRecorder(j));
        var rec = s.CreateObject("A").AddComponent(new StepRecorder(j, string.Empty, recordFixedSteps: true));
        s.FinishBuild();
        rec.StartRoutine(Every(j));
        j.Clear();

        s.Step(0.02f);
        Assert.Equal(
            ["sys.FixedStep", "Start", "sys.PointerEvents", "Update", "routine", "sys.Animation", "sys.Navigation", "Late", "sys.EndOfFrame"],
            j);

        j.Clear();
        s.Step(0.02f);
        Assert.Equal(
            ["Fixed", "sys.FixedStep", "sys.PointerEvents", "Update", "routine", "sys.Animation", "sys.Navigation", "Late", "sys.EndOfFrame"],
            j);
    }

    [Fact]
    public void Component_added_during_an_update_sets_up_at_once_and_starts_next_frame()
    {
        // Catches a run-time component that never sets up, that updates before its start, or that joins the
        // step lists while they are being walked (its after-update must not run on the frame it was added).
        var j = new List<string>();
        Scene s = TestScene.New();
        SceneObject host = s.CreateObject("Host");
        SceneObject target = s.CreateObject("Target");
        var adder = host.AddComponent(new StepRecorder(j, "H"));
        bool added = false;
        adder.onUpdate = _ =>
        {
            if (!added)
            {
                added = true;
                target.AddComponent(new StepRecorder(j, "N"));
            }
        };
        s.FinishBuild();
        j.Clear();
        s.Step(0.01f);
        Assert.Equal(["H.Start", "H.Update", "N.SetUp", "N.Enabled", "H.Late"], j);

        j.Clear();
        s.Step(0.01f);
        Assert.Equal(["N.Start", "H.Update", "N.Update", "H.Late", "N.Late"], j);
    }

    [Fact]
    public void Component_added_between_frames_sets_up_at_once()
    {
        var j = new List<string>();
        Scene s = TestScene.New();
        SceneObject a = s.CreateObject("A");
        s.FinishBuild();
        s.Step(0.01f);
        a.AddComponent(new StepRecorder(j, string.Empty));
        Assert.Equal(["SetUp", "Enabled"], j);
        j.Clear();
        s.Step(0.01f);
        Assert.Equal(["Start", "Update", "Late"], j);
    }

    [Fact]
    public void Instantiate_runs_set_ups_only_once_the_tree_is_complete_and_placed()
    {
        // Catches set-up run while the template is still building: the root's set-up must already see its
        // child's component, its parent and its final world position.
        Scene s = TestScene.New();
        SceneObject holder = s.CreateObject("Holder", new Vector3(10, 0, 0));
        s.FinishBuild();
        var template = new Template("Crate", scene =>
        {
            SceneObject root = scene.CreateObject("Crate");
            root.AddComponent<TreeProbe>();
            scene.CreateObject("Lid", root.transform).AddComponent<LidMarker>();
            return root;
        });

        SceneObject made = s.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, holder.transform);

        TreeProbe probe = made.GetComponent<TreeProbe>()!;
        Assert.True(probe.sawChild);
        Assert.Same(holder.transform, probe.sawParent);
        Assert.Equal(new Vector3(1, 2, 3), probe.sawPosition);
        Assert.True(made.transform.GetChild(0)!.sceneObject.GetComponent<LidMarker>()!.isSetUp);
    }

    [Fact]
    public void Instantiate_during_the_build_waits_for_finish_build()
    {
        Scene s = TestScene.New();
        var template = new Template("Crate", scene =>
        {
            SceneObject root = scene.CreateObject("Crate");
            root.AddComponent<TreeProbe>();
            return root;
        });
        SceneObject made = s.Instantiate(template);
        Assert.False(made.GetComponent<TreeProbe>()!.isSetUp);
        s.FinishBuild();
        Assert.True(made.GetComponent<TreeProbe>()!.isSetUp);
    }

    private static IEnumerator<Wait> Every(List<string> j)
    {
        while (true)
        {
            j.Add("routine");
            yield return Wait.NextFrame;
        }
    }

    private sealed class TreeProbe : Component
    {
        public bool sawChild;
        public Transform? sawParent;
        public Vector3 sawPosition;

        protected internal override void OnSetUp()
        {
            sawChild = GetComponentInChildren<LidMarker>() != null;
            sawParent = transform.parent;
            sawPosition = transform.position;
        }
    }

    private sealed class LidMarker : Component
    {
    }

    private sealed class ChildWatcher : Component
    {
        public readonly List<string> seen = new();

        protected internal override void OnEnabled() => seen.Add($"on:{GetComponentInChildren<LidMarker>() != null}");

        protected internal override void OnDisabled() => seen.Add($"off:{transform.GetChild(0)!.sceneObject.activeInHierarchy}");
    }

    private sealed class Hider : Component
    {
        private readonly SceneObject _target;

        public Hider(SceneObject target)
        {
            _target = target;
        }

        protected internal override void OnEnabled() => _target.SetActive(false);
    }
}
