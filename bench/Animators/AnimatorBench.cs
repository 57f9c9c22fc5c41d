/*
 * Gives 50 rigs one shared two-layer controller and measures them twice: first as whole scene
 * steps, then as the animation phase alone. Driver changes the parameters in both runs, through
 * OnUpdate in the first and by a direct call to Drive in the second, so its frame count carries on
 * from one to the other. The clips raise named events, for which StepCounter supplies the
 * handlers, and the footsteps it counted are summed at the end.
 */
using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;

namespace Flushpoint.Bench.Animators;

/// <summary>
/// 50 animators, each a rig with two animated children: a looping walk with a footstep event, a one-shot
/// with an event, a second layer, parameter changes every half second and a restart by Play. Reports the
/// animation phase time per frame and the bytes a steady-state frame allocates. Budget: median animation
/// phase 0.2 ms, 0 bytes per frame.
/// </summary>
internal sealed class AnimatorBench : IBenchCase
{
    private const int AnimatorCount = 50;
    private const int MeasuredFrames = 3000;
    private const double BudgetMs = 0.2;
    private const float FrameTime = 1f / 60f;

    public string name => "animators";

    public string summary => $"{AnimatorCount} animators, 2 layers, events and transitions; budget median animation phase ≤ {BudgetMs} ms, 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        AnimatorController controller = Controller();
        var scene = new Scene("AnimBench", seed: 3, log: new Log());
        var animators = new List<Animator>();
        for (int i = 0; i < AnimatorCount; i++)
        {
            SceneObject rig = scene.CreateObject($"Rig {i}", new Vector3(i, 0, 0));
            // The child names must match the track paths in Controller, which address "Arm",
            // "Arm/Hand" and "Head" below the rig.
            SceneObject arm = scene.CreateObject("Arm", rig.transform);
            scene.CreateObject("Hand", arm.transform);
            scene.CreateObject("Head", rig.transform);
            rig.AddComponent<StepCounter>();
            animators.Add(rig.AddComponent(new Animator { controller = controller }));
        }

        var driver = scene.CreateObject("Driver").AddComponent(new Driver { animators = animators });
        scene.FinishBuild();
        FrameFigures frame = report.Frames("whole frame", () => scene.Step(FrameTime), MeasuredFrames);
        report.Budget("frame", frame, Figure.BytesPerFrame, 0);

        // The animation phase alone, as the frame runs it, with the driver's parameter changes before it.
        driver.enabled = false;
        AnimationSystem system = AnimationSystem.Of(scene);
        FrameFigures phase = report.Frames("animation phase", () =>
        {
            // The component is disabled by now, so Drive is called by hand; without it the states
            // would stop changing and the phase would have less to do.
            driver.Drive();
            system.Run(ScenePhase.Animation);
        }, MeasuredFrames);
        report.Budget("animation phase", phase, Figure.Median, BudgetMs);
        int steps = 0;
        foreach (Animator a in animators)
        {
            // Every rig was given a StepCounter above, so the lookup finds one. The sum covers the
            // frames of both measurements.
            steps += a.GetComponent<StepCounter>()!.steps;
        }

        report.Line($"footstep events fired: {steps}");
    }

    /// <summary>
    /// Builds the controller that all the animators share. Looping curves end on the value they
    /// start with, so no jump shows at the seam, and the walk's events at 0.2 s and 0.6 s of 0.8 s
    /// stay 0.4 s apart across it.
    /// </summary>
    private static AnimatorController Controller()
    {
        AnimationClip idle = new AnimationClip("Idle", 2f, loop: true)
            .AddTrack("Head", AnimatedProperty.LocalRotationY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 0)));
        AnimationClip walk = new AnimationClip("Walk", 0.8f, loop: true)
            .AddLocalPositionTracks("Arm/Hand", Vector3.Zero, new Vector3(0, 0.1f, 0.2f))
            .AddTrack("Head", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0, 1.6f), new Keyframe(0.4f, 1.65f), new Keyframe(0.8f, 1.6f)))
            .AddEvent(0.2f, "PlayWalkSFX").AddEvent(0.6f, "PlayWalkSFX");
        AnimationClip fire = new AnimationClip("Fire", 0.3f)
            .AddTrack("Arm", AnimatedProperty.LocalRotationX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.1f, -20f), new Keyframe(0.3f, 0)))
            .AddEvent(0.1f, "Attack");
        var c = new AnimatorController("Bench").AddInteger("State");
        AnimatorLayer body = c.AddLayer();
        AnimatorState sIdle = body.AddState("Idle", idle);
        AnimatorState sWalk = body.AddState("Walk", walk);
        // The two transitions mirror each other on State, 1 to walk and 0 to idle, so flipping
        // that one integer keeps the body layer blending back and forth.
        body.AddTransition(sIdle, sWalk, 0.15f).WhenEquals("State", 1);
        body.AddTransition(sWalk, sIdle, 0.15f).WhenEquals("State", 0);
        AnimatorLayer arms = c.AddLayer("Arms");
        // The first state has no clip, and no transition leads to "Fire"; only Driver's call to
        // Play starts it.
        arms.AddState("None", null);
        arms.AddState("Fire", fire);
        return c;
    }

    private sealed class Driver : Component
    {
        public List<Animator> animators = new();
        private int _frame;

        public void Drive()
        {
            _frame++;
            for (int i = 0; i < animators.Count; i++)
            {
                // Each animator gets a new value every 30 frames, staggered by index. Animator 0
                // gets 1 on frame 30 and 0 on frame 60; animator 1 gets 1 on frame 29 and 0 on
                // frame 59.
                if ((_frame + i) % 30 == 0)
                {
                    animators[i].SetInteger("State", (_frame / 30 + i) & 1);
                }

                // The factor 7 shares no divisor with 45, so animators 0 to 44 fire on 45
                // different frames: 0 on frame 45, 1 on frame 38. The gap of 0.75 s is longer than
                // the 0.3 s clip.
                if ((_frame + i * 7) % 45 == 0)
                {
                    animators[i].Play("Fire");
                }
            }
        }

        protected internal override void OnUpdate() => Drive();
    }

    private sealed class StepCounter : Component, IAnimationEventReceiver
    {
        public int steps;
        private Action? _step;
        private Action? _attack;

        /// <summary>
        /// Each delegate is created on the first request and then reused, so asking again allocates
        /// nothing. "Attack" gets a handler that does nothing, which still lets the event be
        /// delivered; other names get null.
        /// </summary>
        public Action? GetAnimationEventHandler(string operation) => operation switch
        {
            "PlayWalkSFX" => _step ??= () => steps++,
            "Attack" => _attack ??= () => { },
            _ => null,
        };
    }
}
