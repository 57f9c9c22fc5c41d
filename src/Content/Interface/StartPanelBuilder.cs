using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Localization;
using Tarn;

namespace Flushpoint.Content.Interface;

/// <summary>
/// The start panel, shown for the first five seconds: the game's title, how to play (keys or touch, as the
/// mode in charge), and the host's menu controls: privacy always, service e-mail and more games where the
/// channel offers them. Only its buttons catch pointers, so the controls under it work from the first frame;
/// with touch controls it shrinks to the top of the screen, clear of them.
/// </summary>
public static class StartPanelBuilder
{
    public const string Title = "FLUSHPOINT";

    // The English column, for readers that look for the panel's text.
    public static string DesktopControls => Texts.DesktopControls.english;

    public static string TouchControls => Texts.TouchControls.english;

    /// <summary>
    /// With touch controls the panel spans the top of the safe area between the weapon panel (left) and the
    /// bag (right), under the round's panel on the HUD and above the thumbs' controls: insets from the left and
    /// right edges, from the top, and its height.
    /// </summary>
    public const float TouchLeftInset = 360f;
    public const float TouchRightInset = 202f;
    public const float TouchTop = 96f;
    public const float TouchHeight = 162f;

    public static SceneObject Build(GameSceneContext context, TouchControls mode)
    {
        Scene scene = context.scene;
        Canvas canvas = HudKit.OverlayCanvas(scene, "Start Canvas", 20);
        Transform area = HudKit.SafeArea(scene, canvas);

        Image panel = UiKit.Box(scene, area, "Start Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(860f, 480f), UiKit.PanelColour);
        panel.raycastTarget = false;
        TouchPlacement spread = HudKit.PlaceForTouch(scene, panel.rectTransform);
        spread.touchAnchorMin = new Vector2(0f, 1f);
        spread.touchAnchorMax = Vector2.One;
        spread.touchPosition = new Vector2((TouchLeftInset - TouchRightInset) * 0.5f, -(TouchTop + TouchHeight * 0.5f));
        spread.touchSize = new Vector2(-(TouchLeftInset + TouchRightInset), TouchHeight);

        // The buttons are for the mouse too: the cursor stays free while the panel shows.
        panel.sceneObject.AddComponent(new CursorFreeWhileShown { mouse = context.Rig.mouse });
        Transform p = panel.transform;
        Text title = UiKit.LabelAt(scene, p, "Title", Title, 64, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 90f));
        title.color = UiKit.AccentColour;

        // A phone's panel has room for the difficulty buttons or the title, not both: the buttons matter.
        mode.desktopOnly.Add(title.sceneObject);
        Localizer words = Localizer.Of(scene);
        Text tagline = UiKit.LabelAt(scene, p, "Tagline", "Clear the building of toilet men.", 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 36f));
        mode.desktopOnly.Add(tagline.sceneObject);

        Text keys = UiKit.LabelAt(scene, p, "Desktop Controls", DesktopControls, 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(820f, 110f));
        // Shown in touch mode only, so placed for the touch panel alone; it wraps on narrow screens.
        Text touch = UiKit.LabelAt(scene, p, "Touch Controls", TouchControls, 18, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 54f));
        touch.wrap = true;
        touch.rectTransform.anchorMin = new Vector2(0f, 1f);
        touch.rectTransform.anchorMax = Vector2.One;
        touch.rectTransform.sizeDelta = new Vector2(-30f, 54f);
        words.Bind(keys, Texts.DesktopControls);
        words.Bind(touch, Texts.TouchControls);
        mode.desktopOnly.Add(keys.sceneObject);
        mode.touchOnly.Add(touch.sceneObject);
        touch.sceneObject.SetActive(false);

        Text email = UiKit.LabelAt(scene, p, "Service E-mail", string.Empty, 18, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(700f, 30f));
        Touch(email.sceneObject, new Vector2(0.5f, 0f), new Vector2(200f, 22f), new Vector2(180f, 30f));
        SceneObject privacy = MenuButton(scene, p, "Privacy Button", Texts.Privacy, new Vector2(0f, 52f));
        Touch(privacy, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(190f, 40f));
        // Stacked, so the privacy button stands centred alone where the channel hides the other two; in a
        // row with touch controls, where the panel is low.
        SceneObject more = MenuButton(scene, p, "More Games Button", Texts.MoreGames, new Vector2(0f, 110f));
        Touch(more, new Vector2(0.5f, 0f), new Vector2(-190f, 22f), new Vector2(170f, 40f));
        panel.sceneObject.AddComponent(new SdkUIManager { kefuTxt = email, moreGame = more, privacyBtn = privacy });

        RetryControl.FlowOf(context).Panel = panel.sceneObject;
        return panel.sceneObject;

        void Touch(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size) =>
            HudKit.PlaceForTouch(scene, o.GetComponent<UIRect>()!).At(anchor, position, size);
    }

    private static SceneObject MenuButton(Scene scene, Transform parent, string name, LocalText label, Vector2 position)
    {
        Image b = UiKit.Box(scene, parent, name, new Vector2(0.5f, 0f), position, new Vector2(190f, 46f), UiKit.ButtonColour);
        Localizer.Of(scene).Bind(UiKit.Label(scene, b.transform, "Label", label.english, 20, TextAnchor.MiddleCenter), label);
        b.sceneObject.AddComponent<Button>();
        return b.sceneObject;
    }
}
