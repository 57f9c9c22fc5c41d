/*
 * Assembles the HUD as scene objects and hands the finished pieces to one UIManager, which Build
 * attaches to the canvas object and returns. The crosshair and interact control hang from the
 * canvas root; the weapon panel hangs from the safe area because it is anchored to a screen
 * corner. Each piece is placed by the offset of its centre from an anchor of its parent, with y
 * pointing up. ScreenPieces finds "Crosshair", "Interact", "Weapon Info" and "Video Marker" by
 * object name, so renaming one here silently drops it from the layout check.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Items;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Hud;

/// <summary>
/// The HUD the items drive, on the player rig's canvas (scaled from 1280×720): the crosshair in the
/// middle; below it the interact control with the looked-at item's text and, inside it, the video marker;
/// the weapon panel in the lower right (top left with touch controls). The canvas object carries <see cref="UIManager"/>.
/// </summary>
public static class GameHud
{
    public const string InteractLabel = "互动";
    public const string VideoLabel = "看视频";

    /// <summary>The weapon panel's size, and its centre from the top-left corner with touch controls.</summary>
    public static readonly Vector2 WeaponPanelSize = new(330f, 120f);
    /// <summary>
    /// With the 330×120 size this spans 20 to 350 units from the left edge and 12 to 132 from the
    /// top. StartPanelBuilder.TouchLeftInset is 360, which leaves a gap of 10, so moving or
    /// widening the panel means changing that inset too.
    /// </summary>
    public static readonly Vector2 WeaponPanelTouchPosition = new(185f, -72f);

    /// <summary>
    /// Anchors are fractions of the parent's rectangle: (0, 0) is its bottom-left corner and (1, 1)
    /// its top-right.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 LowerRight = new(1f, 0f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);

    public static UIManager Build(Scene scene, Canvas canvas)
    {
        SceneObject hud = canvas.sceneObject;
        hud.tag = UIManager.Tag;
        Transform root = hud.transform;

        SceneObject crosshair = Crosshair(scene, root);
        (SceneObject interact, Text info, SceneObject marker) = InteractControl(scene, root);
        FPItemInfoUI weapon = WeaponPanel(scene, HudKit.SafeArea(scene, canvas));

        // The initializer fills the fields before AddComponent runs, so the manager already holds
        // every piece when it is attached; that is why the pieces are built first.
        return hud.AddComponent(new UIManager
        {
            crosshair = crosshair,
            FPItemInfoUI = weapon,
            interactUI = interact,
            interctInfoText = info,
            guang = marker,
        });
    }

    private static SceneObject Crosshair(Scene scene, Transform root)
    {
        SceneObject c = HudKit.Element(scene, "Crosshair", root, Middle, new Vector2(40f, 40f), Vector2.Zero);
        var dark = new Color(0f, 0f, 0f, 0.6f);
        (Vector2 size, Vector2 at)[] bars =
        [
            (new(3f, 10f), new(0f, 11f)), (new(3f, 10f), new(0f, -11f)),
            (new(10f, 3f), new(11f, 0f)), (new(10f, 3f), new(-11f, 0f)),
            (new(3f, 3f), Vector2.Zero),
        ];
        // Each shadow is 2 units larger than its bar on both axes, so a 3×10 bar gets a 5×12
        // shadow and keeps a 1-unit dark rim against bright scenery. The shadows are created
        // before the bars, to lie beneath them.
        foreach ((Vector2 size, Vector2 at) in bars)
        {
            HudKit.Panel(scene, "Crosshair Shadow", c.transform, Middle, size + new Vector2(2f, 2f), at, dark);
        }

        foreach ((Vector2 size, Vector2 at) in bars)
        {
            HudKit.Panel(scene, "Crosshair Bar", c.transform, Middle, size, at, Color.White);
        }

        return c;
    }

    /// <summary>
    /// Returns the parts that UIManager needs: the whole control, the text for the looked-at item
    /// and the marker. The first and last come back as scene objects, so each can be switched on
    /// its own, while hiding the control hides the marker with it.
    /// </summary>
    private static (SceneObject control, Text info, SceneObject marker) InteractControl(Scene scene, Transform root)
    {
        Image panel = HudKit.Panel(scene, "Interact", root, Middle, new Vector2(460f, 52f), new Vector2(0f, -90f), Shade);

        // Under the crosshair it would meet the thumbs' controls on narrow screens: above it with touch.
        HudKit.PlaceForTouch(scene, panel.rectTransform).At(Middle, new Vector2(0f, 75f), new Vector2(460f, 52f));
        Transform t = panel.transform;
        // From the left edge the row runs: key 9 to 47, caption 54 to 114, item text 130 to 430 of
        // the 460 units. Widening one part means shifting those after it.
        HudKit.Panel(scene, "Interact Key", t, new Vector2(0f, 0.5f), new Vector2(38f, 38f), new Vector2(28f, 0f), Cream);
        HudKit.Label(scene, "Interact Key Label", t, new Vector2(0f, 0.5f), new Vector2(38f, 38f), new Vector2(28f, 0f), "E", 24, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.1f));
        Localizer words = Localizer.Of(scene);
        // The constant is only the initial text; the localizer is then given the label together
        // with its entry in Texts.
        Text label = HudKit.Label(scene, "Interact Label", t, new Vector2(0f, 0.5f), new Vector2(60f, 38f), new Vector2(84f, 0f), InteractLabel, 20, TextAnchor.MiddleLeft, Cream);
        words.Bind(label, Texts.Interact);
        // Starts empty and is not bound to the localizer, since its content depends on the item
        // and is reached through UIManager.interctInfoText.
        Text info = HudKit.Label(scene, "Interact Text", t, Middle, new Vector2(300f, 40f), new Vector2(50f, 0f), string.Empty, 24, TextAnchor.MiddleCenter, Color.White);

        // Inside the control, so it never lingers on screen once nothing is looked at.
        Image marker = HudKit.Panel(scene, "Video Marker", t, new Vector2(1f, 0.5f), new Vector2(118f, 40f), new Vector2(70f, 0f), new Color(0.86f, 0.22f, 0.18f, 0.95f));
        // The marker sticks out of the control, covering 11 to 129 units beyond its right edge.
        // ScreenPieces.Covered therefore adds it to the control's rectangle even while it is
        // inactive.
        HudKit.Panel(scene, "Video Marker Mark", marker.transform, new Vector2(0f, 0.5f), new Vector2(28f, 28f), new Vector2(20f, 0f), Color.White, HudKit.PlayMark());
        Text video = HudKit.Label(scene, "Video Marker Label", marker.transform, new Vector2(0f, 0.5f), new Vector2(80f, 36f), new Vector2(74f, 0f), VideoLabel, 20, TextAnchor.MiddleLeft, Color.White);
        words.Bind(video, Texts.WatchVideo);
        return (panel.sceneObject, info, marker.sceneObject);
    }

    private static FPItemInfoUI WeaponPanel(Scene scene, Transform root)
    {
        // Offset from the lower-right corner, the 330×120 panel keeps a margin of 20 units from
        // the right and bottom edges.
        Image panel = HudKit.Panel(scene, "Weapon Info", root, LowerRight, WeaponPanelSize, new Vector2(-185f, 80f), new Color(0f, 0f, 0f, 0.35f));
        SceneObject o = panel.sceneObject;
        o.tag = FPItemInfoUI.Tag;

        // With touch controls the lower right is the fire thumb's: the panel goes to the top left.
        HudKit.PlaceForTouch(scene, panel.rectTransform).At(new Vector2(0f, 1f), WeaponPanelTouchPosition, WeaponPanelSize);
        Transform t = panel.transform;
        var left = new Vector2(0f, 0.5f);
        // Passing a blank sprite rather than none matters: HudKit.Panel turns preserveAspect on
        // only when it gets a sprite, and a panel without one is a plain coloured box.
        Image itemIcon = HudKit.Panel(scene, "Item Icon", t, left, new Vector2(110f, 100f), new Vector2(62f, 0f), Color.White, HudKit.Blank("No Item"));
        Text itemName = HudKit.Label(scene, "Item Name", t, left, new Vector2(200f, 30f), new Vector2(222f, 38f), string.Empty, 22, TextAnchor.MiddleLeft, Cream);
        // The count is right-aligned and ends at 215 units, the total left-aligned from 220, so
        // the two numbers stay side by side however many digits they have.
        Text count = HudKit.Label(scene, "Ammunition Count", t, left, new Vector2(90f, 50f), new Vector2(170f, -14f), string.Empty, 40, TextAnchor.MiddleRight, Color.White);
        Text total = HudKit.Label(scene, "Total Ammunition", t, left, new Vector2(80f, 30f), new Vector2(260f, -20f), string.Empty, 22, TextAnchor.MiddleLeft, new Color(0.8f, 0.8f, 0.8f));
        Image ammoIcon = HudKit.Panel(scene, "Ammunition Icon", t, left, new Vector2(40f, 40f), new Vector2(300f, 20f), Color.White, HudKit.Blank("No Ammunition"));
        return o.AddComponent(new FPItemInfoUI
        {
            ammunitionCount = count,
            totalAmmunition = total,
            itemName = itemName,
            ammunitionIcon = ammoIcon,
            itemIcon = itemIcon,
        });
    }
}
