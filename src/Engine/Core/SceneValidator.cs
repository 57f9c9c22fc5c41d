namespace Flushpoint.Engine.Core;

/// <summary>
/// Finds configuration faults when a scene is built: required tags that are missing or doubled, and
/// references a component cannot work without. Each fault names the object and what is missing.
/// </summary>
public sealed class SceneValidator
{
    private readonly Scene _scene;
    private readonly List<string> _faults = new();
    private readonly HashSet<string> _checkedTags = new(StringComparer.Ordinal);

    internal SceneValidator(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The faults found so far, each a full log line.</summary>
    public IReadOnlyList<string> faults => _faults;

    /// <summary>A reference the component needs; reports a fault when it is null.</summary>
    public void Require(Component owner, object? reference, string fieldName)
    {
        if (reference == null)
        {
            Fault(owner, $"required reference '{fieldName}' is not set");
        }
    }

    /// <summary>A component the same object must carry.</summary>
    public void RequireComponent<T>(Component owner)
        where T : class
    {
        if (owner.sceneObject.GetComponent<T>() == null)
        {
            Fault(owner, $"needs a {typeof(T).Name} on the same object");
        }
    }

    /// <summary>A component the same object must carry earlier in its list (its set-up must run first).</summary>
    public void RequireComponentBefore<T>(Component owner)
        where T : class
    {
        IReadOnlyList<Component> list = owner.sceneObject.components;
        for (int i = 0; i < list.Count && list[i] != owner; i++)
        {
            if (list[i] is T)
            {
                return;
            }
        }

        Fault(owner, owner.sceneObject.GetComponent<T>() == null
            ? $"needs a {typeof(T).Name} on the same object"
            : $"must come after the object's {typeof(T).Name}, whose set-up it reads");
    }

    /// <summary>A tag that must be on exactly one object of the scene.</summary>
    public void RequireTagOnce(string tag, Component? requestedBy = null)
    {
        if (!_checkedTags.Add(tag))
        {
            return;
        }

        int n = _scene.CountWithTag(tag);
        if (n == 1)
        {
            return;
        }

        string who = requestedBy == null ? string.Empty : $" (needed by '{requestedBy.name}' {requestedBy.GetType().Name})";
        _faults.Add(n == 0
            ? $"Configuration fault in scene '{_scene.name}': no object is tagged \"{tag}\"{who}."
            : $"Configuration fault in scene '{_scene.name}': {n} objects are tagged \"{tag}\", expected one{who}.");
    }

    /// <summary>Reports a fault of <paramref name="owner"/> in words of its own.</summary>
    public void Fault(Component owner, string what)
    {
        _faults.Add($"Configuration fault in scene '{_scene.name}': object '{owner.name}' ({owner.GetType().Name}) {what}.");
    }

    internal void Run(IReadOnlyList<SceneObject> objects)
    {
        foreach (SceneObject o in objects)
        {
            foreach (Component c in o.components)
            {
                if (c is IValidated v)
                {
                    try
                    {
                        v.Validate(this);
                    }
                    catch (Exception e)
                    {
                        Fault(c, $"could not be checked: {e.Message}");
                    }
                }
            }
        }
    }
}
