using System.Runtime.CompilerServices;
using Flushpoint.Engine.Core;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// Build steps that hand each other typed results: each step takes what the step before it returned, so
/// steps put out of order do not compile. A background load runs one step per frame, so a result waits
/// beside its scene until the next step takes it.
/// </summary>
public sealed class BuildChain<T>
    where T : class
{
    private readonly List<Action<Scene>> _steps;
    private readonly ConditionalWeakTable<Scene, T> _results = new();

    /// <summary>A chain whose first step makes its result from the scene alone.</summary>
    public BuildChain(Func<Scene, T> first)
    {
        _steps = new List<Action<Scene>>();
        _steps.Add(scene => _results.AddOrUpdate(scene, first(scene)));
    }

    private BuildChain(List<Action<Scene>> steps) => _steps = steps;

    /// <summary>Every step so far, in order, for a scene definition.</summary>
    public Action<Scene>[] steps => [.. _steps];

    /// <summary>The chain with <paramref name="step"/> added: it takes this chain's result and makes the next one.</summary>
    public BuildChain<TNext> Then<TNext>(Func<T, TNext> step)
        where TNext : class
    {
        var next = new BuildChain<TNext>(_steps);
        _steps.Add(scene => next._results.AddOrUpdate(scene, step(Take(scene))));
        return next;
    }

    // Taken once: nothing keeps a step's result after the next step has it.
    private T Take(Scene scene)
    {
        if (!_results.TryGetValue(scene, out T? result))
        {
            throw new InvalidOperationException($"The step before this one has not run for scene \"{scene.name}\".");
        }

        _results.Remove(scene);
        return result;
    }
}
