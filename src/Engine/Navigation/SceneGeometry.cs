using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// Collects a scene's static solid colliders for baking: enabled, not triggers, on the chosen layers, not
/// part of a rigid body, not a character controller, and not carried by a navigation agent (an enemy's own
/// capsule must not block the ground it stands on).
/// </summary>
public static class SceneGeometry
{
    /// <summary>The static solid colliders of <paramref name="scene"/> on <paramref name="layerMask"/>, as boxes and triangles.</summary>
    public static NavigationGeometry Collect(Scene scene, int layerMask)
    {
        var geometry = new NavigationGeometry();
        var shapes = new List<DebugShape>();
        foreach (SceneObject o in scene.allObjects)
        {
            IReadOnlyList<Component> cs = o.components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is not Collider c || !IsStaticSolid(c, layerMask))
                {
                    continue;
                }

                shapes.Clear();
                c.AddDebugShapes(shapes, false);
                foreach (DebugShape s in shapes)
                {
                    Add(geometry, s);
                }
            }
        }

        return geometry;
    }

    private static bool IsStaticSolid(Collider c, int layerMask) =>
        c.isActiveAndEnabled && !c.isTrigger && !c.isCharacter && c.attachedRigidbody == null &&
        Layers.Contains(layerMask, c.layer) && c.GetComponentInParent<Rigidbody>(true) == null &&
        c.GetComponentInParent<NavigationAgent>(true) == null;

    private static void Add(NavigationGeometry g, in DebugShape s)
    {
        switch (s.kind)
        {
            case DebugShapeKind.Box:
                g.AddBox(s.position, s.size, s.rotation);
                break;
            case DebugShapeKind.Sphere:
                g.AddBox(s.position, new Vector3(2f * s.radius), Quaternion.Identity);
                break;
            case DebugShapeKind.Capsule:
                g.AddBox(s.position, new Vector3(2f * s.radius, s.height, 2f * s.radius), s.rotation);
                break;
            case DebugShapeKind.Triangle:
                g.AddTriangle(s.a, s.b, s.c);
                break;
        }
    }
}
