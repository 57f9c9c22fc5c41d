using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Layout;

namespace Flushpoint.Content.Hud;

/// <summary>Small builders for HUD pieces laid out in the canvas's 1280×720 reference units.</summary>
public static class HudKit
{
    /// <summary>
    /// An element of <paramref name="size"/> whose pivot (its centre unless given) sits at
    /// <paramref name="position"/> from <paramref name="anchor"/> of its parent.
    /// </summary>
    public static SceneObject Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.layer = Layers.UI;
        UIRect r = o.AddComponent<UIRect>();
        r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.SetAnchoredBox(anchor, size, position);
        return o;
    }

    /// <summary>A root overlay canvas scaled from 1280×720; higher sorting orders draw over lower ones.</summary>
    public static Canvas OverlayCanvas(Scene scene, string name, int sortingOrder = 0)
    {
        SceneObject o = scene.CreateObject(name);
        o.layer = Layers.UI;
        Canvas canvas = o.AddComponent(new Canvas { renderMode = CanvasRenderMode.ScreenSpaceOverlay, sortingOrder = sortingOrder });
        o.AddComponent(new CanvasScaler
        {
            uiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            referenceResolution = new Vector2(1280f, 720f),
            matchWidthOrHeight = 0.5f,
        });
        return canvas;
    }

    /// <summary>
    /// The canvas's safe area: a child over the whole screen less the cutout, the rounded corners and a
    /// banner while one shows. Made on first use; pieces anchored to the screen's edges belong under it.
    /// </summary>
    public static Transform SafeArea(Scene scene, Canvas canvas)
    {
        Transform root = canvas.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            Transform? child = root.GetChild(i);
            if (child != null && child.sceneObject.GetComponent<SafeAreaFitter>() != null)
            {
                return child;
            }
        }

        SceneObject o = scene.CreateObject("Safe Area", root);
        o.layer = Layers.UI;
        (o.GetComponent<UIRect>() ?? o.AddComponent<UIRect>()).Stretch();
        o.AddComponent<SafeAreaFitter>();
        return o.transform;
    }

    /// <summary>Gives <paramref name="rect"/> a second place for touch mode (set its fields on the result).</summary>
    public static TouchPlacement PlaceForTouch(Scene scene, UIRect rect)
    {
        TouchPlacements all = scene.FindComponent<TouchPlacements>() ?? scene.CreateObject("Touch Placements").AddComponent<TouchPlacements>();
        var p = new TouchPlacement(rect);
        all.placements.Add(p);
        return p;
    }

    public static Image Panel(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        SceneObject o = Element(scene, name, parent, anchor, size, position);
        Image image = o.AddComponent(new Image { color = color, sprite = sprite, preserveAspect = sprite is not null, raycastTarget = false });
        return image;
    }

    public static Text Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, int fontSize, TextAnchor alignment, Color color)
    {
        SceneObject o = Element(scene, name, parent, anchor, size, position);
        return o.AddComponent(new Text { text = text, fontSize = fontSize, alignment = alignment, color = color, wrap = false });
    }

    /// <summary>A clear sprite: an icon slot that shows nothing until something fills it.</summary>
    public static Sprite Blank(string name) => new(name, new Texture(name, 4, 4));

    /// <summary>A white play triangle on a clear square: the mark of a rewarded video.</summary>
    public static Sprite PlayMark()
    {
        const int Size = 32;
        var texture = new Texture("Play Mark", Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size;
                float v = (y + 0.5f) / Size;
                bool inside = u > 0.25f && u < 0.85f && MathF.Abs(v - 0.5f) < (0.85f - u) * 0.6f;
                texture.SetPixel(x, y, inside ? Color.White : new Color(1f, 1f, 1f, 0f));
            }
        }

        return new Sprite("Play Mark", texture);
    }
}
