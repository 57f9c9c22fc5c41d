using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Items;

/// <summary>
/// An item's look as a list of solids: the same list builds the pickup lying in the level, the object
/// held in first person and the icon, so all three agree.
/// </summary>
public sealed class ItemModel
{
    public ItemModel(string name, Quaternion iconView, params ModelPart[] parts)
    {
        this.name = name;
        this.iconView = iconView;
        this.parts = parts;
    }

    public string name { get; }

    /// <summary>How the icon camera sees the model (it looks along +z at the rotated model).</summary>
    public Quaternion iconView { get; }

    public IReadOnlyList<ModelPart> parts { get; }

    /// <summary>Where a gun's shots leave it, in model space; null for other items.</summary>
    public Vector3? muzzle { get; init; }

    /// <summary>Builds the solids as children of <paramref name="parent"/>, every one on <paramref name="layer"/>.</summary>
    public void Build(Scene scene, Transform parent, int layer)
    {
        foreach (ModelPart p in parts)
        {
            SceneObject o = scene.CreateObject($"{name} {p.name}", parent);
            o.layer = layer;
            o.transform.localPosition = p.center;
            o.transform.localRotation = p.rotation;
            Mesh mesh = p.shape == PartShape.Box ? Meshes.Box(p.size) : Meshes.Cylinder(p.size.X * 0.5f, p.size.Y, 16);
            MeshRenderer.Attach(o, mesh, new Material($"{name} {p.name}", p.color));
        }

        if (muzzle is { } m)
        {
            SceneObject o = scene.CreateObject("Muzzle", parent);
            o.layer = layer;
            o.transform.localPosition = m;
        }
    }

    /// <summary>The box around every solid after turning the model by <paramref name="rotation"/>.</summary>
    public (Vector3 min, Vector3 max) Bounds(Quaternion rotation)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ModelPart p in parts)
        {
            Quaternion r = rotation * p.rotation;
            Vector3 c = Vector3.Transform(p.center, rotation);
            Vector3 h = p.size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                Vector3 w = c + Vector3.Transform(corner, r);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        return (min, max);
    }
}
