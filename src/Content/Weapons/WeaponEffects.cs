using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// The weapons' effects: bullet-trail and impact templates (each gun makes its own three trails and one
/// impact from them once) and the muzzle flash put on each gun's muzzle point.
/// </summary>
public static class WeaponEffects
{
    /// <summary>
    /// Slower than the trail's default so the tracer stays readable for a few frames at 60 frames a second
    /// (the default wipes it out in the first frame after the shot).
    /// </summary>
    public const float TrailFadeSpeed = 14f;

    public static readonly Color TracerColor = new(1f, 0.9f, 0.55f);

    /// <summary>A tracer line of <paramref name="width"/> metres that the gun lights at each shot and that fades out.</summary>
    public static Template Trail(string name, float width) => new(name, scene =>
    {
        SceneObject o = scene.CreateObject(name);
        o.AddComponent(new LineRenderer
        {
            startWidth = width,
            endWidth = width * 0.4f,
            startColor = TracerColor,
            endColor = TracerColor,
        });
        o.AddComponent(new TrailFaide { _speed = TrailFadeSpeed });
        return o;
    });

    /// <summary>Sparks thrown back off the surface (the object's +z faces out of it), cooling to smoke as they fall.</summary>
    public static Template Impact(string name, float scale) => new(name, scene =>
    {
        SceneObject o = scene.CreateObject(name);
        var sparks = o.AddComponent(new ParticleEffect
        {
            maxParticles = 48,
            duration = 0.05f,
            shape = ParticleShape.Cone,
            coneAngle = 55f,
            minLifetime = 0.15f,
            maxLifetime = 0.4f,
            minSpeed = 2f * scale,
            maxSpeed = 6f * scale,
            minSize = 0.02f * scale,
            maxSize = 0.05f * scale,
            startColor = new Color(1f, 0.85f, 0.35f),
            endColor = new Color(0.45f, 0.42f, 0.4f, 0f),
            gravityModifier = 1.2f,
        });
        sparks.AddBurst(0f, (int)(14 * scale));
        return o;
    });

    /// <summary>
    /// The flash at the muzzle: a few hot sprites shot forward that live a couple of frames, moving with the
    /// gun. It sits on the held item's layer, so the camera that draws the item draws it too.
    /// </summary>
    public static ParticleEffect AddMuzzleFlash(SceneObject muzzle, float scale)
    {
        var flash = muzzle.AddComponent(new ParticleEffect
        {
            maxParticles = 24,
            duration = 0.03f,
            shape = ParticleShape.Cone,
            coneAngle = 18f,
            minLifetime = 0.04f,
            maxLifetime = 0.07f,
            minSpeed = 1.5f * scale,
            maxSpeed = 4f * scale,
            minSize = 0.04f * scale,
            maxSize = 0.1f * scale,
            sizeOverLife = AnimationCurve.Linear(0f, 1.3f, 1f, 0.4f),
            startColor = new Color(1f, 0.95f, 0.6f),
            endColor = new Color(1f, 0.5f, 0.1f, 0f),
            simulationSpace = ParticleSpace.Local,
        });
        flash.AddBurst(0f, (int)(10 * scale));
        return flash;
    }
}
