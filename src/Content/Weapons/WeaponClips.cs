using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items.Weapons;
using GunAnim = Flushpoint.Game.Items.Weapons.Gun;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// The held weapons' animators, made in code. The clips move the weapon's "Kick" object at
/// <c>kickPath</c> (under the holder that sways, so the aim, the sway and the clips each own their own
/// transform): a breathing idle, a walking and a
/// running bob, the recoil of a shot, the dip and roll of a reload and, for the knife, a slash from right
/// to left. Every clip drives the same six channels, so a change of state never leaves a pose behind.
/// </summary>
public static class WeaponClips
{
    /// <summary>A gun's controller: "state" 0 idle, 1 firing, 2 reloading, 3 walking, 4 running.</summary>
    /// <param name="kick">Recoil size: 1 for a rifle, more for the shotgun and the sniper rifle.</param>
    public static AnimatorController Gun(string name, string kickPath, float reloadSeconds, float kick, float fireSeconds)
    {
        var c = new AnimatorController(name);
        c.AddInteger(GunAnim.StateParameter);
        AnimatorLayer layer = c.AddLayer();
        AnimatorState idle = layer.AddState(GunAnim.IdleState, Idle(kickPath));
        AnimatorState fire = layer.AddState(GunAnim.FireState, Recoil(kickPath, kick, fireSeconds));
        AnimatorState reload = layer.AddState("Reload", Reload(kickPath, reloadSeconds));
        AnimatorState walk = layer.AddState("Walk", Bob("Walk", kickPath, 0.6f, 0.012f, 0f));
        AnimatorState run = layer.AddState("Run", Bob("Run", kickPath, 0.4f, 0.025f, 1f));
        layer.AddTransition(null, idle, 0.15f).WhenEquals(GunAnim.StateParameter, GunAnim.IdleValue);
        layer.AddTransition(null, fire, 0f).WhenEquals(GunAnim.StateParameter, GunAnim.FiringValue);
        layer.AddTransition(null, reload, 0.1f).WhenEquals(GunAnim.StateParameter, GunAnim.ReloadingValue);
        layer.AddTransition(null, walk, 0.15f).WhenEquals(GunAnim.StateParameter, GunAnim.WalkingValue);
        layer.AddTransition(null, run, 0.2f).WhenEquals(GunAnim.StateParameter, GunAnim.RunningValue);
        return c;
    }

    /// <summary>The knife's controller: "State" 0 idle, 1 running, 2 swinging; "Fire" plays the slash.</summary>
    public static AnimatorController Knife(string kickPath, float swingSeconds)
    {
        var c = new AnimatorController("Knife");
        c.AddInteger(Melee.StateParameter);
        AnimatorLayer layer = c.AddLayer();
        AnimatorState idle = layer.AddState("Idle", Idle(kickPath));
        AnimatorState run = layer.AddState("Run", Bob("Run", kickPath, 0.4f, 0.03f, 1f));
        AnimatorState swing = layer.AddState(Melee.FireState, Swing(kickPath, swingSeconds));
        layer.AddTransition(null, idle, 0.12f).WhenEquals(Melee.StateParameter, Melee.IdleValue);
        layer.AddTransition(null, run, 0.15f).WhenEquals(Melee.StateParameter, Melee.RunningValue);
        layer.AddTransition(null, swing, 0f).WhenEquals(Melee.StateParameter, Melee.SwingingValue);
        return c;
    }

    private static AnimationClip Idle(string path)
    {
        var clip = new AnimationClip("Idle", 2.4f, loop: true);
        return Pose(clip, path,
            y: Keys((0f, 0f), (1.2f, -0.004f), (2.4f, 0f)),
            rx: Keys((0f, 0f), (1.2f, 0.4f), (2.4f, 0f)));
    }

    /// <summary>Back and up at once, then settling over the rest of the interval.</summary>
    private static AnimationClip Recoil(string path, float kick, float seconds)
    {
        float s = MathF.Max(0.08f, seconds);
        var clip = new AnimationClip("Fire", s);
        return Pose(clip, path,
            z: Keys((0f, 0f), (0.03f, -0.05f * kick), (s, 0f)),
            y: Keys((0f, 0f), (0.03f, 0.008f * kick), (s, 0f)),
            rx: Keys((0f, 0f), (0.03f, -7f * kick), (s, 0f)),
            rz: Keys((0f, 0f), (0.04f, 1.5f * kick), (s, 0f)));
    }

