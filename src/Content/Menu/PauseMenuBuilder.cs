/*
 * Assembles the pause menu's object tree during scene setup and returns the PauseMenu that runs
 * it. The PauseMenu is created before its pages because their buttons are bound to its methods,
 * and the page builders' panels and controls are then stored in it. Setting rows and key slots
 * report to a SettingsScreen instead, which holds the applier and the store. Build collects the
 * applier's targets along the way, some before the pages and one after, and applies the settings
 * only when they are complete. Both entry points leave the menu root inactive, so the scene starts
 * unpaused to the eye. Without a player, the same root and pause page are built with no rig or
 * settings behind them.
 */
using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Interface;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Content.Menu;

/// <summary>
/// Builds the pause menu and the settings screen over a player rig: the gamepad source beside the mouse's,
/// the head-bob scales on the bob animators, the frame-rate corner, the touch pause button on the HUD, and
/// the menu canvas (backdrop, pause page, settings page) drawn over everything.
/// </summary>
public static class PauseMenuBuilder
{
    private const float FirstRowY = 214f;
    private const float KeysLeft = 14f;
    /// <summary>
    /// The key columns start at x 14 and 304. Within a column the action name spans 0 to 106, the
    /// main key 108 to 196 and the second key 200 to 288, which leaves 2 units before the next
    /// column. The second column ends at 592, just inside the panel's half width of 600, so
    /// widening anything here needs a wider panel.
    /// </summary>
    private const float KeyColumnWidth = 290f;

    // The lowest row's centre, above the note line: a longer list packs its rows closer, never past it.
    private const float LastRowY = -228f;
    /// <summary>
    /// Holds for up to 11 rows: ten gaps of 44 take 440 of the 442 units between the first and last
    /// row. Twelve rows shrink to 442 / 11, about 40.2 each.
    /// </summary>
    private const float MaxRowHeight = 44f;

