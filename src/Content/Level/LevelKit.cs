using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.Level;

/// <summary>Boxes the level is made of: solid ones with a collider, and visual ones for details.</summary>
public static class LevelKit
{
    /// <summary>A box with a collider and a mesh, centred on <paramref name="center"/>.</summary>
    public static SceneObject Solid(Scene scene, string name, Vector3 center, Vector3 size, Color color, int layer = GameLayers.Ground, Transform? parent = null)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.transform.position = center;
        o.layer = layer;
        o.AddComponent(new BoxCollider { size = size });
        MeshRenderer.Attach(o, Meshes.Box(size), new Material(name, color));
        return o;
    }

    /// <summary>A box drawn but not collided with, placed in its parent's space.</summary>
    public static SceneObject Visual(Scene scene, string name, Transform parent, Vector3 localCenter, Vector3 size, Color color)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.transform.localPosition = localCenter;
        o.layer = parent.sceneObject.layer;
        MeshRenderer.Attach(o, Meshes.Box(size), new Material(name, color));
        return o;
    }

    /// <summary>
    /// A wall along x (at z = <paramref name="at"/>) or along z (at x = <paramref name="at"/>) from
    /// <paramref name="from"/> to <paramref name="to"/>, with door-high gaps centred at <paramref name="gaps"/>
    /// (each with its own width) and a lintel above each gap.
    /// </summary>
    public static void Wall(Scene scene, string name, bool alongX, float at, float from, float to, Color color, params (float center, float width)[] gaps)
    {
        float h = GameLayout.WallHeight;
        float cursor = from;
        int piece = 0;
        foreach ((float center, float width) in gaps)
        {
            float gapStart = center - width * 0.5f;
            float gapEnd = center + width * 0.5f;
            Segment(scene, $"{name} {++piece}", alongX, at, cursor, gapStart, 0f, h, color);
            Segment(scene, $"{name} Lintel {piece}", alongX, at, gapStart, gapEnd, GameLayout.DoorHeight, h, color);
            cursor = gapEnd;
        }

        Segment(scene, $"{name} {++piece}", alongX, at, cursor, to, 0f, h, color);
    }

    private static void Segment(Scene scene, string name, bool alongX, float at, float a, float b, float bottom, float top, Color color)
    {
        float length = b - a;
        if (length <= 0.01f || top - bottom <= 0.01f)
        {
            return;
        }

        float mid = (a + b) * 0.5f;
        float y = (bottom + top) * 0.5f;
        float t = GameLayout.WallThickness;
        Vector3 center = alongX ? new Vector3(mid, y, at) : new Vector3(at, y, mid);
        Vector3 size = alongX ? new Vector3(length, top - bottom, t) : new Vector3(t, top - bottom, length);
        Solid(scene, name, center, size, color);
    }
}
