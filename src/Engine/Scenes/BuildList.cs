namespace Flushpoint.Engine.Scenes;

/// <summary>The scenes the program knows, in build order; a scene's index is its position here.</summary>
public sealed class BuildList
{
    private readonly List<SceneDefinition> _scenes = new();

    public BuildList(params SceneDefinition[] scenes)
    {
        foreach (SceneDefinition s in scenes)
        {
            Add(s);
        }
    }

    public int count => _scenes.Count;

    public IReadOnlyList<SceneDefinition> scenes => _scenes;

    /// <summary>Appends a scene; a second scene of the same name throws.</summary>
    public BuildList Add(SceneDefinition scene)
    {
        if (IndexOf(scene.name) >= 0)
        {
            throw new ArgumentException($"The build list already has a scene named \"{scene.name}\".", nameof(scene));
        }

        _scenes.Add(scene);
        return this;
    }

    /// <summary>The build index of the named scene, or −1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.name == name);

    /// <summary>The scene at a build index, or null.</summary>
    public SceneDefinition? Get(int index) => index >= 0 && index < _scenes.Count ? _scenes[index] : null;

    /// <summary>The named scene, or null.</summary>
    public SceneDefinition? Get(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? _scenes[i] : null;
    }
}