    /// <param name="store">Where the settings are saved; null saves nowhere (tests and fixed settings).</param>
    public static PauseMenu Build(Scene scene, PlayerRig rig, GameSettings settings, PlayerTuning tuning, SettingsStore? store, string retryScene)
    {
        // One gamepad source is shared by the applier and the menu, so it has to exist before
        // either is created.
        var gamepad = rig.mouse.sceneObject.AddComponent<GamepadInput>();
        // Not complete yet: the bob scales are added just below, and the frame-rate object only
        // after the menu is built.
        var applier = new SettingsApplier
        {
            keyboard = rig.keyboard,
            mouse = rig.mouse,
            gamepad = gamepad,
            gyro = rig.gyro,
            cameraLook = rig.cameraLook,
            baseLookSensitivity = tuning.lookSensitivity,
            crouching = rig.crouching,
            camera = rig.mainCamera.GetComponent<EngineCamera>(),
            fieldOfView = rig.mainCamera.GetComponent<FieldOfView>(),
            localizer = Localizer.Of(scene),
        };
        AddBobScales(rig, applier);

        (Canvas canvas, SceneObject root) = MenuRoot(scene);
        var menu = scene.CreateObject("Pause Menu Controller").AddComponent(new PauseMenu
        {
            inputManager = rig.inputManager,
            keyboard = rig.keyboard,
            mouse = rig.mouse,
            gamepad = gamepad,
            menuRoot = root,
            retryScene = retryScene,
        });
        BuildPausePage(scene, root.transform, menu, withSettings: true);
        // The references run both ways: the page's Back button calls the menu's CloseSettings, and
        // the menu receives the finished screen here.
        menu.settingsScreen = BuildSettingsPage(scene, root.transform, settings, applier, store, menu);
        menu.touchPauseButton = BuildTouchPauseButton(scene, rig.hudCanvas, menu);

        // After the menu, so it draws over the backdrop too.
        Text fps = MenuWidgets.Label(scene, canvas.transform, "Frame Rate", "", 20, TextAnchor.MiddleLeft, MenuWidgets.Accent, new Vector2(140f, 28f));
        // Label anchors its box to the parent's centre, so the box is set again from the top left
        // corner: 140 wide around x 86, it spans 16 to 156. Its parent is the canvas and not the
        // menu root, so hiding the menu does not hide it.
        fps.rectTransform.SetAnchoredBox(new Vector2(0f, 1f), new Vector2(140f, 28f), new Vector2(86f, -24f));
        fps.sceneObject.AddComponent<FrameRateDisplay>();
        applier.frameRate = fps.sceneObject;

        // Must come after the bob scales and the frame-rate object are handed over; a target added
        // later would miss this first pass.
        applier.Apply(settings);
        // Only the root is switched off. The canvas stays active because the frame-rate text hangs
        // directly on it.
        root.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The pause menu of a scene without a player (a free camera): Resume, Retry and Quit over the paused
    /// scene, no settings screen (there is nothing of the player's to set).
    /// </summary>
    public static PauseMenu BuildWithoutPlayer(Scene scene, string retryScene)
    {
        (_, SceneObject root) = MenuRoot(scene);
        // The input sources, settings screen and touch button stay unset on this menu, so code in
        // PauseMenu has to work both with and without them.
        var menu = scene.CreateObject("Pause Menu Controller").AddComponent(new PauseMenu { menuRoot = root, retryScene = retryScene });
        BuildPausePage(scene, root.transform, menu, withSettings: false);
        root.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Returns two levels: the canvas, for what must stay visible during play, and the root under
    /// it, which is switched on and off as the menu. The backdrop is the root's first child, so
    /// pages added later draw over it.
    /// </summary>
    private static (Canvas canvas, SceneObject root) MenuRoot(Scene scene)
    {
        Canvas canvas = HudKit.OverlayCanvas(scene, "Pause Menu", 100);
        SceneObject root = scene.CreateObject("Menu", canvas.transform);
        root.layer = Layers.UI;
        root.AddComponent<UIRect>().Stretch();
        Image backdrop = MenuWidgets.Box(scene, root.transform, "Backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero, MenuWidgets.Backdrop);
        backdrop.rectTransform.Stretch();
        return (canvas, root);
    }

    // The view's bob animator (somewhere in the camera rig, not on a camera) and the held items' on the
    // item manager's parent; the items' own animators under the item manager are not bobs.
    private static void AddBobScales(PlayerRig rig, SettingsApplier applier)
    {
        // Two levels above the main camera. If either parent is missing the search is skipped, and
        // only the item manager's parent gets a scale.
        Transform? rigRoot = rig.mainCamera.transform.parent?.parent;
        var animators = new List<Animator>();
        rigRoot?.sceneObject.GetComponentsInChildren(animators, includeInactive: true);
        foreach (Animator a in animators)
        {
            SceneObject o = a.sceneObject;
            // Skips animators on camera objects and those under the item manager's parent; that
            // parent is handled once, after the loop.
            if (o.GetComponent<EngineCamera>() != null || o.transform.IsChildOf(rig.itemManagerParent.transform))
            {
                continue;
            }

            // An existing scale is reused, so an object never gets a second one from here.
            applier.bobs.Add(o.GetComponent<HeadBobScale>() ?? o.AddComponent<HeadBobScale>());
        }

        SceneObject items = rig.itemManagerParent;
        // Added whether or not the object carries an animator, unlike the ones found by the
        // search.
        applier.bobs.Add(items.GetComponent<HeadBobScale>() ?? items.AddComponent<HeadBobScale>());
    }

    private static void BuildPausePage(Scene scene, Transform root, PauseMenu menu, bool withSettings)
    {
        Image panel = MenuWidgets.Box(scene, root, "Pause Panel", new Vector2(0.5f, 0.5f), new Vector2(420f, 440f), Vector2.Zero, MenuWidgets.Panel);
        Localizer words = Localizer.Of(scene);
        Text title = MenuWidgets.Label(scene, panel.transform, "Title", "Paused", 40, TextAnchor.MiddleCenter, MenuWidgets.Ink, new Vector2(380f, 60f), new Vector2(0f, 170f));
        words.Bind(title, Texts.Paused);
        MenuPage page = panel.sceneObject.AddComponent<MenuPage>();
        Vector2 size = new(320f, 54f);
        // Each further button steps y down by 65. With Settings the rows sit at 95, 30, -35 and
        // -100; without it Retry and Quit move up to 30 and -35, leaving no gap.
        float y = 95f;
        MenuWidgets.Captioned(words, Texts.Resume, MenuWidgets.Button(scene, panel.transform, "Resume", size, new Vector2(0f, y), page, menu.Resume));
        if (withSettings)
        {
            MenuWidgets.Captioned(words, Texts.Settings, MenuWidgets.Button(scene, panel.transform, "Settings", size, new Vector2(0f, y -= 65f), page, menu.OpenSettings));
        }

        MenuWidgets.Captioned(words, Texts.Retry, MenuWidgets.Button(scene, panel.transform, "Retry", size, new Vector2(0f, y -= 65f), page, menu.Retry));
        // Kept on the menu, unlike the other buttons, so the menu can reach this control later.
        menu.quitControl = MenuWidgets.Captioned(words, Texts.Quit, MenuWidgets.Button(scene, panel.transform, "Quit", size, new Vector2(0f, y - 65f), page, menu.Quit));
        menu.pauseNote = MenuWidgets.Label(scene, panel.transform, "Note", "", 16, TextAnchor.MiddleCenter, MenuWidgets.Accent, new Vector2(400f, 40f), new Vector2(0f, -175f));
        menu.pauseNote.wrap = true;
        menu.pausePanel = panel.sceneObject;
        menu.pausePage = page;
    }

    private static SettingsScreen BuildSettingsPage(Scene scene, Transform root, GameSettings settings, SettingsApplier applier, SettingsStore? store, PauseMenu menu)
    {
        Image panel = MenuWidgets.Box(scene, root, "Settings Panel", new Vector2(0.5f, 0.5f), new Vector2(1200f, 680f), Vector2.Zero, MenuWidgets.Panel);
        Transform p = panel.transform;
        Localizer words = Localizer.Of(scene);
        words.Bind(MenuWidgets.Label(scene, p, "Title", "Settings", 36, TextAnchor.MiddleCenter, MenuWidgets.Ink, new Vector2(600f, 50f), new Vector2(0f, 302f)), Texts.Settings);
        MenuPage page = panel.sceneObject.AddComponent<MenuPage>();
        var screen = panel.sceneObject.AddComponent(new SettingsScreen { settings = settings, applier = applier, store = store, page = page });

        // The key list runs in two columns, so it needs half as many rows as there are actions.
        int perColumn = (KeyBindings.ActionNames.Length + 1) / 2;
        // Settings and keys share one row grid, so the longer list sets the spacing for both. With
        // 15 actions perColumn is 8, the odd one going to the first column.
        int rowCount = Math.Max(SettingsTable.All.Length, perColumn);
        // n rows have n - 1 gaps; the inner Max keeps a single row from dividing by zero.
        float rowHeight = Math.Min(MaxRowHeight, (FirstRowY - LastRowY) / Math.Max(1, rowCount - 1));

        // A control no taller than its row, so the next row's face does not cut its value in half.
        float controlHeight = Math.Min(36f, rowHeight - 2f);
        // The smaller type starts at 15 rows: 442 / 14 is about 31.6, which leaves a control about
        // 29.6 high.
        int valueSize = controlHeight < 30f ? 17 : 20;

        // Left: the settings rows.
        for (int i = 0; i < SettingsTable.All.Length; i++)
        {
            Setting row = SettingsTable.All[i];
            float y = FirstRowY - i * rowHeight;
            words.Bind(MenuWidgets.Label(scene, p, row.label.english, row.label.english, 20, TextAnchor.MiddleLeft, MenuWidgets.Ink, new Vector2(250f, 36f), new Vector2(-440f, y)), row.label);
            MenuControlKind kind = ControlKind(row.kind);
            MenuControl spot = MenuWidgets.Focusable(scene, p, row.label.english + " Control", new Vector2(300f, controlHeight), new Vector2(-155f, y), page, kind);
            spot.setting = row;
            if (kind == MenuControlKind.Slider)
            {
                (float min, float max, _) = row.shownRange;
                Slider slider = MenuWidgets.SliderBar(scene, spot, new Vector2(196f, 12f), min, max);
                // SliderBar centres its track; this moves it left to span -148 to 48 in the
                // 300-wide spot, leaving 56 to 148 for the value text.
                slider.GetComponent<UIRect>()!.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(196f, 12f), new Vector2(-50f, 0f));
                spot.valueText = MenuWidgets.Label(scene, spot.transform, "Value", "", valueSize, TextAnchor.MiddleRight, MenuWidgets.Ink, new Vector2(92f, controlHeight), new Vector2(102f, 0f));
                MenuControl c = spot;
                slider.onValueChanged.Add(v => screen.OnSliderMoved(c, v));
            }
            else
            {
                // Face fills in spot.button and spot.valueText, which the click handler below
                // relies on. Slider rows get their valueText separately and have no button.
                MenuWidgets.Face(scene, spot, "", valueSize);
                MenuControl c = spot;
                spot.button!.onClick.Add(() => screen.Activate(c));
            }
        }

        // Right: the key list in two columns, one action a row, its main and second key.
        for (int column = 0; column < 2; column++)
        {
            float x = KeysLeft + column * KeyColumnWidth;
            words.Bind(MenuWidgets.Label(scene, p, $"Keys Header {column}", "Action", 16, TextAnchor.MiddleLeft, MenuWidgets.Dim, new Vector2(100f, 24f), new Vector2(x + 50f, FirstRowY + 34f)), Texts.ActionHeader);
            words.Bind(MenuWidgets.Label(scene, p, $"Main Header {column}", "Key", 16, TextAnchor.MiddleCenter, MenuWidgets.Dim, new Vector2(88f, 24f), new Vector2(x + 152f, FirstRowY + 34f)), Texts.KeyHeader);
            words.Bind(MenuWidgets.Label(scene, p, $"Second Header {column}", "Second", 16, TextAnchor.MiddleCenter, MenuWidgets.Dim, new Vector2(88f, 24f), new Vector2(x + 244f, FirstRowY + 34f)), Texts.SecondHeader);
        }

        for (int a = 0; a < KeyBindings.ActionNames.Length; a++)
        {
            string action = KeyBindings.ActionNames[a];
            // Looked up by the same index as the name, so InputActions.All must keep the order of
            // KeyBindings.ActionNames and be at least as long; otherwise rows show the wrong title
            // or the build throws.
            LocalText title = InputActions.All[a].title;
            // The integer division comes first and picks the column, the remainder below picks the
            // row. With perColumn 8, action 9 lands in column 1, row 1. An empty action list makes
            // perColumn zero, but then this loop never runs.
            float x = KeysLeft + a / perColumn * KeyColumnWidth;
            float y = FirstRowY - a % perColumn * rowHeight;
            words.Bind(MenuWidgets.Label(scene, p, action, title.english, 16, TextAnchor.MiddleLeft, MenuWidgets.Ink, new Vector2(106f, 36f), new Vector2(x + 53f, y)), title);
            for (int slot = 0; slot < 2; slot++)
            {
                MenuControl spot = MenuWidgets.Focusable(scene, p, $"{action} key {slot}", new Vector2(88f, controlHeight), new Vector2(x + 152f + 92f * slot, y), page, MenuControlKind.Key);
                // The action index and slot identify the binding when BeginRebind receives this
                // control.
                spot.action = a;
                spot.slot = slot;
                MenuWidgets.Face(scene, spot, "", 15);
                MenuControl c = spot;
                spot.button!.onClick.Add(() => screen.BeginRebind(c));
            }
        }

        // Sits between the lists and the bottom buttons: it spans -253 to -283, while the lowest
        // control ends at -246 and the buttons begin at -287.
        screen.noteText = MenuWidgets.Label(scene, p, "Note", "", 18, TextAnchor.MiddleCenter, MenuWidgets.Accent, new Vector2(1100f, 30f), new Vector2(0f, -268f));
        screen.backControl = MenuWidgets.Captioned(words, Texts.Back, MenuWidgets.Button(scene, p, "Back", new Vector2(220f, 46f), new Vector2(0f, -310f), page, menu.CloseSettings));

        // The editor is made after the touch controls it arranges; found when first opened.
        MenuWidgets.Captioned(words, Texts.TouchLayout, MenuWidgets.Button(scene, p, "Touch layout", new Vector2(220f, 46f), new Vector2(-260f, -310f), page, () => scene.FindComponent<TouchLayoutEditor>()?.Open()));
        // Hidden separately from the root, so that showing the root brings up the pause page
        // alone.
        panel.sceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A new SettingKind needs a case here, or building the menu throws as soon as the table holds
    /// a row of that kind.
    /// </summary>
    private static MenuControlKind ControlKind(SettingKind kind) => kind switch
    {
        SettingKind.Toggle => MenuControlKind.Toggle,
        SettingKind.Choice => MenuControlKind.Choice,
        SettingKind.Slider => MenuControlKind.Slider,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a settings row of a kind the screen has no control for"),
    };

    // Top right of the HUD: a round-cornered square with the two bars of a pause sign.
    private static SceneObject BuildTouchPauseButton(Scene scene, Canvas hud, PauseMenu menu)
    {
        (Vector2 at, float size) = TouchControlsBuilder.PauseButton;
        Image face = MenuWidgets.Box(scene, HudKit.SafeArea(scene, hud), "Pause Button", new Vector2(1f, 1f), new Vector2(size, size), at, MenuWidgets.Panel.WithAlpha(0.7f));
        for (int i = 0; i < 2; i++)
        {
            // Each bar is 12 wide and centred 11 from the middle, so they cover -17 to -5 and 5 to
            // 17 with a gap of 10 between.
            Image bar = MenuWidgets.Box(scene, face.transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(12f, 36f), new Vector2(i == 0 ? -11f : 11f, 0f), MenuWidgets.Ink);
            // The click handler is on the face, so the bars must not catch the pointer in front of
            // it.
            bar.raycastTarget = false;
        }

        face.sceneObject.AddComponent<Button>().onClick.Add(menu.Pause);
        // Starts hidden; the caller stores the object on the menu, which is how it can be shown
        // later.
        face.sceneObject.SetActive(false);
        return face.sceneObject;
    }
}
