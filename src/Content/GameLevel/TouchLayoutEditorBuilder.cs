using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Interface;
using Flushpoint.Content.Menu;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The touch controls' layout: the applier that puts the player's layout on them when the scene starts, and
/// the editor the settings page opens (a stand-in per control over a dimmed game, and a row of tools).
/// </summary>
public static class TouchLayoutEditorBuilder
{
    /// <summary>The tools along the top, left to right, and what each does to the editor.</summary>
    private static readonly (LocalText label, Action<TouchLayoutEditor> act)[] Tools =
    [
        (Texts.Smaller, e => e.Resize(-1)),
        (Texts.Bigger, e => e.Resize(1)),
        (Texts.Fainter, e => e.Fade(-1)),
        (Texts.Stronger, e => e.Fade(1)),
        (Texts.ResetOne, e => e.ResetSelected()),
        (Texts.ResetAll, e => e.ResetAll()),
        (Texts.Done, e => e.Done()),
    ];

    public static TouchLayoutEditor Build(GameSceneContext context, PauseMenu menu, SettingsStore? store)
    {
        Scene scene = context.scene;
        // The applier sits on its own object, not under the editor's canvas, so switching the
        // editor off at the end leaves it active.
        TouchLayoutApplier applier = scene.CreateObject("Touch Layout").AddComponent(new TouchLayoutApplier { layout = context.settings.touchLayout });
        foreach (string id in TouchControlIds.All)
        {
            UIRect? rect = ScreenPieces.Find(scene, ElementName(id));
            if (rect != null)
            {
                Image? face = rect.sceneObject.GetComponent<Image>();
                // The control's values as built become its defaults. Only the width is kept as the
                // size, and a control without an image counts as fully opaque.
                applier.slots.Add(new TouchControlSlot(id, rect, face, new ControlPlacement(rect.anchoredPosition, rect.sizeDelta.X, face?.color.a ?? 1f)));
            }
        }

        Canvas canvas = HudKit.OverlayCanvas(scene, "Touch Layout Editor", 110);
        SceneObject root = canvas.sceneObject;
        Image backdrop = UiKit.Box(scene, root.transform, "Backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 0.45f), Vector2.Zero);
        backdrop.rectTransform.Stretch();
        Transform area = HudKit.SafeArea(scene, canvas);
        var editor = root.AddComponent(new TouchLayoutEditor
        {
            area = area.sceneObject.GetComponent<UIRect>(),
            applier = applier,
            settings = context.settings,
            store = store,
            menu = menu,
            hideWhileOpen = menu.settingsScreen?.sceneObject,
        });

        Sprite disc = UiKit.Disc("Layout Disc");
        Localizer words = Localizer.Of(scene);
        foreach (TouchControlSlot slot in applier.slots)
        {
            // Drawn from the defaults, as a square with the stored width on both sides.
            Image g = UiKit.Box(scene, area, slot.id + " Stand-in", slot.corner, slot.defaults.position, new Vector2(slot.defaults.size, slot.defaults.size), new Color(0.95f, 0.75f, 0.2f, slot.defaults.opacity));
            g.sprite = disc;
            // A control with no caption text shows its id in both languages.
            LocalText caption = Texts.TouchCaption(slot.id) ?? new LocalText(slot.id, slot.id);
            // The size is chosen from the word shown: four characters or fewer get 20, longer ones
            // 16.
            words.Bind(UiKit.Label(scene, g.transform, "Label", caption.english, 20, TextAnchor.MiddleCenter), caption, w => w.Length > 4 ? 16 : 20);
            editor.ghosts.Add(g.sceneObject.AddComponent(new TouchLayoutGhost { id = slot.id, editor = editor }));
        }

        foreach (string name in ScreenPieces.HudPanels)
        {
            // The start panel is left out of the editor's list, and the type test also drops names
            // not found in the scene.
            if (name != "Start Panel" && ScreenPieces.Find(scene, name) is UIRect panel)
            {
                editor.panels.Add(panel);
            }
        }

        for (int i = 0; i < Tools.Length; i++)
        {
            (LocalText label, Action<TouchLayoutEditor> act) = Tools[i];
            // Centres the row on the middle: seven tools give x from -414 to 414 in steps of 138,
            // which leaves 8 between buttons 130 wide. Adding a tool widens the row on both sides.
            float x = (i - (Tools.Length - 1) * 0.5f) * 138f;
            // Across the middle, where no control lies by default, so none hides under a tool.
            Image b = UiKit.Box(scene, area, label.english + " Tool", new Vector2(0.5f, 0.5f), new Vector2(x, 40f), new Vector2(130f, 44f), UiKit.ButtonColour);
            words.Bind(UiKit.Label(scene, b.transform, "Label", label.english, 17, TextAnchor.MiddleCenter), label);
            // The label and action are declared inside the loop body, so each button's handler
            // keeps its own action.
            b.sceneObject.AddComponent<Button>().onClick.Add(() => act(editor));
        }

        editor.noteText = UiKit.LabelAt(scene, area, "Selected", string.Empty, 20, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(700f, 30f));
        // Hidden only once everything is attached; the caller gets the editor back while it is
        // still closed.
        root.SetActive(false);
        return editor;
    }

    /// <summary>The scene object that carries a control.</summary>
    public static string ElementName(string id) => ScreenPieces.ElementName(id);
}
