using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;

namespace Flushpoint.Content.Menu;

/// <summary>The menus' building blocks: panels, labels, buttons, sliders and key slots, each focusable one with its highlight.</summary>
public static class MenuWidgets
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Panel = new(0.11f, 0.13f, 0.17f, 0.96f);
    public static readonly Color Control = new(0.22f, 0.25f, 0.31f);
    public static readonly Color Accent = new(0.98f, 0.72f, 0.18f);
    public static readonly Color Focus = new(0.98f, 0.72f, 0.18f, 0.9f);
    public static readonly Color Ink = new(0.94f, 0.95f, 0.97f);
    public static readonly Color Dim = new(0.66f, 0.70f, 0.76f);

    /// <summary>A box at <paramref name="position"/> from an anchor point of its parent.</summary>
    public static Image Box(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color) =>
        HudKit.Element(scene, name, parent, anchor, size, position).AddComponent(new Image { color = color });

    /// <summary>A text filling its parent (inset), or a box of its own when a size is given.</summary>
    public static Text Label(Scene scene, Transform parent, string name, string text, int size, TextAnchor alignment, Color color, Vector2? boxSize = null, Vector2 position = default)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.layer = Layers.UI;
        UIRect r = o.AddComponent<UIRect>();
        if (boxSize is { } s)
        {
            r.SetAnchoredBox(new Vector2(0.5f, 0.5f), s, position);
        }
        else
        {
            r.Stretch(6f);
        }

        return o.AddComponent(new Text { text = text, fontSize = size, alignment = alignment, color = color, wrap = false });
    }

    /// <summary>
    /// A focusable spot: an object holding the highlight (drawn first, so behind) and the control's own
    /// parts added after it as children.
    /// </summary>
    public static MenuControl Focusable(Scene scene, Transform parent, string name, Vector2 size, Vector2 position, MenuPage page, MenuControlKind kind)
    {
        SceneObject o = HudKit.Element(scene, name, parent, new Vector2(0.5f, 0.5f), size, position);
        Image glow = Box(scene, o.transform, "Focus", new Vector2(0.5f, 0.5f), size + new Vector2(8f, 8f), Vector2.Zero, Focus);
        glow.raycastTarget = false;
        glow.sceneObject.SetActive(false);
        var control = o.AddComponent(new MenuControl { kind = kind, highlight = glow.sceneObject });
        page.Add(control);
        return control;
    }

    /// <summary>A clickable face filling a focusable spot, with a centred caption.</summary>
    public static Button Face(Scene scene, MenuControl spot, string caption, int fontSize)
    {
        Vector2 size = spot.GetComponent<UIRect>()!.sizeDelta;
        Image face = Box(scene, spot.transform, "Face", new Vector2(0.5f, 0.5f), size, Vector2.Zero, Control);
        Button button = face.sceneObject.AddComponent<Button>();
        spot.button = button;
        spot.valueText = Label(scene, face.transform, "Caption", caption, fontSize, TextAnchor.MiddleCenter, Ink);
        return button;
    }

    /// <summary>A menu button: a focusable face whose click (and Enter, and a pad's A) runs <paramref name="onClick"/>.</summary>
    public static MenuControl Button(Scene scene, Transform parent, string caption, Vector2 size, Vector2 position, MenuPage page, Action onClick)
    {
        MenuControl spot = Focusable(scene, parent, caption, size, position, page, MenuControlKind.Button);
        Face(scene, spot, caption, 24).onClick.Add(onClick);
        return spot;
    }

    /// <summary>The button's caption follows the shown language from now on.</summary>
    public static MenuControl Captioned(Localizer words, LocalText text, MenuControl button)
    {
        if (button.valueText != null)
        {
            words.Bind(button.valueText, text);
        }

        return button;
    }

    /// <summary>A slider bar (track, fill, handle) across a focusable spot; pointers drag it.</summary>
    public static Slider SliderBar(Scene scene, MenuControl spot, Vector2 barSize, float min, float max)
    {
        Vector2 spotSize = spot.GetComponent<UIRect>()!.sizeDelta;
        Box(scene, spot.transform, "Face", new Vector2(0.5f, 0.5f), spotSize, Vector2.Zero, Panel * 1.35f).raycastTarget = false;
        Image track = Box(scene, spot.transform, "Track", new Vector2(0.5f, 0.5f), barSize, Vector2.Zero, Control * 1.3f);
        Image fill = Box(scene, track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Accent);
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        Image handle = Box(scene, track.transform, "Handle", Vector2.Zero, new Vector2(12f, 14f), Vector2.Zero, Ink);
        handle.raycastTarget = false;
        Slider slider = track.sceneObject.AddComponent(new Slider { interactable = true, minValue = min, maxValue = max });
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        spot.slider = slider;
        return slider;
    }
}
