/*
 * Plays the Game scene through scripted touches, or a mouse treated as a finger, and checks what
 * reaches the input manager, the player and the inventory. The script is written in absolute frame
 * numbers, and Run.To plays up to a chosen frame so that a state can be checked while a finger is
 * still down. The first scenario is one continuous session: each stage adds touches later than the
 * frame already played and depends on what the earlier stages left. Centre turns a button's table
 * row into the pixels to touch.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Interface;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;

namespace Flushpoint.Scenarios.GameFlow;

/// <summary>
/// The Game scene played by fingers alone on a 1280×720 screen: walk with the stick, turn with a swipe,
/// fire and use with the buttons, open the bag and pick a weapon from the grid.
/// </summary>
public sealed class TouchPlayScenarios
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Stick = new(180f, 180f);

    [Fact]
    public void A_touch_only_play_walks_turns_fires_uses_and_picks_from_the_inventory()
    {
        Scene scene = GameScene.Build(seed: 1);
        scene.platform = new AppPlatform { screenWidth = 1280, screenHeight = 720 };
        GameParts context = GameScene.Parts(scene);
        context.touchControls.forceTouch = true;
        InputManager hub = context.rig.inputManager;

        // A weapon of our own under the item manager, after whatever items the level gave it.
        ItemManager items = context.rig.itemManager.GetComponent<ItemManager>() ?? context.rig.itemManager.AddComponent<ItemManager>();
        Transform holder = context.rig.itemManager.transform;
        // The index is taken before the knife's object is created below: with three children
        // already there, numbered 0 to 2, it is 3, the place the new child then gets. Creating the
        // object first would leave the index one too high.
        var knife = new WeaponObject { itemName = "Test Knife", isFirstPersonItem = true, FPItemIndex = holder.childCount };
        knife.Load();
        scene.CreateObject("Test Knife", holder).layer = context.rig.itemManager.layer;
        context.inventory.container.Add(new InventorySlot(knife, 1));

        int fires = 0, uses = 0;
        hub.onFireInputDown.Add(() => fires++);
        hub.onInteractInputDown.Add(() => uses++);
        var script = new ScriptedInput();
        var run = new Run(scene, script);

        Vector3 start = context.rig.player.transform.position;
        // The finger lands on the stick's centre and pushes 100 pixels up, which means forward.
        script.TouchDown(5, 0, Stick.X, Stick.Y).TouchMove(6, 0, Stick.X, Stick.Y + 100f).TouchUp(80, 0);
        // Frame 79 is the last one before the release at 80, so the stick is still held for the
        // checks below.
        run.To(79);
        Assert.True(context.touchControls.touchMode);
        Assert.True(hub.moveInput.Y > 0.8f, $"stick gave {hub.moveInput}");
        run.To(82);
        Assert.Equal(Vector2.Zero, hub.moveInput);
        Vector3 walked = context.rig.player.transform.position - start;
        Assert.True(walked.Z > 2f, $"walked {walked}");

        Vector3 facing = context.rig.player.transform.forward;
        script.Swipe(1, 90, 120, new Vector2(900f, 400f), new Vector2(1200f, 400f));
        run.To(130);
        // The cross product's Y is the sine of the turn for a level view and positive to the
        // right, so 0.05 asks for about three degrees in the swipe's direction.
        Assert.True(Vector3.Cross(facing, context.rig.player.transform.forward).Y > 0.05f, $"the swipe turned the player from {facing} to {context.rig.player.transform.forward}");

        script.TouchDown(135, 2, Centre("FIRE").X, Centre("FIRE").Y).TouchUp(145, 2);
        // The finger is down from 135 to 145, so frame 140 falls inside the hold.
        run.To(140);
        Assert.True(hub.fire);
        script.TouchDown(150, 3, Centre("USE").X, Centre("USE").Y).TouchUp(152, 3);
        run.To(155);
        Assert.False(hub.fire);
        // FIRE was held for ten frames, yet its down event must come once, as must the one for
        // USE.
        Assert.Equal((1, 1), (fires, uses));

        script.TouchDown(160, 4, Centre("BAG").X, Centre("BAG").Y).TouchUp(162, 4);
        run.To(170);
        InventoryDisplay display = context.inventoryDisplay;
        Assert.True(display.displayParent!.activeSelf);
        // While the bag is open the camera must not turn, or touches on the grid would also move
        // the view.
        Assert.False(context.rig.cameraLook.canRotateCamera);

        // The entry's position serves directly as touch pixels, since the canvas matches the
        // screen one to one.
        Vector3 entry = display.itemsDisplayed[context.inventory.FindSlot(knife)!].root.transform.position;
        script.TouchDown(172, 5, entry.X, entry.Y).TouchUp(174, 5);
        // The pick is released at 174; the 66 frames after it, just over a second, leave time for
        // the hands to change to the knife and the bag to close.
        run.To(240);

        Assert.Equal(knife.FPItemIndex, items._currentItemIndex);
        Assert.False(display.displayParent.activeSelf);
        Assert.True(context.rig.cameraLook.canRotateCamera);
    }

    [Fact]
    public void Where_the_host_makes_the_mouse_a_finger_the_touch_controls_take_over_and_the_mouse_drives_the_stick()
    {
        Scene scene = GameScene.Build(seed: 1);
        scene.platform = new AppPlatform { screenWidth = 1280, screenHeight = 720 };
        EventSystem.Of(scene).mouseAsFinger = true;
        GameParts context = GameScene.Parts(scene);
        // The button is pressed on the stick's centre before the mouse moves 80 pixels right, and
        // it is never released, so the stick is still pushed at frame 10.
        var script = new ScriptedInput().MouseAt(3, Stick.X, Stick.Y).KeyDown(4, Key.Mouse0).MouseAt(5, Stick.X + 80f, Stick.Y);
        var run = new Run(scene, script);
        run.To(10);

        Assert.True(context.touchControls.touchMode);
        Assert.False(context.rig.mouse.enabled);
        Assert.Equal(CursorLockMode.None, scene.input.cursorLockState);
        Assert.True(context.rig.inputManager.moveInput.X > 0.6f, $"stick gave {context.rig.inputManager.moveInput}");

        // Opening the inventory is a moment when the cursor state may be set again; it must stay
        // free, because the mouse is acting as the finger.
        context.rig.inputManager.ToggleInventoryUI();
        Assert.Equal(CursorLockMode.None, scene.input.cursorLockState);
    }

    /// <summary>A button's centre in pixels: the canvas is 1:1 with a 1280×720 screen.</summary>
    private static Vector2 Centre(string label)
    {
        foreach (TouchButtonRow row in TouchControlsBuilder.Buttons)
        {
            if (row.label == label)
            {
                // A row's position is an offset from the screen corner it is anchored to: at the
                // right and bottom, (-160, 160) gives (1120, 160). Y grows upwards, so the top
                // edge is 720.
                return new Vector2(row.fromLeft ? 0f : 1280f, row.fromTop ? 720f : 0f) + row.position;
            }
        }

        throw new ArgumentException(label);
    }

    private sealed class Run(Scene scene, ScriptedInput script)
    {
        private int _frame;

        /// <summary>
        /// Frames only go forward, so a touch added to the script must lie beyond the frame last
        /// played to be seen.
        /// </summary>
        public void To(int frame)
        {
            while (_frame < frame)
            {
                _frame++;
                scene.input.NextFrame(script, _frame);
                scene.Step(Dt);
            }
        }
    }
}
