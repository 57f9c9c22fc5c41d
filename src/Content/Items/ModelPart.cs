using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Content.Items;

/// <summary>One solid of an item model, in the model's space (+z toward the muzzle, +y up).</summary>
public readonly record struct ModelPart(string name, PartShape shape, Vector3 center, Vector3 size, Color color, Vector3 euler = default)
{
    public Quaternion rotation => MathUtil.Euler(euler);

    public static ModelPart Box(string name, Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        new(name, PartShape.Box, center, size, color, euler);

    /// <summary>A cylinder lying along z (a barrel, a scope) of <paramref name="diameter"/> and <paramref name="length"/>.</summary>
    public static ModelPart Tube(string name, Vector3 center, float diameter, float length, Color color) =>
        new(name, PartShape.Cylinder, center, new Vector3(diameter, length, diameter), color, new Vector3(90f, 0f, 0f));

    /// <summary>An upright cylinder.</summary>
    public static ModelPart Post(string name, Vector3 center, float diameter, float height, Color color) =>
        new(name, PartShape.Cylinder, center, new Vector3(diameter, height, diameter), color);
}
