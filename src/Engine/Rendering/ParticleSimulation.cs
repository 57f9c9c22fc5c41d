using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>Moves every particle effect of a scene once a frame, at the end of the frame before drawing.</summary>
public sealed class ParticleSimulation : ISceneSystem
{
    private readonly Scene _scene;
    private readonly List<ParticleEffect> _effects = new();

    private ParticleSimulation(Scene scene)
    {
        _scene = scene;
    }

    public IReadOnlyList<ParticleEffect> effects => _effects;

    /// <summary>The scene's particle system, made on first use.</summary>
    public static ParticleSimulation Of(Scene scene) => scene.GetSystem(static s => new ParticleSimulation(s));

    public void Run(ScenePhase phase)
    {
        if (phase != ScenePhase.EndOfFrame)
        {
            return;
        }

        float dt = _scene.time.deltaTime;
        for (int i = 0; i < _effects.Count; i++)
        {
            ParticleEffect e = _effects[i];
            if (e.isActiveAndEnabled)
            {
                e.Simulate(dt);
            }
        }
    }

    internal void Add(ParticleEffect e)
    {
        if (!_effects.Contains(e))
        {
            _effects.Add(e);
        }
    }
}
