/*
 * Checks the animator from outside: each test builds an AnimatorController in code, hands it to an
 * AnimatorFixture, calls Start, then steps the scene by fixed times and reads the hand's
 * transform, the state name or the log. Expected values follow from step count times step length,
 * so changing a step size or a clip length means reworking the numbers. HeadbobController is
 * shared by the tests on parameters, clip lengths and bad names; the others build small
 * controllers of their own. Parameters and Play calls set between steps are mostly judged after
 * the next step.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.Tests.Animation;

/// <summary>Clips on child paths, states, parameters, transitions and Play.</summary>
public class AnimatorTests
{
    /// <summary>
    /// State 0 means idle, 1 walk and 3 jump. Land has no transition into it; it is there so that
    /// the clip length test sees a fourth clip.
    /// </summary>
    private static AnimatorController HeadbobController()
    {
        var c = new AnimatorController("Headbob").AddInteger("State");
        AnimatorLayer l = c.AddLayer();
        AnimatorState idle = l.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        AnimatorState walk = l.AddState("Walk", AnimatorFixture.Raise("WalkHeadbob", 1f, loop: true));
        AnimatorState jump = l.AddState("Jump", AnimatorFixture.Raise("JumpHeadbob", 0.4f));
        l.AddState("Land", AnimatorFixture.Raise("LandHeadbob", 0.3f));
        l.AddTransition(idle, walk, 0f).WhenEquals("State", 1);
        l.AddTransition(walk, idle, 0f).WhenEquals("State", 0);
        // A null source makes this an any-state transition, so the jump can start from Walk
        // without a transition of its own.
        l.AddTransition(null, jump, 0f).WhenEquals("State", 3);
        // Both conditions must hold: State is 0 and the clip has played once through (exit time 1
        // is the whole 0.4 s). The 0.1 s is the blend that follows.
        l.AddTransition(jump, idle, 0.1f).WhenEquals("State", 0).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Five steps of 0.1 s reach the middle of the one-second clip, hence 0.5. Ten more go to 1.5
    /// s, where a looping clip would be back at 0.5 instead of 1.
    /// </summary>
    [Fact]
    public void Clip_moves_a_child_found_by_path()
    {
        var c = new AnimatorController("C");
        c.AddLayer().AddState("Raise", AnimatorFixture.Raise("Raise", 1f));
        var f = new AnimatorFixture(c);
        f.Start();
        f.Run(5, 0.1f);
        Assert.Equal(0.5f, f.hand.localPosition.Y, 3);
        f.Run(10, 0.1f);
        Assert.Equal(1f, f.hand.localPosition.Y, 3); // held at the end, not wrapped
    }

    [Fact]
    public void Clip_tracks_show_hide_and_tint_their_objects()
    {
        // The infinite tangent holds Shown at 1 until the key at 0.5 s, where it drops to 0. The
        // checks fall at 0.3 s and 0.8 s, on either side of it. The third track names a path that
        // does not exist, which must be logged while the other tracks go on working.
        var clip = new AnimationClip("Flash", 1f)
            .AddTrack("Arm", AnimatedProperty.Shown, new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f)))
            .AddTrack("Arm/Hand", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .AddTrack("Missing/Path", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 3f));
        var c = new AnimatorController("C");
        c.AddLayer().AddState("Flash", clip);
        var f = new AnimatorFixture(c);
        var shared = new Material("Skin", Color.White);
        MeshRenderer.Attach(f.hand.sceneObject, Meshes.Box(Vector3.One), shared);
        f.Start();
        f.Run(3, 0.1f);
        // The Shown track acts on Arm, so the hand's state is read through the hierarchy.
        Assert.True(f.hand.sceneObject.activeInHierarchy);
        f.Run(5, 0.1f);
        Assert.False(f.hand.sceneObject.activeInHierarchy);
        Assert.Equal(1f, shared.color.a); // the shared material is untouched; the renderer got its own copy
        Assert.True(f.logSink.Contains("Missing/Path"));
    }

    /// <summary>
    /// Walks one controller through idle, walk, jump and back; each part starts from the state the
    /// part before left behind, so the order matters.
    /// </summary>
    [Fact]
    public void Integer_parameter_drives_transitions_and_any_state_jump()
    {
        var f = new AnimatorFixture(HeadbobController());
        f.Start();
        f.scene.Step(0.02f);
        Assert.Equal("Idle", f.animator.GetCurrentStateName());

        f.animator.SetInteger("State", 1);
        f.scene.Step(0.02f);
        Assert.Equal("Walk", f.animator.GetCurrentStateName());

        f.animator.SetInteger("State", 3);
        f.scene.Step(0.02f);
        Assert.Equal("Jump", f.animator.GetCurrentStateName());
        // State is still 3 here, so the any-state condition holds on each of these steps;
        // restarting would keep the jump at its start and delay the exit measured below.
        f.Run(5, 0.02f);
        Assert.Equal("Jump", f.animator.GetCurrentStateName()); // any-state does not restart itself

        // Back to idle only once the jump clip has played through, then blended.
        f.animator.SetInteger("State", 0);
        // These ten steps and the five above make 0.3 s of the 0.4 s clip, so the exit time still
        // holds the jump back although State is already 0.
        f.Run(10, 0.02f);
        Assert.Equal("Jump", f.animator.GetCurrentStateName());
        int frames = 0;
        // The cap of 50 turns a jump that never ends into a failed range check instead of an
        // endless loop.
        while (f.animator.GetCurrentStateName() == "Jump" && frames < 50)
        {
            f.scene.Step(0.02f);
            frames++;
        }

        // About 0.1 s of clip is left, near five steps of 0.02 s; the range leaves room for how
        // the entering step is counted and for float rounding.
        Assert.InRange(frames, 3, 6); // 0.4 s of clip in all
        // The state name switches to Idle when the blend begins, not when it ends, so the
        // transition is still running here. Six more steps make 0.12 s, longer than the 0.1 s
        // blend.
        Assert.True(f.animator.IsInTransition());
        f.Run(6, 0.02f);
        Assert.False(f.animator.IsInTransition());
    }

    [Fact]
    public void Blend_mixes_the_two_poses_over_the_blend_time_the_short_way_round()
    {
        // The curves are constant, so a pose between the two values can come from the blend alone
        // and not from clip time.
        AnimationClip Pose(string n, float y, float yaw) => new AnimationClip(n, 1f, loop: true)
            .AddTrack("Arm/Hand", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, y))
            .AddTrack("Arm/Hand", AnimatedProperty.LocalRotationY, AnimationCurve.Constant(0f, 1f, yaw));
        var c = new AnimatorController("C").AddInteger("State");
        AnimatorLayer l = c.AddLayer();
        // 350° and 10° lie 20° apart across zero. Halfway the short way is 0°, while averaging the
        // plain numbers gives 180°.
        AnimatorState a = l.AddState("A", Pose("A", 0f, 350f));
        AnimatorState b = l.AddState("B", Pose("B", 1f, 10f));
        l.AddTransition(a, b, 0.2f).WhenEquals("State", 1);
        var f = new AnimatorFixture(c);
        f.Start();
        f.scene.Step(0.05f);
        f.animator.SetInteger("State", 1);
        f.Run(2, 0.05f);                                    // 0.1 s into the 0.2 s blend
        Assert.Equal(0.5f, f.hand.localPosition.Y, 2);
        float yaw = f.hand.localEulerAngles.Y;
        // Rounding may leave the angle just above 0 or just below 360, so both sides are accepted.
        Assert.True(yaw < 1f || yaw > 359f, $"yaw {yaw} should pass through 0, not 180");
        // Now 0.25 s since the parameter was set, past the 0.2 s blend, so the pose must be purely
        // B's.
        f.Run(3, 0.05f);
        Assert.Equal(1f, f.hand.localPosition.Y, 3);
        Assert.Equal(10f, f.hand.localEulerAngles.Y, 1);
    }

    /// <summary>
    /// Play is given no layer, so it has to find Fire on layer 1 and leave layer 0 in Idle.
    /// </summary>
    [Fact]
    public void Play_restarts_the_state_from_its_start_on_the_layer_that_holds_it()
    {
        var c = new AnimatorController("Gun").AddInteger("state");
        c.AddLayer().AddState("Idle", new AnimationClip("Idle", 1f, true));
        AnimatorLayer upper = c.AddLayer("Upper");
        // A state with a null clip gives the upper layer something to rest in before Fire is
        // played.
        upper.AddState("Empty", null);
        upper.AddState("Fire", AnimatorFixture.Raise("Fire", 1f));
        var f = new AnimatorFixture(c);
        f.Start();

        f.animator.Play("Fire");
        f.Run(5, 0.1f);
        Assert.Equal("Fire", f.animator.GetCurrentStateName(1));
        Assert.Equal("Idle", f.animator.GetCurrentStateName(0));
        Assert.Equal(0.5f, f.hand.localPosition.Y, 3);

        // Fire is already at 0.5 s, so this call must rewind it. The time reads 0 at once, and the
        // next step gives 0.1; without the rewind it would be 0.6.
        f.animator.Play("Fire");
        Assert.Equal(0f, f.animator.GetCurrentStateTime(1));
        f.scene.Step(0.1f);
        Assert.Equal(0.1f, f.hand.localPosition.Y, 3);
    }

    [Fact]
    public void Clip_lengths_read_by_name_in_state_order()
    {
        var f = new AnimatorFixture(HeadbobController());
        f.Start();
        // These are clip names, not state names: the Walk state yields WalkHeadbob. An unknown
        // clip name gives length 0 rather than an exception.
        Assert.Equal(new[] { "Idle", "WalkHeadbob", "JumpHeadbob", "LandHeadbob" }, f.animator.animationClips.Select(c => c.name));
        Assert.Equal(0.4f, f.animator.GetClipLength("JumpHeadbob"));
        Assert.Equal(0.3f, f.animator.GetClipLength("LandHeadbob"));
        Assert.Equal(0f, f.animator.GetClipLength("Nope"));
    }

    [Fact]
    public void Bad_names_are_logged_once_and_change_nothing()
    {
        var f = new AnimatorFixture(HeadbobController());
        f.Start();
        // Three rounds with the same two bad names must leave one warning for each name. If "Stat"
        // were taken for State, the value 1 would have led to Walk.
        for (int i = 0; i < 3; i++)
        {
            f.animator.SetInteger("Stat", 1);
            f.animator.Play("Jmp");
            f.scene.Step(0.02f);
        }

        Assert.Equal("Idle", f.animator.GetCurrentStateName());
        // The quotes are part of the search text, so a message about "State" would not match.
        Assert.Single(f.logSink.Lines(LogLevel.Warning), l => l.Contains("\"Stat\""));
        Assert.Single(f.logSink.Lines(LogLevel.Warning), l => l.Contains("\"Jmp\""));
    }

    /// <summary>
    /// Steps taken while disabled must not be made up later: after 0.3 s of play, three disabled
    /// steps and one more step, the hand is at 0.4, not 0.7.
    /// </summary>
    [Fact]
    public void Disabled_animator_holds_its_pose_and_time()
    {
        var c = new AnimatorController("C");
        c.AddLayer().AddState("Raise", AnimatorFixture.Raise("Raise", 1f));
        var f = new AnimatorFixture(c);
        f.Start();
        f.Run(3, 0.1f);
        f.animator.enabled = false;
        f.Run(3, 0.1f);
        Assert.Equal(0.3f, f.hand.localPosition.Y, 3);
        f.animator.enabled = true;
        f.scene.Step(0.1f);
        Assert.Equal(0.4f, f.hand.localPosition.Y, 3);
    }

    /// <summary>
    /// Start, stepping, Play and the clip list must all cope with a null controller, without an
    /// exception or an error in the log.
    /// </summary>
    [Fact]
    public void Animator_without_controller_does_nothing()
    {
        var f = new AnimatorFixture(null!);
        f.Start();
        f.Run(2, 0.1f);
        f.animator.Play("Any");
        Assert.Empty(f.animator.animationClips);
        Assert.Empty(f.logSink.Lines(LogLevel.Error));
    }
}
