using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// The toilet man's animator: "Idle" and "Walk" (by the integer "Walking"), "Attack" (the arms wind up and
/// slam; the event "Attack" lands the blow at the slam) and "Disaper" (the fallen body lies a moment, then
/// shrinks and fades away). Paths are the parts of <see cref="ToiletManModel"/>.
/// </summary>
public static class ToiletManAnimations
{
    /// <summary>Seconds into "Attack" at which the blow lands.</summary>
    public const float BlowTime = 0.45f;
    /// <summary>
    /// The blow falls at half of this length; the second half only brings the arms, head and body
    /// back to rest.
    /// </summary>
    public const float AttackLength = 0.9f;

    /// <summary>Seconds the ragdoll lies before the body shrinks, and when it is gone.</summary>
    public const float LieTime = 1.4f;
    /// <summary>
    /// Must stay above LieTime + 0.3, the time of the swelling key in the vanishing clip (1.7 with
    /// these values), or the shrink keys run out of order.
    /// </summary>
    public const float VanishedTime = 2.6f;

    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Toilet Man");
        controller.AddInteger(ToiletManLocomotion.WalkingParameter);
        AnimatorLayer layer = controller.AddLayer();
        AnimatorState idle = layer.AddState(EnemyStates.Idle, Idle());
        AnimatorState walk = layer.AddState(EnemyStates.Walk, Walk());
        AnimatorState attack = layer.AddState(EnemyStates.Attack, Attack());
        layer.AddState(EnemyStates.Disaper, Disaper());
        layer.defaultState = idle;
        layer.AddTransition(idle, walk, 0.15f).WhenEquals(ToiletManLocomotion.WalkingParameter, 1);
        layer.AddTransition(walk, idle, 0.2f).WhenEquals(ToiletManLocomotion.WalkingParameter, 0);
        layer.AddTransition(attack, idle, 0.1f).AfterExitTime(1f);
        return controller;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 2f, loop: true);
        // Five values over 2 seconds put keys at 0, 0.5, 1, 1.5 and 2. The first and last values
        // are equal, which keeps the loop free of a jump.
        clip.AddTrack(ToiletManModel.HeadPath, AnimatedProperty.LocalRotationZ, Wave(2f, 0f, 4f, 0f, -4f, 0f));
        clip.AddTrack(ToiletManModel.HeadPath, AnimatedProperty.LocalPositionY, Wave(2f, ToiletManModel.NeckHeight, ToiletManModel.NeckHeight + 0.02f, ToiletManModel.NeckHeight));
        clip.AddTrack(ToiletManModel.LeftArmPath, AnimatedProperty.LocalRotationX, Wave(2f, ToiletManModel.ArmPitch, ToiletManModel.ArmPitch - 8f, ToiletManModel.ArmPitch));
        // Half a cycle apart from the left arm: one is at rest pitch while the other is 8 degrees
        // off it.
        clip.AddTrack(ToiletManModel.RightArmPath, AnimatedProperty.LocalRotationX, Wave(2f, ToiletManModel.ArmPitch - 8f, ToiletManModel.ArmPitch, ToiletManModel.ArmPitch - 8f));

        // Standing again after a return: whatever the vanishing faded is solid.
        foreach (string piece in ToiletManModel.FadePaths)
        {
            clip.AddTrack(piece, AnimatedProperty.ColorA, AnimationCurve.Constant(0f, 2f, 1f));
        }

        return clip;
    }

    private static AnimationClip Walk()
    {
        float t = 0.7f;
        var clip = new AnimationClip("Walk", t, loop: true);
        // One sway from side to side per cycle against two bobs in the next track. The bobs peak
        // at 0.175 and 0.525 seconds, midway between the extremes of the sway, and the head rolls
        // the opposite way.
        clip.AddTrack(ToiletManModel.BasePath, AnimatedProperty.LocalRotationZ, Wave(t, -5f, 5f, -5f));
        clip.AddTrack(ToiletManModel.BasePath, AnimatedProperty.LocalPositionY, Wave(t, ToiletManModel.BaseHeight, ToiletManModel.BaseHeight + 0.06f, ToiletManModel.BaseHeight, ToiletManModel.BaseHeight + 0.06f, ToiletManModel.BaseHeight));
        clip.AddTrack(ToiletManModel.HeadPath, AnimatedProperty.LocalRotationZ, Wave(t, 4f, -4f, 4f));
        clip.AddTrack(ToiletManModel.HeadPath, AnimatedProperty.LocalPositionY, Wave(t, ToiletManModel.NeckHeight, ToiletManModel.NeckHeight + 0.06f, ToiletManModel.NeckHeight, ToiletManModel.NeckHeight + 0.06f, ToiletManModel.NeckHeight));
        clip.AddTrack(ToiletManModel.LeftArmPath, AnimatedProperty.LocalRotationX, Wave(t, 0f, 55f, 0f));
        clip.AddTrack(ToiletManModel.RightArmPath, AnimatedProperty.LocalRotationX, Wave(t, 55f, 0f, 55f));
        return clip;
    }

    private static AnimationClip Attack()
    {
        var clip = new AnimationClip("Attack", AttackLength);
        float rest = ToiletManModel.ArmPitch;
        // Pitch counts downwards, so the arms rise from 25 to -70 in 0.3 seconds, then swing 145
        // degrees down to 75 in the next 0.15. Both arms share the curve and strike together.
        var arms = new AnimationCurve(new Keyframe(0f, rest), new Keyframe(0.3f, -70f), new Keyframe(BlowTime, 75f), new Keyframe(AttackLength, rest));
        clip.AddTrack(ToiletManModel.LeftArmPath, AnimatedProperty.LocalRotationX, arms);
        clip.AddTrack(ToiletManModel.RightArmPath, AnimatedProperty.LocalRotationX, arms);
        clip.AddTrack(ToiletManModel.HeadPath, AnimatedProperty.LocalRotationX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, -12f), new Keyframe(BlowTime, 22f), new Keyframe(AttackLength, 0f)));
        clip.AddTrack(ToiletManModel.BasePath, AnimatedProperty.LocalRotationX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, -6f), new Keyframe(BlowTime, 8f), new Keyframe(AttackLength, 0f)));
        // The event is tied to the method by nameof, so renaming the method renames the event too.
        // It uses the same BlowTime as the slam keys, which keeps the hit on the visible impact.
        clip.AddEvent(BlowTime, nameof(ToiletMan.Attack));
        return clip;
    }

    private static AnimationClip Disaper()
    {
        var clip = new AnimationClip("Disaper", VanishedTime + 0.2f);
        foreach (string look in ToiletManModel.LookPaths)
        {
            Shrink(clip, look, 1f);
        }

        // A scale track sets the scale outright, so the bar shrinks from its own (about a hundredth): at 1 it
        // would stand 80 m wide and its dark backing would cover the whole view.
        Shrink(clip, ToiletManModel.HealthBarPath, ToiletManModel.HealthBarScale);

        var fade = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(LieTime, 1f), new Keyframe(VanishedTime, 0f));
        foreach (string piece in ToiletManModel.FadePaths)
        {
            clip.AddTrack(piece, AnimatedProperty.ColorA, fade);
        }

        return clip;
    }

    private static void Shrink(AnimationClip clip, string path, float authored)
    {
        var shrink = new AnimationCurve(new Keyframe(0f, authored), new Keyframe(LieTime, authored), new Keyframe(LieTime + 0.3f, 1.08f * authored), new Keyframe(VanishedTime, 0f));
        clip.AddTrack(path, AnimatedProperty.LocalScaleX, shrink);
        clip.AddTrack(path, AnimatedProperty.LocalScaleY, shrink);
        clip.AddTrack(path, AnimatedProperty.LocalScaleZ, shrink);
    }

    /// <summary>A smooth curve through <paramref name="values"/> spread evenly over <paramref name="length"/> seconds.</summary>
    private static AnimationCurve Wave(float length, params float[] values)
    {
        var keys = new Keyframe[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // The float length is multiplied first, so the division is not an integer one: with
            // length 0.7 and five values, key 1 falls at 0.7 * 1 / 4 = 0.175. At least two values
            // are needed, since a single one divides zero by zero and gives a NaN time.
            keys[i] = new Keyframe(length * i / (values.Length - 1), values[i]);
        }

        return new AnimationCurve(keys);
    }
}
