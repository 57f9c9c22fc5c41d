using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Interface;

/// <summary>
/// The phone controls on their own canvas, laid out from a 1280×720 reference and anchored to the corners of
/// the screen's safe area so 4:3 to 21:9 all fit with nothing overlapping: the stick bottom left with melee
/// above it, fire under the right thumb with aim, jump, crouch, reload and use round it, the bag top right
/// beside the pause button. Camera swipes need no element: the swipe source reads the right half of the screen.
/// </summary>
public static class TouchControlsBuilder
{
    public const float StickSize = 230f;
    public const float HandleSize = 100f;

    /// <summary>
    /// The buttons, one per action that is not movement (the stick moves) nor keys only (the weapon keys: a
    /// finger picks in the inventory grid); the first is the big red one.
    /// </summary>
    public static readonly TouchButtonRow[] Buttons =
    [
        new(InputActions.Fire, "FIRE", new Vector2(-160f, 160f), 140f),
        new(InputActions.Aim, "AIM", new Vector2(-330f, 120f), 96f),
        new(InputActions.Jump, "JUMP", new Vector2(-130f, 330f), 96f),
        new(InputActions.Crouch, "CROUCH", new Vector2(-285f, 260f), 90f),
        new(InputActions.Reload, "RELOAD", new Vector2(-460f, 80f), 84f),
        new(InputActions.Interact, "USE", new Vector2(-440f, 215f), 90f),
        new(InputActions.Inventory, "BAG", new Vector2(-150f, -60f), 84f, fromTop: true),

        // Over the left thumb's stick: the right cluster has no room left under the start panel on 21:9.
        new(InputActions.Melee, "MELEE", new Vector2(180f, 360f), 84f, fromLeft: true),

        // Previous on the left under the weapon panel, next on the right under the pause button: both clear of
        // the start panel, MELEE, JUMP and the stick from 4:3 to 21:9.
        new(InputActions.PreviousItem, "PREV", new Vector2(60f, -170f), 72f, fromTop: true, fromLeft: true),
        new(InputActions.NextItem, "NEXT", new Vector2(-60f, -140f), 72f, fromTop: true),
    ];

    /// <summary>The pause button's centre from the top-right corner and its size: in the corner, right of the bag.</summary>
    public static readonly (Vector2 position, float size) PauseButton = (new Vector2(-60f, -60f), 72f);

    /// <summary>The stick's centre from the bottom-left corner.</summary>
    public static readonly Vector2 StickPosition = new(180f, 180f);

    /// <summary>A caption's font size: a long word smaller, so it stays inside its disc.</summary>
    public static int CaptionSize(string caption) => caption.Length > 4 ? 17 : 22;

    /// <summary>Builds the controls (shown or hidden later by <see cref="TouchControls"/>) and returns the switch.</summary>
    public static TouchControls Build(Scene scene, PlayerRig rig)
    {
        SceneObject swipe = scene.CreateObject("Touch Swipe Input", rig.inputManager.transform);
        swipe.AddComponent<TouchSwipeInput>();

        // Inactive until touch mode: its set-up waits, and it writes no look input over the mouse's.
        swipe.SetActive(false);

        Canvas canvas = HudKit.OverlayCanvas(scene, "Touch Controls", 25);
        SceneObject root = canvas.sceneObject;
        Transform area = HudKit.SafeArea(scene, canvas);

        Sprite disc = UiKit.Disc("Touch Disc");
        Sprite ring = UiKit.Disc("Touch Ring", 128, ring: 0.18f);
        Image stick = UiKit.Box(scene, area, "Joystick", Vector2.Zero, StickPosition, new Vector2(StickSize, StickSize), new Color(1f, 1f, 1f, 0.35f));
        stick.sprite = ring;
        Image handle = UiKit.Box(scene, stick.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HandleSize, HandleSize), new Color(1f, 1f, 1f, 0.7f));
        handle.sprite = disc;
        stick.sceneObject.AddComponent<Joystick>();

        for (int i = 0; i < Buttons.Length; i++)
        {
            (InputAction action, string label, Vector2 position, float size, bool fromTop, bool fromLeft) = Buttons[i];
            var anchor = new Vector2(fromLeft ? 0f : 1f, fromTop ? 1f : 0f);
            Color colour = i == 0 ? new Color(0.85f, 0.25f, 0.18f, 0.6f) : new Color(0.08f, 0.1f, 0.14f, 0.45f);
            Image b = UiKit.Box(scene, area, label + " Button", anchor, position, new Vector2(size, size), colour);
            b.sprite = disc;
            LocalText caption = Texts.TouchCaption(label) ?? new LocalText(label, label);
            Localizer.Of(scene).Bind(UiKit.Label(scene, b.transform, "Label", caption.english, 22, TextAnchor.MiddleCenter), caption, CaptionSize);
            b.sceneObject.AddComponent<UIButton>();
            b.sceneObject.AddComponent(new HubButton { action = action });
        }

        var controls = scene.CreateObject("Touch Mode").AddComponent(new TouchControls
        {
            swipeSource = swipe,
            keyboard = rig.keyboard,
            mouse = rig.mouse,
            cameraLook = rig.cameraLook,
        });
        controls.touchOnly.Add(root);
        root.SetActive(false);
        return controls;
    }
}
