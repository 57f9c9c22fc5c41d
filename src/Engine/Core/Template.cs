namespace Flushpoint.Engine.Core;

/// <summary>A named factory that builds a fresh object tree; <see cref="Scene.Instantiate(Template, Transform)"/> makes copies.</summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    /// <summary>A template whose <paramref name="build"/> makes the object tree and returns its root.</summary>
    public Template(string name, Func<Scene, SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal SceneObject Build(Scene scene) => _build(scene);
}
