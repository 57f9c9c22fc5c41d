using System.Numerics;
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

    /// <summary>A solid box drawn with <paramref name="material"/> over metre UVs (its textureScale sets the repeat).</summary>
    public static SceneObject Block(Scene scene, string name, Vector3 center, Vector3 size, Material material, int layer = GameLayers.Ground, Quaternion? rotation = null)
    {
        SceneObject o = scene.CreateObject(name);
        o.transform.position = center;
        o.transform.rotation = rotation ?? Quaternion.Identity;
        o.layer = layer;
        o.AddComponent(new BoxCollider { size = size });
        MeshRenderer.Attach(o, LevelMeshes.Box(size), material);
        return o;
    }

    /// <summary>
    /// A half-metre slab <paramref name="length"/> long and <paramref name="width"/> wide rising toward +z at
    /// <paramref name="degrees"/>, its low top edge at <paramref name="foot"/>: where its box goes.
    /// </summary>
    public static (Vector3 centre, Vector3 size, Quaternion rotation) Incline(Vector3 foot, float degrees, float length, float width)
    {
        const float Thickness = 0.5f;
        float a = degrees * MathUtil.Deg2Rad;

        // Centre of the slab: half-way up the top face, then half a thickness in along the face normal.
        var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
        Vector3 centre = foot + along * (length * 0.5f) - normal * (Thickness * 0.5f);
        return (centre, new Vector3(width, Thickness, length), MathUtil.Euler(-degrees, 0f, 0f));
    }

    /// <summary>A box drawn with <paramref name="material"/> over metre UVs, not collided with.</summary>
    public static SceneObject Trim(Scene scene, string name, Vector3 center, Vector3 size, Material material)
    {
        SceneObject o = scene.CreateObject(name);
        o.transform.position = center;
        o.layer = GameLayers.Ground;
        MeshRenderer.Attach(o, LevelMeshes.Box(size), material);
        return o;
    }

    /// <summary>
    /// A wall <paramref name="thickness"/> thick along x (at z = <paramref name="at"/>) or along z (at x =
    /// <paramref name="at"/>) from <paramref name="from"/> to <paramref name="to"/>, <paramref name="height"/>
    /// tall, with openings centred at <paramref name="gaps"/> (each with its own width and height) and a lintel
    /// above each. The level says how thick its walls are (half walls line each side of a shared one).
    /// </summary>
    public static void Wall(Scene scene, string name, bool alongX, float at, float thickness, float from, float to, float height, Material material, params (float center, float width, float height)[] gaps)
    {
        float cursor = from;
        int piece = 0;
        foreach ((float center, float width, float gapHeight) in gaps)
        {
            float gapStart = center - width * 0.5f;
            float gapEnd = center + width * 0.5f;
            Segment(scene, $"{name} {++piece}", alongX, at, thickness, cursor, gapStart, 0f, height, material);
            Segment(scene, $"{name} Lintel {piece}", alongX, at, thickness, gapStart, gapEnd, gapHeight, height, material);
            cursor = gapEnd;
        }

        Segment(scene, $"{name} {++piece}", alongX, at, thickness, cursor, to, 0f, height, material);
    }

    private static void Segment(Scene scene, string name, bool alongX, float at, float t, float a, float b, float bottom, float top, Material material)
    {
        float length = b - a;
        if (length <= 0.01f || top - bottom <= 0.01f)
        {
            return;
        }

        float mid = (a + b) * 0.5f;
        float y = (bottom + top) * 0.5f;
        Vector3 center = alongX ? new Vector3(mid, y, at) : new Vector3(at, y, mid);
        Vector3 size = alongX ? new Vector3(length, top - bottom, t) : new Vector3(t, top - bottom, length);
        Block(scene, name, center, size, material);
    }
}
