using Flushpoint.Engine.Animation;
using Flushpoint.Game.Audio;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// The player's step animator: "Walk" and "Run" clips that mark each footfall with an event calling the
/// footstep trigger (two steps a cycle), chosen by the integer "Gait".
/// </summary>
public static class FootstepAnimations
{
    /// <summary>Seconds per walking step (about 1.2 m at 4 m/s) and per running step.</summary>
    public const float WalkStep = 0.3f;
    public const float RunStep = 0.25f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Footsteps");
        c.AddInteger(FootstepCadence.GaitParameter);
        AnimatorLayer layer = c.AddLayer();
        AnimatorState idle = layer.AddState("Idle", null);
        AnimatorState walk = layer.AddState("Walk", Steps("Walk", WalkStep, nameof(FootstepSFXTrigger.PlayWalkSFX)));
        AnimatorState run = layer.AddState("Run", Steps("Run", RunStep, nameof(FootstepSFXTrigger.PlayRunSFX)));
        layer.defaultState = idle;
        AnimatorState[] states = [idle, walk, run];
        for (int from = 0; from < states.Length; from++)
        {
            for (int to = 0; to < states.Length; to++)
            {
                if (from != to)
                {
                    layer.AddTransition(states[from], states[to], 0f).WhenEquals(FootstepCadence.GaitParameter, to);
                }
            }
        }

        return c;
    }

    private static AnimationClip Steps(string name, float step, string operation)
    {
        var clip = new AnimationClip(name, 2f * step, loop: true);

        // The first footfall comes a little after the gait starts, not on the frame it starts.
        clip.AddEvent(step * 0.4f, operation);
        clip.AddEvent(step * 1.4f, operation);
        return clip;
    }
}
