/*
 * Steps scenes by hand with Scene.Step and checks what a time scale of 0 stops. Build puts two
 * Counter components in one scene, the second with runsWhilePaused set, so the first shows what is
 * held while the second shows that frames are still being played. The tests run some frames,
 * change timeScale, run more and compare counts, clock and flags. The animator test follows the
 * same pattern through AnimatorFixture, comparing the hand's height and the state's time.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Tests.Animation;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>A time scale of 0 holds the game whole (steps, routines, animators, physics) while the menus go on.</summary>
public sealed class PauseTests
{
    private sealed class Counter : Component
    {
        public int updates;
        public int lates;
        public int fixedSteps;
        public int routineTicks;
        public bool secondsWaitEnded;

        protected internal override void OnSceneStart()
        {
            // A pause has to stop both kinds of wait, the one counted in frames and the one
            // counted in seconds.
            StartRoutine(EveryFrame());
            StartRoutine(AfterHalfASecond());
        }

        protected internal override void OnUpdate() => updates++;

        protected internal override void OnLateUpdate() => lates++;

        protected internal override void OnFixedStep() => fixedSteps++;

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                routineTicks++;
                yield return Wait.NextFrame;
            }
        }

        private IEnumerator<Wait> AfterHalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            secondsWaitEnded = true;
        }
    }

    private static (Scene scene, Counter game, Counter menu) Build()
    {
        Scene scene = TestScene.New();
        Counter game = scene.CreateObject("Game").AddComponent<Counter>();
        // The instance is made here so that runsWhilePaused is already set when the component
        // joins the scene.
        Counter menu = scene.CreateObject("Menu").AddComponent(new Counter { runsWhilePaused = true });
        scene.FinishBuild();
        return (scene, game, menu);
    }

    [Fact]
    // Catches a pause that only zeroes the frame time: frame waits, late steps and updates would still run.
    public void Paused_frames_hold_the_game_and_run_the_menus()
    {
        (Scene scene, Counter game, Counter menu) = Build();
        for (int i = 0; i < 10; i++)
        {
            scene.Step(0.05f);
        }

        (int u, int l, int f, int r) = (game.updates, game.lates, game.fixedSteps, game.routineTicks);
        double t = scene.time.timeAsDouble;
        scene.time.timeScale = 0f;
        // These 30 frames carry 1.5 s of unscaled time, enough to end the half-second wait if it
        // ignored the time scale.
        for (int i = 0; i < 30; i++)
        {
            scene.Step(0.05f);
        }

        Assert.Equal((u, l, f, r), (game.updates, game.lates, game.fixedSteps, game.routineTicks));
        Assert.Equal(t, scene.time.timeAsDouble);
        Assert.False(game.secondsWaitEnded);
        // 10 running frames and 30 held ones make 40, for updates and routine ticks alike.
        Assert.Equal(40, menu.updates);
        Assert.Equal(40, menu.routineTicks);
        Assert.Equal(0.05f, scene.time.unscaledDeltaTime, 6);

        // The first frame after the pause adds exactly one update and one tick: the 30 held frames
        // are not made up for.
        scene.time.timeScale = 1f;
        scene.Step(0.05f);
        Assert.Equal(u + 1, game.updates);
        Assert.Equal(r + 1, game.routineTicks);
    }

    [Fact]
    // Catches a pause taking effect mid-frame: the frame that asks for it (and the one that lifts it) runs whole one way.
    public void A_pause_asked_for_mid_frame_starts_with_the_next_frame()
    {
        (Scene scene, Counter game, _) = Build();
        scene.Step(0.02f);
        scene.CreateObject("Pauser").AddComponent(new Pauser { runsWhilePaused = true });
        // Pauser sets the scale during the next step's updates, so the late update of that same
        // step must still come. The count rises by one there and stays put in the step after,
        // where isHeld is true.
        int lates = game.lates;
        scene.Step(0.02f);
        Assert.Equal(lates + 1, game.lates);
        Assert.False(scene.time.isHeld);
        scene.Step(0.02f);
        Assert.True(scene.time.isHeld);
        Assert.Equal(lates + 1, game.lates);
    }

    private sealed class Pauser : Component
    {
        protected internal override void OnUpdate() => time.timeScale = 0f;
    }

    [Fact]
    // Catches animators evaluated at a zero step while paused (their transitions and events would still fire).
    public void An_animator_holds_its_pose_while_paused()
    {
        var c = new AnimatorController("C");
        c.AddLayer().AddState("Raise", AnimatorFixture.Raise("Raise", 1f));
        var f = new AnimatorFixture(c);
        f.Start();
        f.Run(3, 0.1f);
        float y = f.hand.localPosition.Y;
        f.scene.time.timeScale = 0f;
        f.Run(5, 0.1f);
        Assert.Equal(y, f.hand.localPosition.Y);
        // Three frames of 0.1 s give 0.3; had the five held frames counted, this would read 0.8.
        // One more running frame then brings the hand to 0.4.
        Assert.Equal(0.3f, f.animator.GetCurrentStateTime(), 4);
        f.scene.time.timeScale = 1f;
        f.Run(1, 0.1f);
        Assert.Equal(0.4f, f.hand.localPosition.Y, 3);
    }
}
