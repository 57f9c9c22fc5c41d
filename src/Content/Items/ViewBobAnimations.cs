/*
 * Builds two animator controllers in code, one for the first-person view and one for the held
 * items. Each has one integer parameter and one layer, whose states play clips made by the helpers
 * below and are entered through transitions on a state value. Every clip starts and ends at zero
 * offset, so loops join without a jump and a finished dip leaves nothing behind.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;

namespace Flushpoint.Content.Items;

/// <summary>
/// The two bob animators of the first-person view, as clips of the animator's own object: the view's
/// still / walk / run / jump / land motions, and the held items' idle / jump / land motions.
/// </summary>
public static class ViewBobAnimations
{
    public static AnimatorController Camera()
    {
        var controller = new AnimatorController("View Bob");
        controller.AddInteger(CameraHeadbob.StateParameter);
        AnimatorLayer layer = controller.AddLayer();
        AnimatorState still = layer.AddState("Still", Rest("Still", 1f));
        AnimatorState walk = layer.AddState("Walk", Bob("WalkHeadbob", 0.9f, 0.035f, 0.02f));
        AnimatorState run = layer.AddState("Run", Bob("RunHeadbob", 0.6f, 0.06f, 0.035f));
        AnimatorState jump = layer.AddState("Jump", Dip("JumpHeadbob", 0.35f, 0.10f, -0.04f, 0f));
        AnimatorState land = layer.AddState("Land", Dip("LandHeadbob", 0.35f, 0.08f, -0.12f, 0f));
        Enter(layer, still, CameraHeadbob.StillState, 0.2f);
        Enter(layer, walk, CameraHeadbob.WalkState, 0.15f);
        Enter(layer, run, CameraHeadbob.RunState, 0.15f);
        // The one-off motions need short blends: the jump's 0.05 is over before its dip is deepest
        // at 0.10, and the landing's 0.03 before 0.08, so the dip is not smoothed away.
        Enter(layer, jump, CameraHeadbob.JumpState, 0.05f);
        Enter(layer, land, CameraHeadbob.LandState, 0.03f);
        return controller;
    }

    public static AnimatorController Items()
    {
        var controller = new AnimatorController("Item Bob");
        controller.AddInteger(FirstPersonItemHeadbob.StateParameter);
        AnimatorLayer layer = controller.AddLayer();
        // A slow breath: down 0.004 by the middle of the 3 second loop and back, with equal first
        // and last keys to hide the seam.
        var idleClip = new AnimationClip("Idle", 3f, loop: true);
        idleClip.AddTrack(string.Empty, AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.5f, -0.004f), new Keyframe(3f, 0f)));
        AnimatorState idle = layer.AddState("Idle", idleClip);
        // The clip names are constants of FirstPersonItemHeadbob, so a rename there carries over.
        // The item tilts by 4 here and by -3 on landing, each at the lowest point of its dip.
        AnimatorState jump = layer.AddState("Jump", Dip(FirstPersonItemHeadbob.JumpClip, 0.4f, 0.12f, -0.03f, 4f));
        AnimatorState land = layer.AddState("Land", Dip(FirstPersonItemHeadbob.LandClip, 0.35f, 0.08f, -0.05f, -3f));
        Enter(layer, idle, 0, 0.2f);
        Enter(layer, jump, FirstPersonItemHeadbob.JumpState, 0.05f);
        Enter(layer, land, FirstPersonItemHeadbob.LandState, 0.03f);
        return controller;
    }

    /// <summary>
    /// The null source ties the transition to no particular state, so a motion can be entered
    /// without a transition for each pair of states.
    /// </summary>
    private static void Enter(AnimatorLayer layer, AnimatorState state, int value, float blend) =>
        layer.AddTransition(null, state, blend).WhenEquals(CameraHeadbob.StateParameter, value);

    private static AnimationClip Rest(string name, float length)
    {
        var clip = new AnimationClip(name, length, loop: true);
        // X and Y are keyed although they stay at zero, which gives a blend out of a bob a rest
        // value to settle on for both.
        clip.AddTrack(string.Empty, AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, length, 0f));
        clip.AddTrack(string.Empty, AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, length, 0f));
        return clip;
    }

    // Two steps a cycle: the view dips at each footfall and sways once to each side.
    private static AnimationClip Bob(string name, float cycle, float dip, float sway)
    {
        // A quarter of the cycle. For the walk it is 0.225, so the view is 0.035 down at 0.225 and
        // 0.675, swayed to +0.02 at the first and -0.02 at the second.
        float q = cycle * 0.25f;
        var clip = new AnimationClip(name, cycle, loop: true);
        clip.AddTrack(string.Empty, AnimatedProperty.LocalPositionY, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(q, -dip), new Keyframe(2 * q, 0f), new Keyframe(3 * q, -dip), new Keyframe(cycle, 0f)));
        clip.AddTrack(string.Empty, AnimatedProperty.LocalPositionX, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(q, sway), new Keyframe(2 * q, 0f), new Keyframe(3 * q, -sway), new Keyframe(cycle, 0f)));
        return clip;
    }

    // A one-off dip that ends back at rest, so the pose held after it is the rest pose.
    private static AnimationClip Dip(string name, float length, float at, float depth, float tilt)
    {
        var clip = new AnimationClip(name, length);
        // Holds X at zero, so sway left from a walk or run fades out during the dip. The peak time
        // must lie between 0 and the clip's length to keep the keys in order.
        clip.AddTrack(string.Empty, AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, length, 0f));
        clip.AddTrack(string.Empty, AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(at, depth), new Keyframe(length, 0f)));
        // The view's dips pass 0 and get no rotation track, so these clips do not drive its
        // rotation.
        if (tilt != 0f)
        {
            clip.AddTrack(string.Empty, AnimatedProperty.LocalRotationX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(at, tilt), new Keyframe(length, 0f)));
        }

        return clip;
    }
}
