namespace Flushpoint.Engine.Core;

/// <summary>
/// The hash of the state of a scene that matters for play: time, the random source, every object's
/// active flag and transform, and whatever its components add through <see cref="IHashedState"/>.
/// Objects are visited in creation order, so the hash is the same wherever it is computed. Allocates nothing.
/// </summary>
public static class SceneStateHash
{
    public static ulong Compute(Scene scene)
    {
        var hasher = new StateHasher();
        hasher.Add(scene.time.frameCount);
        hasher.Add(scene.time.timeAsDouble);
        scene.random.AddState(ref hasher);

        IReadOnlyList<SceneObject> objects = scene.allObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            hasher.Add(o.activeSelf);
            hasher.Add(o.transform.localPosition);
            hasher.Add(o.transform.localRotation);
            hasher.Add(o.transform.localScale);
            IReadOnlyList<Component> components = o.components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is IHashedState state)
                {
                    state.AddState(ref hasher);
                }
            }
        }

        return hasher.value;
    }
}
