namespace Flushpoint.Engine.Core;

/// <summary>
/// A named object of a scene with a transform and an ordered list of components. Objects are shown and
/// hidden with <see cref="SetActive"/>; the game never destroys them.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, int creationIndex)
    {
        this.scene = scene;
        this.name = name;
        this.creationIndex = creationIndex;
        transform = new Transform(this);
    }

    public Scene scene { get; }

    public string name { get; set; }

    public Transform transform { get; }

    /// <summary>Order of creation within the scene; phases run objects in this order.</summary>
    public int creationIndex { get; }

    public IReadOnlyList<Component> components => _components;

    /// <summary>The object's tag; null or empty means "Untagged".</summary>
    public string tag
    {
        get => _tag;
        set
        {
            string v = string.IsNullOrEmpty(value) ? "Untagged" : value;
            if (v == _tag)
            {
                return;
            }

            scene.RetagObject(this, _tag, v);
            _tag = v;
        }
    }

    /// <summary>Layer 0..31; other values are refused with a log line.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                scene.log.Error($"Layer {value} on '{name}' is outside 0..31; kept {_layer}.");
                return;
            }

            if (_layer != value)
            {
                _layer = value;
                transform.MarkDirty();
            }
        }
    }

    /// <summary>The object's own active switch, whatever its parents are.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and under active parents: its components run.</summary>
    public bool activeInHierarchy { get; private set; } = true;

    public bool CompareTag(string t) => _tag == t;

    /// <summary>Shows or hides the object and, with it, its whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Adds a new component; in a loaded scene, on an active object, its set-up runs at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made elsewhere (scene data often configures it first).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.sceneObjectOrNull != null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.sceneObjectOrNull.name}'.");
        }

        component.Attach(this, _components.Count);
        _components.Add(component);
        scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type (interfaces too), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of the type to <paramref name="results"/>, in order.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject.activeInHierarchy)
            {
                continue;
            }

            T? c = t.sceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            if (includeInactive || t.sceneObject.activeInHierarchy)
            {
                t.sceneObject.GetComponents(results);
            }
        }
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInChildren<T>(transform, includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(transform, results, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(transform, list, includeInactive);
        return list.ToArray();
    }

    public override string ToString() => name;

    internal void OnParentChanged() => RefreshActivation();

    /// <summary>Recomputes activeInHierarchy here and below, running set-up and enable/disable steps.</summary>
    internal void RefreshActivation()
    {
        Transform? p = transform.parent;
        bool now = _activeSelf && (p == null || p.sceneObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }

        // The whole subtree settles first, so a step sees its children's and parents' final state.
        List<SceneObject> changed = scene.RentObjectList();
        try
        {
            MarkActivation(now, changed);
            for (int i = 0; i < changed.Count; i++)
            {
                // A step earlier in this pass may have hidden or shown this object already.
                if (changed[i].activeInHierarchy == now)
                {
                    scene.OnActivationChanged(changed[i], now);
                }
            }
        }
        finally
        {
            scene.ReturnObjectList(changed);
        }
    }

    private void MarkActivation(bool now, List<SceneObject> changed)
    {
        activeInHierarchy = now;
        changed.Add(this);
        IReadOnlyList<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            SceneObject kid = kids[i].sceneObject;
            bool kidNow = now && kid._activeSelf;
            if (kidNow != kid.activeInHierarchy)
            {
                kid.MarkActivation(kidNow, changed);
            }
        }
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int value)
    {
        layer = value;
        foreach (Transform c in transform.children)
        {
            c.sceneObject.SetLayerRecursively(value);
        }
    }

    private static T? FindInChildren<T>(Transform t, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !t.sceneObject.activeInHierarchy)
        {
            return null;
        }

        T? c = t.sceneObject.GetComponent<T>();
        if (c != null)
        {
            return c;
        }

        IReadOnlyList<Transform> kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            T? found = FindInChildren<T>(kids[i], includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(Transform t, List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !t.sceneObject.activeInHierarchy)
        {
            return;
        }

        t.sceneObject.GetComponents(results);
        IReadOnlyList<Transform> kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            CollectInChildren(kids[i], results, includeInactive);
        }
    }
}
