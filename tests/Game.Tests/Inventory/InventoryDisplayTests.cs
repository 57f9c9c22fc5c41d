/*
 * Exercises InventoryDisplay through a real scene instead of calling its methods directly. A test
 * builds its own Rig, steps at least one frame so that entries exist for the slots, then acts
 * through the hub's toggle, an entry's button or the inventory container. Rig and display share
 * one InventoryObject, and entries are looked up by the slot object itself, so a change to a slot
 * is seen without any hand-over. Toggles and button presses take effect inside the call, while new
 * slots and changed amounts are checked after another frame.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;

namespace Flushpoint.Game.Tests.Inventory;

/// <summary>
/// The panel over a small rig: a hub, a main camera with its look and an item manager holding two
/// first-person objects, and an inventory of a rifle (first-person, index 1), light ammunition at 90 and a
/// consumable at 2.
/// </summary>
public sealed class InventoryDisplayTests
{
    [Fact]
    public void Three_slots_show_three_entries_the_rifle_without_text()
    {
        Rig r = new();
        r.Run(2);

        Assert.Equal(new[] { string.Empty, "x90", "x2" }, r.Texts());
        Assert.Same(r.rifle.itemIcon, r.Entry(0).icon!.sprite);
        // Two frames have run by now, so a display that built its entries again on the second
        // would leave more than three children here.
        Assert.Equal(3, r.holder.transform.childCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // the rifle is already in hand: no switch, the panel still closes
    public void Pressing_the_rifle_switches_to_it_and_closes_the_panel(int heldIndex, bool switches)
    {
        Rig r = new();
        r.Run(1);
        // Writing the index directly puts an item in hand without playing a switch first.
        r.items._currentItemIndex = heldIndex;
        r.hub.ToggleInventoryUI();
        Assert.True(r.panel.activeSelf);
        Assert.False(r.look.canRotateCamera);

        r.Entry(0).button!.OnButtonDown!.Raise();

        Assert.Equal(switches, r.items.switching);
        // A switch records the rifle's FPItemIndex, 1; with the rifle already held the request is
        // refused and the index stays at 0. No frame runs after the press, so a started switch
        // cannot have finished yet.
        Assert.Equal(switches ? 1 : 0, r.items._switchIndex);
        Assert.False(r.panel.activeSelf);
        Assert.True(r.look.canRotateCamera);
    }

    [Fact]
    public void Pressing_an_entry_that_is_not_held_in_the_hands_does_nothing()
    {
        Rig r = new();
        r.Run(1);
        r.hub.ToggleInventoryUI();

        // Entry 1 is the light ammunition, which is not a first-person item, so unlike the already
        // held rifle it leaves the panel open.
        r.Entry(1).button!.OnButtonDown!.Raise();

        Assert.True(r.panel.activeSelf);
        Assert.False(r.items.switching);
    }

    [Fact]
    public void Amounts_follow_the_slots_and_new_slots_join_the_end_of_the_grid_next_frame()
    {
        Rig r = new();
        r.Run(1);
        // Takes 90 down to 0; the slot stays in the container and must read "x0" rather than
        // vanish.
        r.inventory.container[1].AddAmount(-90);
        var grenade = new ConsumableObject { itemName = "Grenade" };
        grenade.Load();
        // Added straight to the container, bypassing AddItem, so the display has to find the slot
        // by itself on the next frame.
        r.inventory.container.Add(new InventorySlot(grenade, 3));
        r.inventory.container[2].AddAmount(5);
        r.Run(1);

        Assert.Equal(new[] { string.Empty, "x0", "x7", "x3" }, r.Texts());
        Assert.Equal("Inventory Slot", r.holder.transform.GetChild(3)!.sceneObject.name);
        Assert.Same(r.inventory.container[3], r.display.itemsDisplayed.Keys.Last());
    }

    [Fact]
    public void Two_toggles_open_and_close_the_panel_and_stop_and_restart_turning()
    {
        Rig r = new();
        r.Run(1);

        r.hub.ToggleInventoryUI();
        Assert.Equal((true, false), (r.panel.activeSelf, r.look.canRotateCamera));
        r.hub.ToggleInventoryUI();
        Assert.Equal((false, true), (r.panel.activeSelf, r.look.canRotateCamera));
    }

    private sealed class Rig
    {
        public readonly Scene scene = new("InventoryRig");
        public readonly InventoryObject inventory = new();
        public readonly InputManager hub;
        public readonly CameraLook look;
        public readonly ItemManager items;
        public readonly SceneObject holder;
        public readonly SceneObject panel;
        public readonly InventoryDisplay display;
        /// <summary>
        /// FPItemIndex counts the item manager's children from 0: Knife is 0 and Rifle is 1, so the
        /// order in which they are created below matters.
        /// </summary>
        public readonly WeaponObject rifle = new() { itemName = "Rifle", isFirstPersonItem = true, FPItemIndex = 1 };

        public Rig()
        {
            SceneObject input = scene.CreateObject("Input");
            input.tag = "InputManager";
            hub = input.AddComponent<InputManager>();
            SceneObject rigRoot = scene.CreateObject("Rig");
            SceneObject cam = scene.CreateObject("Main Camera", scene.CreateObject("Camera Parent", rigRoot.transform).transform);
            cam.tag = EngineCamera.MainCameraTag;
            cam.AddComponent<EngineCamera>();
            look = cam.AddComponent<CameraLook>();
            SceneObject manager = scene.CreateObject("Item Manager", cam.transform);
            // The curve stays at 0 for half a second, giving a switch with length but no tilt; a
            // curve without keys would make the manager refuse to switch.
            items = manager.AddComponent(new ItemManager { itemSwitchAnimation = AnimationCurve.Linear(0f, 0f, 0.5f, 0f), switchThreshhold = 0.5f });
            scene.CreateObject("Knife", manager.transform);
            scene.CreateObject("Rifle", manager.transform);

            rifle.itemIcon = new Sprite("Rifle Icon", new Texture("Rifle Icon", 4, 4));
            rifle.Load();
            var light = new AmmunitionObject { itemName = "Light Ammo", stackable = true };
            light.Load();
            var medkit = new ConsumableObject { itemName = "Medkit", stackable = true };
            medkit.Load();
            inventory.container.Add(new InventorySlot(rifle, 1));
            inventory.container.Add(new InventorySlot(light, 90));
            inventory.container.Add(new InventorySlot(medkit, 2));

            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = scene.CreateObject("Panel", canvas.transform);
            holder = scene.CreateObject("Grid", panel.transform);
            holder.AddComponent<GridLayoutGroup>();
            panel.SetActive(false);
            // Sits on its own object outside the panel, so entries are built even while the panel
            // is inactive.
            display = scene.CreateObject("Display").AddComponent(new InventoryDisplay
            {
                inventory = inventory,
                slotTemplate = new Template("Inventory Slot", s =>
                {
                    SceneObject root = s.CreateObject("Inventory Slot");
                    root.AddComponent<Image>();
                    root.AddComponent<UIButton>();
                    s.CreateObject("Icon", root.transform).AddComponent<Image>();
                    s.CreateObject("Amount Text", s.CreateObject("Amount", root.transform).transform).AddComponent<Text>();
                    return root;
                }),
                displayContentHolder = holder,
                displayParent = panel,
            });
            scene.FinishBuild();
        }

        /// <summary>
        /// Needs a frame to have run since the slot was added, as the entry does not exist before
        /// then.
        /// </summary>
        public InventoryEntry Entry(int slot) => display.itemsDisplayed[inventory.container[slot]];

        /// <summary>
        /// Follows container order, not grid order, so a test of the grid's order must look at the
        /// holder's children.
        /// </summary>
        public string[] Texts() => inventory.container.Select(s => display.itemsDisplayed[s].amountText!.text).ToArray();

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                scene.Step(1f / 60f);
            }
        }
    }
}
