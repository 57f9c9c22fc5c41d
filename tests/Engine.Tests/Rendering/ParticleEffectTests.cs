/*
 * Plays particle effects in small scenes and checks counts, motion and appearance after a known
 * amount of simulated time. Most tests call Make to configure an effect and finish its scene, then
 * Play, then Run or Step to advance time in 0.02 s frames. Minimum and maximum settings are pinned
 * to one value where a test needs an exact lifetime, speed or size, so the random spread cannot
 * affect the result.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.Tests.Rendering;

/// <summary>Particle effects: catches wrong burst counts, particles that outlive their lifetime, pool overruns and unseeded sprays.</summary>
public class ParticleEffectTests
{
    /// <summary>
    /// The effect is configured before it is attached and before FinishBuild, so the scene never
    /// sees it with default settings. The seed goes to the scene, which is what makes a spray
    /// repeatable.
    /// </summary>
    private static (Scene scene, ParticleEffect fx) Make(Action<ParticleEffect> configure, int seed = 7)
    {
        var s = new Scene("Fx", seed);
        var fx = new ParticleEffect();
        configure(fx);
        s.CreateObject("Impact").AddComponent(fx);
        s.FinishBuild();
        return (s, fx);
    }

    private static void Run(Scene s, int frames, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++)
        {
            s.Step(dt);
        }
    }

    [Fact]
    public void Burst_emits_its_count_at_once_and_every_particle_dies_at_its_lifetime()
    {
        (Scene s, ParticleEffect fx) = Make(f =>
        {
            f.AddBurst(0f, 12);
            f.minLifetime = f.maxLifetime = 0.5f;
            f.duration = 0.1f;
        });
        fx.Play();
        Assert.Equal(12, fx.particleCount);
        Assert.True(fx.isPlaying);

        // 24 frames of 0.02 s stop just short of the 0.5 s lifetime, and two more reach 0.52 s.
        // Emission ended at 0.1 s, so isPlaying stays true only while particles live.
        Run(s, 24);                     // 0.48 s
        Assert.Equal(12, fx.particleCount);
        Run(s, 2);                      // past 0.5 s
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Replaying_bursts_again_and_the_pool_caps_the_count()
    {
        (Scene s, ParticleEffect fx) = Make(f =>
        {
            f.maxParticles = 16;
            f.AddBurst(0f, 10);
            f.minLifetime = f.maxLifetime = 1f;
        });
        fx.Play();
        s.Step(0.02f);
        // The second Play keeps the ten live particles and bursts again: 10 + 10 would be 20, and
        // the pool of 16 cuts it.
        fx.Play();
        Assert.Equal(16, fx.particleCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_loops_repeat_bursts()
    {
        (Scene s, ParticleEffect fx) = Make(f =>
        {
            // A cap of 500 and a 10 s lifetime keep the pool limit and particle deaths out of the
            // count.
            f.maxParticles = 500;
            f.emissionRate = 50f;
            f.duration = 0.5f;
            f.loop = true;
            f.AddBurst(0f, 5);
            f.minLifetime = f.maxLifetime = 10f;
        });
        fx.Play();
        Run(s, 50);                     // 1 s: two cycles, 50 continuous + 3 bursts (0, 0.5, 1.0)
        // 50 continuous plus 3 × 5 from bursts gives 65, with one either way for rounding of the
        // frame times. A missed burst would give 60 and fail.
        Assert.InRange(fx.particleCount, 64, 66);

        // A plain Stop ends emission but leaves the particles alive; clear: true removes them, so
        // isPlaying drops without another step.
        fx.Stop();
        Run(s, 10);
        Assert.False(fx.isEmitting);
        Assert.True(fx.isPlaying);      // particles still live out
        fx.Stop(clear: true);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_and_size_and_colour_follow_the_life()
    {
        (Scene s, ParticleEffect fx) = Make(f =>
        {
            f.AddBurst(0f, 1);
            f.minSpeed = f.maxSpeed = 0f;
            f.gravityModifier = 1f;
            f.minLifetime = f.maxLifetime = 1f;
            f.minSize = f.maxSize = 0.2f;
            f.sizeOverLife = Flushpoint.Engine.Core.AnimationCurve.Linear(0f, 1f, 1f, 0f);
            f.startColor = Color.White;
            f.endColor = Color.White.WithAlpha(0f);
        });
        fx.Play();
        // 25 frames are 0.5 s, half the life. Speed is then -4.905, the fall is about 1.2 units,
        // size is 0.2 × 0.5 = 0.1 and alpha is 0.5.
        Run(s, 25);
        Particle p = fx.particles[0];
        Assert.Equal(-9.81f * 0.5f, p.velocity.Y, 0.01f);
        Assert.True(p.position.Y < -1f);
        Assert.Equal(0.1f, fx.GetSize(p), 0.01f);
        Assert.Equal(0.5f, fx.GetColor(p).a, 0.01f);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void Moving_the_object_moves_only_local_particles(ParticleSpace space, float expectedX)
    {
        (Scene s, ParticleEffect fx) = Make(f =>
        {
            f.simulationSpace = space;
            f.AddBurst(0f, 1);
            f.minSpeed = f.maxSpeed = 0f;
            f.minLifetime = f.maxLifetime = 1f;
        });
        fx.Play();
        // The move must follow Play: the particle is born at the origin, so only the local one is
        // carried along to X = 10.
        fx.transform.position = new Vector3(10, 0, 0);
        s.Step(0.02f);
        Assert.Equal(expectedX, fx.GetWorldPosition(fx.particles[0]).X, 4);
    }

    [Fact]
    public void Effect_played_on_the_frame_its_object_is_first_shown_still_bursts()
    {
        var s = new Scene("Fx");
        SceneObject gun = s.CreateObject("Gun");
        gun.SetActive(false);
        var flash = new ParticleEffect();
        flash.AddBurst(0f, 6);
        s.CreateObject("Muzzle Flash", gun.transform).AddComponent(flash);
        s.FinishBuild();
        // Play runs while the parent is still inactive. The count must stay 6 after activation,
        // which rules out both a lost burst and a second one.
        flash.Play();
        Assert.Equal(6, flash.particleCount);
        gun.SetActive(true);
        s.Step(0.02f);
        Assert.Equal(6, flash.particleCount);
        Assert.Contains(flash, RenderWorld.Of(s).drawables);
    }

    [Fact]
    public void Same_seed_sprays_the_same_way()
    {
        Vector3 First(int seed)
        {
            (Scene s, ParticleEffect fx) = Make(f => f.AddBurst(0f, 3), seed);
            fx.Play();
            s.Step(0.02f);
            return fx.particles[2].velocity;
        }

        Assert.Equal(First(3), First(3));
        Assert.NotEqual(First(3), First(4));
    }

    [Fact]
    public void Cone_sprays_within_its_angle_of_forward()
    {
        (Scene s, ParticleEffect fx) = Make(f =>
        {
            f.shape = ParticleShape.Cone;
            f.coneAngle = 20f;
            f.AddBurst(0f, 50);
            f.minLifetime = f.maxLifetime = 1f;
        });
        // Forward must be set before Play, because the burst picks its directions at that moment.
        // The extra 0.01 degrees absorbs float error.
        fx.transform.forward = Vector3.UnitX;
        fx.Play();
        foreach (Particle p in fx.particles)
        {
            Assert.InRange(MathUtil.Angle(p.velocity, Vector3.UnitX), 0f, 20.01f);
        }
    }
}
