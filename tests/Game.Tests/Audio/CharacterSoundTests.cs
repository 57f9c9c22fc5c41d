/*
 * Checks which clips the player's sound manager plays, and when, by recording each sound it
 * reports. Body.Build attaches the manager, an audio source and a small step animator to a motion
 * rig, starts the rig, then begins listening. Tests raise the rig's own events, call the manager
 * directly, or set move input and run frames so that animation events trigger the footsteps. The
 * recorded clips are then compared with the sets they should come from.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Audio;
using Flushpoint.Game.Tests.Player;

namespace Flushpoint.Game.Tests.Audio;

/// <summary>
/// The player's body sounds: the landing threshold, hurt then death on a killing blow, one-shots that
/// overlap, a one-clip set, and footsteps marked by the walk and run animations.
/// </summary>
public sealed class CharacterSoundTests
{
    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(1.01f, 1)]
    [InlineData(0f, 0)]
    public void A_landing_sounds_only_after_a_fall_above_one_metre(float height, int sounds)
    {
        Body b = Body.Build();

        // Raising the fall event by hand gives an exact height, which a simulated fall could not;
        // exactly 1.0 must stay silent.
        b.rig.collisions.onFall.Raise(height);

        Assert.Equal(sounds, b.played.Count);
        // Passes on an empty list, so the silent cases rest on the count above.
        Assert.All(b.played, c => Assert.Contains(c, b.sfx.landSFX));
    }

    [Fact]
    public void A_killing_blow_plays_a_hurt_sound_then_the_death_sound_together()
    {
        Body b = Body.Build();

        b.rig.health.Damage(1000);

        Assert.Equal(2, b.played.Count);
        Assert.Contains(b.played[0], b.sfx.damagedSFX);
        Assert.Contains(b.played[1], b.sfx.deathSFX);
        // No frame runs after the blow, so both voices must still be held; a second sound that cut
        // off the first would leave one.
        Assert.Equal(2, b.source.voiceCount);
    }

    [Fact]
    public void Two_quick_jumps_play_two_clips_that_overlap()
    {
        Body b = Body.Build();

        b.rig.jumping.OnJump.Raise();
        // Only two steps separate the jumps, so the first clip is still sounding when the second
        // starts.
        b.rig.Run(2);
        b.rig.jumping.OnJump.Raise();

        Assert.Equal(2, b.played.Count);
        Assert.Equal(2, b.source.voiceCount);
    }

    [Fact]
    public void A_set_of_one_clip_always_plays_that_clip()
    {
        Body b = Body.Build();
        for (int i = 0; i < 10; i++)
        {
            b.manager.PlaySlideSFX();
        }

        Assert.Equal(10, b.played.Count);
        Assert.All(b.played, c => Assert.Same(b.sfx.slideSFX[0], c));
    }

    [Fact]
    public void Every_clip_of_a_set_gets_played()
    {
        Body b = Body.Build();
        // Sixty plays for three clips leave room for repeats, and comparing as sets ignores order
        // and count.
        for (int i = 0; i < 60; i++)
        {
            b.manager.PlayWalkSFX();
        }

        Assert.Equal(b.sfx.walkSFX.ToHashSet(), b.played.ToHashSet());
    }

    [Theory]
    [InlineData(false, 1.3f)]
    [InlineData(true, 1.3f)]
    public void The_walk_and_run_animations_mark_footsteps_of_their_own_set(bool run, float seconds)
    {
        Body b = Body.Build();
        // Forward input makes the player run and sideways input makes it walk, which selects the
        // animation and so the clip set.
        b.rig.hub.moveInput = run ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        b.rig.Run((int)(seconds / MotionRig.Dt));

        AudioClip[] set = run ? b.sfx.runSFX : b.sfx.walkSFX;
        // In 1.3 s the walk clip passes its marks at 0.1, 0.4, 0.7 and 1.0, and the run clip at
        // 0.1, 0.35, 0.6, 0.85 and 1.1. Asking for four leaves little slack for a late start.
        Assert.True(b.played.Count >= 4, $"{b.played.Count} steps");
        Assert.All(b.played, c => Assert.Contains(c, set));
    }

    /// <summary>A motion rig with the sound manager and a step animator under the player.</summary>
    private sealed class Body
    {
        public required MotionRig rig;
        public required SFXManager manager;
        public required PlayerSFX sfx;
        public required AudioSource source;
        /// <summary>
        /// Kept in playing order, which the hurt-then-death test relies on.
        /// </summary>
        public readonly List<AudioClip> played = new();

        public static Body Build()
        {
            var rig = new MotionRig();
            var sfx = new PlayerSFX
            {
                walkSFX = [Clip("walk 1"), Clip("walk 2"), Clip("walk 3")],
                runSFX = [Clip("run 1"), Clip("run 2")],
                jumpSFX = [Clip("jump 1"), Clip("jump 2")],
                landSFX = [Clip("land 1"), Clip("land 2")],
                slideSFX = [Clip("slide")],
                deathSFX = [Clip("death 1"), Clip("death 2")],
                damagedSFX = [Clip("hurt 1"), Clip("hurt 2")],
            };
            AudioSource source = rig.player.AddComponent<AudioSource>();
            SFXManager manager = rig.player.AddComponent(new SFXManager { audioSource = source, playerSFX = sfx });

            SceneObject steps = rig.scene.CreateObject("Footsteps", rig.player.transform);
            var controller = new AnimatorController("Steps");
            controller.AddInteger(FootstepCadence.GaitParameter);
            AnimatorLayer layer = controller.AddLayer();
            AnimatorState idle = layer.AddState("Idle", null);
            // Events name the method to call, so nameof keeps them matched to FootstepSFXTrigger,
            // which sits on the same object as the animator.
            AnimatorState walk = layer.AddState("Walk", new AnimationClip("Walk", 0.6f, loop: true).AddEvent(0.1f, nameof(FootstepSFXTrigger.PlayWalkSFX)).AddEvent(0.4f, nameof(FootstepSFXTrigger.PlayWalkSFX)));
            AnimatorState run = layer.AddState("Run", new AnimationClip("Run", 0.5f, loop: true).AddEvent(0.1f, nameof(FootstepSFXTrigger.PlayRunSFX)).AddEvent(0.35f, nameof(FootstepSFXTrigger.PlayRunSFX)));
            layer.defaultState = idle;
            // The order matters: a state's index is the gait value that selects it, 0 for idle, 1
            // for walk and 2 for run.
            AnimatorState[] states = [idle, walk, run];
            for (int from = 0; from < 3; from++)
            {
                for (int to = 0; to < 3; to++)
                {
                    if (from != to)
                    {
                        // Links each state to both others, so the gait can jump from idle straight
                        // to run without passing through walk.
                        layer.AddTransition(states[from], states[to], 0f).WhenEquals(FootstepCadence.GaitParameter, to);
                    }
                }
            }

            steps.AddComponent(new Animator { controller = controller });
            steps.AddComponent<FootstepSFXTrigger>();
            steps.AddComponent<FootstepCadence>();

            var b = new Body { rig = rig, manager = manager, sfx = sfx, source = source };
            rig.Start();
            // Subscribes after the rig has started, so a sound made during start-up is not counted
            // by the tests.
            manager.onSound.Add(b.played.Add);
            return b;
        }

        private static AudioClip Clip(string name) => AudioClip.Constant(name, 0.1f, 1f, 8000);
    }
}
