/*
 * Builds the inventory window and the component that drives it. Build lays out the panel on its
 * own overlay canvas, nests the grid in a masked scroll view, then gives an InventoryDisplay the
 * inventory, the grid holder, the panel and the slot template. SlotTemplate only describes how to
 * make an entry; no entries are created during Build. The panel is deactivated last, while its
 * canvas and the display object stay active.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Interface;

/// <summary>
/// The inventory panel on its own canvas: a title, a scrolling grid of entries (icon and amount), a close
/// button and a retry button. Closed at the start; the hub's inventory toggle opens it.
/// </summary>
public static class InventoryPanelBuilder
{
    public static readonly Vector2 PanelSize = new(780f, 470f);
    /// <summary>
    /// Five cells with four gaps and the grid's 14-unit padding take 636 units of the 740-unit
    /// view; a sixth would need 760.
    /// </summary>
    public static readonly Vector2 CellSize = new(112f, 112f);
    public const float CellSpacing = 12f;

    public static InventoryDisplay Build(GameSceneContext context)
    {
        Scene scene = context.scene;
        // Sorting order 30 puts the panel over the start canvas (20) and the touch controls (25).
        SceneObject canvasObject = HudKit.OverlayCanvas(scene, "Inventory Canvas", 30).sceneObject;

        Image panel = UiKit.Box(scene, canvasObject.transform, "Inventory Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, UiKit.PanelColour.WithAlpha(0.97f));
        Localizer.Of(scene).Bind(UiKit.LabelAt(scene, panel.transform, "Title", "INVENTORY", 30, TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(180f, -34f), new Vector2(320f, 44f)), Texts.Inventory);

        // The view is 740×340 and sits 6 units below centre, which leaves a band of 71 units above
        // it for the title and close button and 59 below for the hint and retry button.
        Image view = UiKit.Box(scene, panel.transform, "Grid View", new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), PanelSize - new Vector2(40f, 130f), new Color(0f, 0f, 0f, 0.25f));
        // Clips the entries to the view, so rows scrolled out of it do not draw over the title or
        // the buttons.
        view.sceneObject.AddComponent<Mask>();
        SceneObject holder = scene.CreateObject("Grid", view.transform);
        holder.layer = Layers.UI;
        UIRect holderRect = holder.AddComponent<UIRect>();
        holder.AddComponent(new GridLayoutGroup
        {
            cellSize = CellSize,
            spacing = new Vector2(CellSpacing, CellSpacing),
            padding = new UIPadding(14f, 14f, 14f, 14f),
        });
        view.sceneObject.AddComponent(new ScrollRect { content = holderRect });

        Image close = UiKit.Box(scene, panel.transform, "Close Button", new Vector2(1f, 1f), new Vector2(-70f, -34f), new Vector2(110f, 44f), UiKit.ButtonColour);
        Localizer.Of(scene).Bind(UiKit.Label(scene, close.transform, "Label", "CLOSE", 20, TextAnchor.MiddleCenter), Texts.Close);
        close.sceneObject.AddComponent<UIButton>();
        close.sceneObject.AddComponent<InventoryButton>();

        context.AddRetryButton(panel.transform, new Vector2(1f, 0f), new Vector2(-80f, 34f));
        Localizer.Of(scene).Bind(UiKit.LabelAt(scene, panel.transform, "Hint", Texts.InventoryHint.english, 18, TextAnchor.MiddleLeft, Vector2.Zero, new Vector2(220f, 34f), new Vector2(400f, 40f)), Texts.InventoryHint);

        // Lives on an object of its own, outside the panel: as a child it would go inactive
        // whenever the panel is closed.
        var display = scene.CreateObject("Inventory Display").AddComponent(new InventoryDisplay
        {
            inventory = context.inventory,
            slotTemplate = SlotTemplate(),
            displayContentHolder = holder,
            displayParent = panel.sceneObject,
        });
        panel.sceneObject.SetActive(false);
        return display;
    }

    /// <summary>One entry: the button on a tile, the icon as its first child, the amount as its second.</summary>
    public static Template SlotTemplate() => new("Inventory Slot", scene =>
    {
        // Created without a parent or a size; the grid's cellSize sets the tile's dimensions once
        // the entry is under the holder.
        SceneObject root = scene.CreateObject("Inventory Slot");
        root.layer = Layers.UI;
        root.AddComponent<UIRect>();
        root.AddComponent(new Image { color = new Color(0.30f, 0.34f, 0.42f, 0.9f) });
        root.AddComponent<UIButton>();
        Image icon = UiKit.Box(scene, root.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(84f, 84f), Color.White);
        icon.preserveAspect = true;
        // Lets pointer hits pass through the icon to the tile's own image, which carries the
        // button.
        icon.raycastTarget = false;
        // Must stay after the icon, both for the child order and so the number draws over the
        // picture.
        SceneObject amount = scene.CreateObject("Amount", root.transform);
        amount.layer = Layers.UI;
        amount.AddComponent<UIRect>().Stretch(6f);
        amount.AddComponent(new Text { fontSize = 22, alignment = TextAnchor.LowerRight, color = UiKit.TextColour });
        return root;
    });
}
