using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;

namespace Flushpoint.Content.Interface;

/// <summary>Small builders for the game's screens: boxes, labels, round and pictured images, in canvas units.</summary>
internal static class UiKit
{
    public static readonly Color PanelColour = new(0.08f, 0.10f, 0.14f, 0.88f);
    public static readonly Color ButtonColour = new(0.22f, 0.27f, 0.36f, 0.95f);
    public static readonly Color TextColour = new(0.95f, 0.96f, 0.98f);
    public static readonly Color AccentColour = new(0.98f, 0.74f, 0.22f);

    /// <summary>An image anchored at one point of its parent, <paramref name="position"/> from it, of <paramref name="size"/>.</summary>
    public static Image Box(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Vector2? pivot = null) =>
        HudKit.Element(scene, name, parent, anchor, size, position, pivot).AddComponent(new Image { color = colour });

    /// <summary>A text stretched over its parent.</summary>
    public static Text Label(Scene scene, Transform parent, string name, string text, int size, TextAnchor alignment, Color? colour = null, float inset = 0f)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.layer = Layers.UI;
        o.AddComponent<UIRect>().Stretch(inset);
        return o.AddComponent(new Text { text = text, fontSize = size, alignment = alignment, color = colour ?? TextColour });
    }

    /// <summary>A text in a box of its own.</summary>
    public static Text LabelAt(Scene scene, Transform parent, string name, string text, int size, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 boxSize) =>
        HudKit.Element(scene, name, parent, anchor, boxSize, position).AddComponent(new Text { text = text, fontSize = size, alignment = alignment, color = TextColour });

    /// <summary>A white disc with a soft rim, tinted by the image's colour (stick backgrounds, round buttons).</summary>
    public static Sprite Disc(string name, int size = 128, float ring = 0f)
    {
        var t = new Texture(name, size, size);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float edge = MathUtil.Clamp01((1f - d) * size * 0.25f);
                float a = ring > 0f ? edge * MathUtil.Clamp01((d - (1f - ring)) * size * 0.25f + 0.35f) : edge;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        return new Sprite(name, t);
    }
}
