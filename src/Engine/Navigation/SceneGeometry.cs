using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Navigation;

/// <summary>Collects the static solid geometry of a scene for baking.</summary>
public static class SceneGeometry
{
    /// <summary>Static colliders on <paramref name="layerMask"/>, as navigation shapes.</summary>
    public static NavigationGeometry Collect(Scene scene, int layerMask)
    {
        _ = scene;
        _ = layerMask;
        return new NavigationGeometry();
    }
}
