/*
 * Builds the panel shown when a round is over and wires it to a RoundEndScreen component. Fixed
 * captions are bound to the Localizer, while the title, figures and best lines are left for the
 * screen to fill through the references stored on it. The buttons call back into that same
 * component, so it has to exist before they do.
 */
using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Menu;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Round;

namespace Flushpoint.Content.Round;

/// <summary>The round's end screen: a canvas over the pause menu's, hidden until a round ends.</summary>
public static class RoundEndScreenBuilder
{
    /// <summary>
    /// The pause menu may be null and is passed on as it is. The caller gets the component back
    /// while its object is still inactive.
    /// </summary>
    public static RoundEndScreen Build(Scene scene, PauseMenu? pause, string playScene)
    {
        Canvas canvas = HudKit.OverlayCanvas(scene, "Round End Canvas", 110);
        SceneObject root = scene.CreateObject("Round End", canvas.transform);
        root.layer = Layers.UI;
        root.AddComponent<UIRect>().Stretch();
        // The zero size given here is only a placeholder, since Stretch then fits the backdrop to
        // its parent.
        MenuWidgets.Box(scene, root.transform, "Backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero, MenuWidgets.Backdrop).rectTransform.Stretch();

        Image panel = MenuWidgets.Box(scene, root.transform, "Round End Panel", new Vector2(0.5f, 0.5f), new Vector2(640f, 560f), Vector2.Zero, MenuWidgets.Panel);
        Transform p = panel.transform;
        MenuPage page = panel.sceneObject.AddComponent<MenuPage>();
        // Added before the labels and buttons because they need it: the labels are stored in its
        // fields and the buttons take its PlayAgain and Quit methods as handlers.
        var screen = root.AddComponent(new RoundEndScreen { root = root, page = page, pauseMenu = pause, playScene = playScene });
        screen.title = MenuWidgets.Label(scene, p, "Title", string.Empty, 44, TextAnchor.MiddleCenter, MenuWidgets.Accent, new Vector2(600f, 60f), new Vector2(0f, 228f));
        Localizer words = Localizer.Of(scene);
        Text newBest = MenuWidgets.Label(scene, p, "New Best", Texts.NewBest.english, 24, TextAnchor.MiddleCenter, MenuWidgets.Ink, new Vector2(600f, 32f), new Vector2(0f, 182f));
        words.Bind(newBest, Texts.NewBest);
        // Keeps the whole object, not the Text, so the line can be shown or hidden as a unit.
        screen.newBest = newBest.sceneObject;
        screen.figures = MenuWidgets.Label(scene, p, "Figures", string.Empty, 26, TextAnchor.MiddleCenter, MenuWidgets.Ink, new Vector2(600f, 200f), new Vector2(0f, 50f));
        words.Bind(MenuWidgets.Label(scene, p, "Best Header", Texts.BestHeader.english, 18, TextAnchor.MiddleCenter, MenuWidgets.Dim, new Vector2(600f, 26f), new Vector2(0f, -78f)), Texts.BestHeader);
        screen.best = MenuWidgets.Label(scene, p, "Best", string.Empty, 20, TextAnchor.MiddleCenter, MenuWidgets.Accent, new Vector2(600f, 56f), new Vector2(0f, -116f));
        screen.best.wrap = true;
        Vector2 size = new(240f, 56f);
        // Both buttons are 240 wide and centred 135 either side of the middle, so their inner
        // edges lie at -15 and 15, a gap of 30. A wider caption box needs larger offsets.
        MenuWidgets.Captioned(words, Texts.PlayAgain, MenuWidgets.Button(scene, p, Texts.PlayAgain.english, size, new Vector2(-135f, -218f), page, screen.PlayAgain));
        screen.quitControl = MenuWidgets.Captioned(words, Texts.QuitButton, MenuWidgets.Button(scene, p, Texts.QuitButton.english, size, new Vector2(135f, -218f), page, screen.Quit));
        // Hidden last, once the tree is complete and each reference is set.
        root.SetActive(false);
        return screen;
    }
}
