/*
 * Plays scripted keys, clicks and touches into the full game scene while simulated ads are up, and
 * checks which side receives them. The nested Game class builds the scene on the fixture's
 * platform and wraps the script in an AndroidSimInput, so ads see the input before the scene does.
 * Each test writes its whole script first, with frame numbers, then calls To to run up to a frame
 * and looks at the state there. Bottom measures HUD elements after a fresh layout, to show them
 * making room for a banner.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Desktop.Sdk;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;
using Flushpoint.Game.Menu;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>
/// The Game scene behind the simulated host: what the player does to an ad (the keys that close or skip it,
/// clicks and taps on it) never reaches the game, and the HUD moves out of a banner's way.
/// </summary>
[Collection(SimHostCollection.Name)]
public sealed class AdInputTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void The_key_that_skips_a_video_closes_it_and_the_pause_menu_never_hears_it(Key key)
    {
        using var f = new SimHostFixture();
        // F5 on frame 10 opens the video, the key under test is held from frame 40 to skip it, and
        // Escape on frame 80 comes when no ad is left.
        var script = new ScriptedInput().Tap(10, Key.F5).Hold(key, 40, 44).Tap(80, Key.Escape);
        var game = new Game(f, script);

        game.To(20);
        Assert.Equal(SimScreen.Video, f.ads.screen);
        bool pausedEver = false;
        // The menu is looked at after every frame, because a pause that was opened and closed
        // again before frame 60 would not show at the end.
        for (int frame = 21; frame <= 60; frame++)
        {
            game.To(frame);
            pausedEver |= game.menu.isPaused;
        }

        Assert.Equal(SimScreen.None, f.ads.screen);
        Assert.False(pausedEver, $"{key} that skipped the video also reached the pause menu");

        // The same Escape with no ad up pauses: the menu was listening all along.
        game.To(82);
        Assert.True(game.menu.isPaused);
    }

    [Fact]
    public void Clicks_and_taps_on_a_banner_go_to_the_banner_and_not_to_the_game()
    {
        using var f = new SimHostFixture();
        // The ad layout measures y down from the top of the 720 px screen and the scripted pointer
        // measures it up from the bottom, so the centre is flipped.
        float bannerY = 720f - f.layout.banner.centre.Y;
        // F7 brings the banner up on frame 5. Then come a click on it from frame 21, a finger on
        // it from 30 to 33, and from 41 a click at the FIRE button's place, raised by the banner's
        // height.
        var script = new ScriptedInput()
            .Tap(5, Key.F7)
            .MouseAt(20, 1120f, bannerY).Hold(Key.Mouse0, 21, 24)
            .TouchDown(30, 3, 300f, bannerY).TouchUp(33, 3)
            .MouseAt(40, 1120f, 160f + f.layout.banner.height).Hold(Key.Mouse0, 41, 44);
        var game = new Game(f, script);
        // Lets mouse presses act as touches in the UI, so the later click can press the on-screen
        // FIRE button.
        EventSystem.Of(game.scene).mouseAsFinger = true;
        int fires = 0;
        game.context.rig.inputManager.onFireInputDown.Add(() => fires++);
        bool touchSeen = false;

        for (int frame = 1; frame <= 36; frame++)
        {
            game.To(frame);
            // Gathered over the frames, since a touch that leaked through for one frame would be
            // gone by frame 36. Both presses on the banner fall after frame 10.
            touchSeen |= frame > 10 && game.scene.input.touchCount > 0;
        }

        Assert.True(f.ads.bannerVisible);
        Assert.False(touchSeen, "a click or tap on the banner reached the game");
        Assert.Equal(0, fires);

        // A click on FIRE, moved up above the banner, is the game's.
        game.To(46);
        // The button is held over several frames but counts as one press. This also shows that the
        // zero above was not due to a dead listener.
        Assert.Equal(1, fires);
    }

    [Fact]
    public void While_a_banner_shows_the_health_bar_sits_above_it_and_comes_back_down_after()
    {
        using var f = new SimHostFixture();
        // F7 works as a toggle: frame 5 shows the banner and frame 30 hides it.
        var script = new ScriptedInput().Tap(5, Key.F7).Tap(30, Key.F7);
        var game = new Game(f, script);
        // Frame 3 is before the banner, so this height is the one the bar must return to.
        game.To(3);
        float before = game.Bottom("Health Bar");

        game.To(10);
        Assert.True(f.ads.bannerVisible);
        Assert.True(game.Bottom("Health Bar") >= f.layout.banner.height, $"the health bar's bottom at {game.Bottom("Health Bar")} px is under the {f.layout.banner.height} px banner");
        Assert.True(game.Bottom("FIRE Button") >= f.layout.banner.height);

        game.To(35);
        Assert.False(f.ads.bannerVisible);
        Assert.Equal(before, game.Bottom("Health Bar"), 3);
    }

    /// <summary>The Game scene on the fixture's platform, fed through the host's frame step as the program does.</summary>
    private sealed class Game
    {
        private readonly AndroidSimInput _source;
        private int _frame;

        public Game(SimHostFixture f, ScriptedInput script)
        {
            scene = GameScene.Build(seed: 1, platform: f.platform);
            context = GameScene.Parts(scene);
            menu = scene.FindComponent<PauseMenu>()!;
            _source = new AndroidSimInput(script, f.ads, () => Dt, f.log, results: f.host.results, platform: f.platform);
        }

        public Scene scene { get; }

        public GameParts context { get; }

        public PauseMenu menu { get; }

        /// <summary>
        /// Runs every frame up to and including the given one, as the script is keyed by frame
        /// number and a skipped frame would lose its events. A frame already reached does nothing,
        /// so calls must go forward.
        /// </summary>
        public void To(int frame)
        {
            while (_frame < frame)
            {
                _frame++;
                // Input goes in before the step, so the scene reacts to a frame's keys within that
                // same frame.
                scene.input.NextFrame(_source, _frame);
                scene.Step(Dt);
            }
        }

        /// <summary>The lowest screen pixel of the named element on a screen canvas, from the bottom edge.</summary>
        public float Bottom(string name)
        {
            // Brings the rectangles up to date first; otherwise the corners could be those from
            // before the last change.
            UIWorld.Of(scene).Layout();
            Span<Vector3> corners = stackalloc Vector3[4];
            UIRect? rect = null;
            for (int i = 0; i < scene.rootObjects.Count && rect == null; i++)
            {
                Canvas? canvas = scene.rootObjects[i].GetComponent<Canvas>();
                // Other canvases are passed over, because their corners would not be in screen
                // pixels. The search ends at the first match.
                rect = canvas?.renderMode == CanvasRenderMode.ScreenSpaceOverlay ? Named(canvas.transform, name) : null;
            }

            Assert.NotNull(rect);
            rect.GetWorldCorners(corners);
            return corners[0].Y;
        }

        private static UIRect? Named(Transform t, string name)
        {
            // Searches depth first, parent before children. A match without a UIRect gives null
            // and its children are not searched, though the search goes on among its siblings.
            if (t.sceneObject.name == name)
            {
                return t.sceneObject.GetComponent<UIRect>();
            }

            for (int i = 0; i < t.childCount; i++)
            {
                if (Named(t.GetChild(i)!, name) is UIRect r)
                {
                    return r;
                }
            }

            return null;
        }
    }
}