    /// <summary>The weapon dips and rolls over to show its side, holds while the magazine changes, and comes back.</summary>
    private static AnimationClip Reload(string path, float seconds)
    {
        float s = MathF.Max(0.3f, seconds);
        var clip = new AnimationClip("Reload", s);
        float a = s * 0.2f;
        float b = s * 0.75f;
        return Pose(clip, path,
            y: Keys((0f, 0f), (a, -0.09f), (b, -0.09f), (s, 0f)),
            z: Keys((0f, 0f), (a, -0.03f), (b, -0.03f), (s, 0f)),
            rx: Keys((0f, 0f), (a, 12f), (b * 0.8f, 18f), (b, 12f), (s, 0f)),
            rz: Keys((0f, 0f), (a, 35f), (b, 35f), (s, 0f)));
    }

    /// <summary>A figure-of-eight bob; <paramref name="tilt"/> 1 also turns the weapon across the body as a runner carries it.</summary>
    private static AnimationClip Bob(string name, string path, float period, float size, float tilt)
    {
        var clip = new AnimationClip(name, period, loop: true);
        float h = period * 0.5f;
        float q = period * 0.25f;
        return Pose(clip, path,
            x: Keys((0f, 0f), (q, size), (h, 0f), (h + q, -size), (period, 0f)),
            y: Keys((0f, 0f), (q * 0.5f, -size * 0.6f), (q, 0f), (h, -size * 0.6f), (h + q, 0f), (period, 0f)),
            x0: -0.06f * tilt,
            ry0: -25f * tilt,
            rx0: 8f * tilt,
            rz0: 12f * tilt);
    }

    /// <summary>Wind up to the right, cut across to the left and forward, then return.</summary>
    private static AnimationClip Swing(string path, float seconds)
    {
        float s = MathF.Max(0.2f, seconds);
        var clip = new AnimationClip("Fire", s);
        float wind = s * 0.15f;
        float cut = s * 0.45f;
        return Pose(clip, path,
            x: Keys((0f, 0f), (wind, 0.08f), (cut, -0.3f), (s, 0f)),
            y: Keys((0f, 0f), (wind, 0.05f), (cut, -0.04f), (s, 0f)),
            z: Keys((0f, 0f), (wind, -0.03f), (cut, 0.2f), (s, 0f)),
            ry: Keys((0f, 0f), (wind, 30f), (cut, -60f), (s, 0f)),
            rz: Keys((0f, 0f), (wind, -20f), (cut, 35f), (s, 0f)),
            rx: Keys((0f, 0f), (wind, -10f), (cut, 15f), (s, 0f)));
    }

    private static AnimationClip Pose(
        AnimationClip clip, string path,
        Keyframe[]? x = null, Keyframe[]? y = null, Keyframe[]? z = null,
        Keyframe[]? rx = null, Keyframe[]? ry = null, Keyframe[]? rz = null,
        float x0 = 0f, float rx0 = 0f, float ry0 = 0f, float rz0 = 0f)
    {
        float end = clip.length;
        clip.AddTrack(path, AnimatedProperty.LocalPositionX, Curve(x, x0, end));
        clip.AddTrack(path, AnimatedProperty.LocalPositionY, Curve(y, 0f, end));
        clip.AddTrack(path, AnimatedProperty.LocalPositionZ, Curve(z, 0f, end));
        clip.AddTrack(path, AnimatedProperty.LocalRotationX, Curve(rx, rx0, end));
        clip.AddTrack(path, AnimatedProperty.LocalRotationY, Curve(ry, ry0, end));
        clip.AddTrack(path, AnimatedProperty.LocalRotationZ, Curve(rz, rz0, end));
        return clip;
    }

    private static AnimationCurve Curve(Keyframe[]? keys, float offset, float end)
    {
        if (keys is null)
        {
            return AnimationCurve.Constant(0f, end, offset);
        }

        var shifted = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            shifted[i] = keys[i] with { value = keys[i].value + offset };
        }

        return new AnimationCurve(shifted);
    }

    private static Keyframe[] Keys(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            k[i] = new Keyframe(points[i].time, points[i].value);
        }

        return k;
    }
}
