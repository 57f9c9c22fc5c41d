using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// Sprays short-lived particles (muzzle flashes, impacts, dust) in bursts and at a steady rate. Particles
/// live in a pool of <see cref="maxParticles"/> made once at set-up: playing, emitting and dying allocate
/// nothing, and emissions beyond the pool are dropped. Randomness comes from the scene's seeded source, so
/// a run under a seed always sprays the same way.
/// </summary>
public sealed class ParticleEffect : Component, IDrawable
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 64;
    private int _nextBurst;
    private float _emitDebt;
    private bool _emitting;

    /// <summary>Size of the particle pool; set before the scene starts (changing it later clears the effect).</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            int n = Math.Clamp(value, 0, 100_000);
            if (n == _maxParticles)
            {
                return;
            }

            _maxParticles = n;
            if (_pool.Length > 0)
            {
                _pool = new Particle[n];
                _count = 0;
            }
        }
    }

    /// <summary>Seconds one play emits for (one cycle when looping).</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends, until <see cref="Stop"/>.</summary>
    public bool loop { get; set; }

    /// <summary>Starts playing when the scene starts.</summary>
    public bool playOnStart { get; set; }

    /// <summary>Particles per second while emitting (0 for bursts only).</summary>
    public float emissionRate { get; set; }

    public IReadOnlyList<ParticleBurst> bursts => _bursts;

    public float minLifetime { get; set; } = 0.5f;

    public float maxLifetime { get; set; } = 0.5f;

    /// <summary>Speed at emission, metres per second.</summary>
    public float minSpeed { get; set; } = 2f;

    public float maxSpeed { get; set; } = 2f;

    /// <summary>Size at emission, metres.</summary>
    public float minSize { get; set; } = 0.1f;

    public float maxSize { get; set; } = 0.1f;

    /// <summary>Size multiplier over the normalised life 0..1 (null: constant).</summary>
    public AnimationCurve? sizeOverLife { get; set; }

    /// <summary>Colour at birth; particles fade toward <see cref="endColor"/> over their life.</summary>
    public Color startColor { get; set; } = Color.White;

    public Color endColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of <see cref="Gravity"/> that pulls particles (0: none).</summary>
    public float gravityModifier { get; set; }

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half angle of the cone, degrees.</summary>
    public float coneAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float shapeRadius { get; set; }

    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool isPlaying => _emitting || _count > 0;

    public bool isEmitting => _emitting;

    public int particleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float playbackTime { get; private set; }

    /// <summary>The live particles, in <see cref="simulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> particles => _pool.AsSpan(0, _count);

    public bool isVisible => _count > 0 && isActiveAndEnabled;

    public int layer => sceneObject.layer;

    /// <summary>Emits <paramref name="count"/> particles <paramref name="atTime"/> seconds into each cycle.</summary>
    public ParticleEffect AddBurst(float atTime, int count)
    {
        var b = new ParticleBurst(Math.Max(0f, atTime), Math.Max(0, count));
        int at = _bursts.Count;
        while (at > 0 && _bursts[at - 1].time > b.time)
        {
            at--;
        }

        _bursts.Insert(at, b);
        return this;
    }

    /// <summary>Starts emission from the beginning (bursts again); particles already out keep flying.</summary>
    public void Play()
    {
        _emitting = true;
        playbackTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
        EmitDueBursts();
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        if (sceneObjectOrNull == null)
        {
            return;
        }

        // Played before its set-up ran (an object shown this frame): the pool is made now, once.
        EnsurePool();
        Quaternion rot = simulationSpace == ParticleSpace.World ? transform.rotation : Quaternion.Identity;
        Vector3 origin = simulationSpace == ParticleSpace.World ? transform.position : Vector3.Zero;
        for (int i = 0; i < count && _count < _pool.Length; i++)
        {
            Vector3 dir = Vector3.Transform(RandomDirection(), rot);
            Vector3 offset = shapeRadius > 0f ? Vector3.Transform(RandomDirection(ParticleShape.Sphere), rot) * (shapeRadius * random.value) : Vector3.Zero;
            _pool[_count++] = new Particle
            {
                position = origin + offset,
                velocity = dir * random.Range(minSpeed, MathF.Max(minSpeed, maxSpeed)),
                age = 0f,
                lifetime = MathF.Max(1e-3f, random.Range(minLifetime, MathF.Max(minLifetime, maxLifetime))),
                startSize = MathF.Max(0f, random.Range(minSize, MathF.Max(minSize, maxSize))),
            };
        }
    }

    /// <summary>A particle's position in the world, whichever space it lives in.</summary>
    public Vector3 GetWorldPosition(in Particle p) => simulationSpace == ParticleSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>A particle's size now, in metres.</summary>
    public float GetSize(in Particle p) => p.startSize * (sizeOverLife?.Evaluate(p.normalizedAge) ?? 1f);

    /// <summary>A particle's colour now, between the start and end colours.</summary>
    public Color GetColor(in Particle p) => Color.Lerp(startColor, endColor, p.normalizedAge);

    protected internal override void OnSetUp()
    {
        EnsurePool();
        ParticleSimulation.Of(scene).Add(this);
        RenderWorld.Of(scene).Add(this);
    }

    protected internal override void OnSceneStart()
    {
        if (playOnStart)
        {
            Play();
        }
    }

    /// <summary>Ages, moves and retires live particles, then emits what this frame owes.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Vector3 pull = Gravity * gravityModifier;
        if (simulationSpace == ParticleSpace.Local)
        {
            pull = transform.InverseTransformDirection(pull);
        }

        Vector3 dv = pull * dt;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }

            p.velocity += dv;
            p.position += p.velocity * dt;
            i++;
        }

        if (_emitting)
        {
            Advance(dt);
        }
    }

    private void Advance(float dt)
    {
        float cycle = MathF.Max(1e-3f, duration);
        float left = dt;
        while (left > 0f && _emitting)
        {
            float step = MathF.Min(left, cycle - playbackTime);
            playbackTime += step;
            left -= step;
            _emitDebt += MathF.Max(0f, emissionRate) * step;
            int whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }

            EmitDueBursts();
            if (playbackTime >= cycle)
            {
                if (loop)
                {
                    playbackTime = 0f;
                    _nextBurst = 0;
                    EmitDueBursts();
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    private void EnsurePool()
    {
        if (_pool.Length != _maxParticles)
        {
            _pool = new Particle[_maxParticles];
        }
    }

    private void EmitDueBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].time <= playbackTime)
        {
            Emit(_bursts[_nextBurst].count);
            _nextBurst++;
        }
    }

    private Vector3 RandomDirection() => RandomDirection(shape);

    /// <summary>A unit direction around +z: uniform on the sphere, the forward half, or the cone.</summary>
    private Vector3 RandomDirection(ParticleShape s)
    {
        float minCos = s switch
        {
            ParticleShape.Sphere => -1f,
            ParticleShape.Hemisphere => 0f,
            _ => MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathUtil.Deg2Rad),
        };
        float cos = random.Range(minCos, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Range(0f, 2f * MathF.PI);
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }
}
