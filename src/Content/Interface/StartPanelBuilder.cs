using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Localization;
using Tarn;

namespace Flushpoint.Content.Interface;

/// <summary>
/// The start panel, shown for the first five seconds: the game's title, how to play (keys or touch, as the
/// mode in charge), and the host's menu controls: privacy always, service e-mail and more games where the
/// channel offers them. Only its buttons catch pointers, so the controls under it work from the first frame.
/// </summary>
public static class StartPanelBuilder
{
    public const string Title = "FLUSHPOINT";

    // The English column, for readers that look for the panel's text.
    public static string DesktopControls => Texts.DesktopControls.english;

    public static string TouchControls => Texts.TouchControls.english;

    public static SceneObject Build(GameSceneContext context, TouchControls mode)
    {
        Scene scene = context.scene;
        SceneObject canvasObject = HudKit.OverlayCanvas(scene, "Start Canvas", 20).sceneObject;

        Image panel = UiKit.Box(scene, canvasObject.transform, "Start Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(860f, 480f), UiKit.PanelColour);
        panel.raycastTarget = false;
        Transform p = panel.transform;
        Text title = UiKit.LabelAt(scene, p, "Title", Title, 64, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 90f));
        title.color = UiKit.AccentColour;
        Localizer words = Localizer.Of(scene);
        Text tagline = UiKit.LabelAt(scene, p, "Tagline", "Clear the building of toilet men.", 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 36f));
        words.Bind(tagline, Texts.Tagline);

        Text keys = UiKit.LabelAt(scene, p, "Desktop Controls", DesktopControls, 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(820f, 110f));
        Text touch = UiKit.LabelAt(scene, p, "Touch Controls", TouchControls, 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(820f, 80f));
        words.Bind(keys, Texts.DesktopControls);
        words.Bind(touch, Texts.TouchControls);
        mode.desktopOnly.Add(keys.sceneObject);
        mode.touchOnly.Add(touch.sceneObject);
        touch.sceneObject.SetActive(false);

        Text email = UiKit.LabelAt(scene, p, "Service E-mail", string.Empty, 18, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(700f, 30f));
        SceneObject privacy = MenuButton(scene, p, "Privacy Button", Texts.Privacy, new Vector2(0f, 52f));
        // Stacked, so the privacy button stands centred alone where the channel hides the other two.
        SceneObject more = MenuButton(scene, p, "More Games Button", Texts.MoreGames, new Vector2(0f, 110f));
        panel.sceneObject.AddComponent(new SdkUIManager { kefuTxt = email, moreGame = more, privacyBtn = privacy });

        RetryControl.FlowOf(context).Panel = panel.sceneObject;
        return panel.sceneObject;
    }

    private static SceneObject MenuButton(Scene scene, Transform parent, string name, LocalText label, Vector2 position)
    {
        Image b = UiKit.Box(scene, parent, name, new Vector2(0.5f, 0f), position, new Vector2(190f, 46f), UiKit.ButtonColour);
        Localizer.Of(scene).Bind(UiKit.Label(scene, b.transform, "Label", label.english, 20, TextAnchor.MiddleCenter), label);
        b.sceneObject.AddComponent<Button>();
        return b.sceneObject;
    }
}
