using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Scenes;

/// <summary>
/// How to build one scene: a list of steps, each building part of it. A background load runs one step per
/// frame, so the screen keeps animating while a big scene is built.
/// </summary>
public sealed class SceneDefinition
{
    /// <summary>A scene built by <paramref name="buildSteps"/> in order; a blank name throws.</summary>
    public SceneDefinition(string name, params Action<Scene>[] buildSteps)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A scene needs a name.", nameof(name));
        }

        this.name = name;
        this.buildSteps = buildSteps;
    }

    public string name { get; }

    public IReadOnlyList<Action<Scene>> buildSteps { get; }
}
