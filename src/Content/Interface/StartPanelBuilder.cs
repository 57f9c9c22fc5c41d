using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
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

    public const string DesktopControls =
        "W A S D  move      Mouse  look      Space  jump      C / Ctrl  crouch, slide\n" +
        "Left click  fire      Right click  aim      R  reload      E  use      Tab / I  inventory\n" +
        "1 to 9  hold a weapon      Wheel  next / previous weapon";

    public const string TouchControls =
        "Left stick  move      Swipe the right half  look\n" +
        "FIRE  AIM  JUMP  CROUCH  RELOAD  USE  and  BAG  for the inventory";

    public static SceneObject Build(GameSceneContext context, TouchControls mode)
    {
        Scene scene = context.scene;
        SceneObject canvasObject = HudKit.OverlayCanvas(scene, "Start Canvas", 20).sceneObject;

        Image panel = UiKit.Box(scene, canvasObject.transform, "Start Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(860f, 480f), UiKit.PanelColour);
        panel.raycastTarget = false;
        Transform p = panel.transform;
        Text title = UiKit.LabelAt(scene, p, "Title", Title, 64, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 90f));
        title.color = UiKit.AccentColour;
        UiKit.LabelAt(scene, p, "Tagline", "Clear the building of toilet men.", 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 36f));

        Text keys = UiKit.LabelAt(scene, p, "Desktop Controls", DesktopControls, 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(820f, 110f));
        Text touch = UiKit.LabelAt(scene, p, "Touch Controls", TouchControls, 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(820f, 80f));
        mode.desktopOnly.Add(keys.sceneObject);
        mode.touchOnly.Add(touch.sceneObject);
        touch.sceneObject.SetActive(false);

        Text email = UiKit.LabelAt(scene, p, "Service E-mail", string.Empty, 18, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(700f, 30f));
        SceneObject privacy = MenuButton(scene, p, "Privacy Button", "PRIVACY", new Vector2(0f, 52f));
        // Stacked, so the privacy button stands centred alone where the channel hides the other two.
        SceneObject more = MenuButton(scene, p, "More Games Button", "MORE GAMES", new Vector2(0f, 110f));
        panel.sceneObject.AddComponent(new SdkUIManager { kefuTxt = email, moreGame = more, privacyBtn = privacy });

        RetryControl.FlowOf(context).Panel = panel.sceneObject;
        return panel.sceneObject;
    }

    private static SceneObject MenuButton(Scene scene, Transform parent, string name, string label, Vector2 position)
    {
        Image b = UiKit.Box(scene, parent, name, new Vector2(0.5f, 0f), position, new Vector2(190f, 46f), UiKit.ButtonColour);
        UiKit.Label(scene, b.transform, "Label", label, 20, TextAnchor.MiddleCenter);
        b.sceneObject.AddComponent<Button>();
        return b.sceneObject;
    }
}
