using System.Numerics;

namespace Flushpoint.Engine.Core;

/// <summary>The scene's objects: creation, templates, roots, tags and look-ups.</summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, List<SceneObject>> _tags = new(StringComparer.Ordinal);
    private readonly Stack<List<SceneObject>> _objectListPool = new();

    /// <summary>A new active, untagged object on layer 0, at the parent's origin or the world's.</summary>
    public SceneObject CreateObject(string objectName, Transform? parent = null)
    {
        var o = new SceneObject(this, objectName, _objects.Count);
        _objects.Add(o);
        _roots.Add(o);
        AddToTag(o, o.tag);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        return o;
    }

    /// <summary>A new object at a local position under <paramref name="parent"/> (or in the world).</summary>
    public SceneObject CreateObject(string objectName, Vector3 position, Transform? parent = null)
    {
        SceneObject o = CreateObject(objectName, parent);
        o.transform.localPosition = position;
        return o;
    }

    /// <summary>Builds a fresh copy of a template; set-up of the new components runs once it is complete.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _batchDepth++;
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent != null)
            {
                root.transform.SetParent(parent, false);
            }

            root.transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            _batchDepth--;
        }

        if (_batchDepth == 0 && isLoaded)
        {
            RunPendingSetUps();
        }

        return root;
    }

    /// <summary>Builds a copy of a template at the parent's pose (or the world origin).</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.position ?? Vector3.Zero, parent?.rotation ?? Quaternion.Identity, parent);

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (_tags.TryGetValue(tag, out List<SceneObject>? list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].activeInHierarchy)
                {
                    return list[i];
                }
            }
        }

        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (_tags.TryGetValue(tag, out List<SceneObject>? list))
        {
            foreach (SceneObject o in list)
            {
                if (o.activeInHierarchy)
                {
                    results.Add(o);
                }
            }
        }
    }

    /// <summary>Objects with the tag, active or not.</summary>
    public int CountWithTag(string tag) => _tags.TryGetValue(tag, out List<SceneObject>? list) ? list.Count : 0;

    /// <summary>First object with this name in creation order (a tool for tests and scene scripts).</summary>
    public SceneObject? Find(string objectName)
    {
        foreach (SceneObject o in _objects)
        {
            if (o.name == objectName)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Adds every component of the type on any object, active or not, in creation order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (SceneObject o in _objects)
        {
            o.GetComponents(results);
        }
    }

    /// <summary>The first component of the type on any object, active or not, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (SceneObject o in _objects)
        {
            T? c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    internal void RetagObject(SceneObject o, string oldTag, string newTag)
    {
        if (_tags.TryGetValue(oldTag, out List<SceneObject>? list))
        {
            list.Remove(o);
        }

        AddToTag(o, newTag);
    }

    /// <summary>A scratch list for activation passes; activation may nest, so lists are pooled.</summary>
    internal List<SceneObject> RentObjectList() => _objectListPool.Count > 0 ? _objectListPool.Pop() : new List<SceneObject>();

    internal void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _objectListPool.Push(list);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    private void AddToTag(SceneObject o, string tag)
    {
        if (!_tags.TryGetValue(tag, out List<SceneObject>? list))
        {
            list = new List<SceneObject>();
            _tags[tag] = list;
        }

        // Keep creation order so FindWithTag is stable whatever order tags were set in.
        int at = list.Count;
        while (at > 0 && list[at - 1].creationIndex > o.creationIndex)
        {
            at--;
        }

        list.Insert(at, o);
    }
}
