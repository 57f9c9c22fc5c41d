/*
 * Loads each test level through a scene manager and steps it by hand at 60 frames a second. The
 * scripted keys are set by frame number, so each loop must carry the manager past the frame of the
 * input checked after it. Quitting is read from a flag on the platform object, so the level can
 * still be stepped afterwards and a second Escape tried.
 */
using System.Numerics;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Viewer;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.FirstMinutes;

/// <summary>The test levels end as the Game does: Escape pauses them, and the pause page's Quit closes the program.</summary>
public sealed class TestLevelPauseScenarios
{
    /// <summary>
    /// Each name goes to LoadSceneNow, so a level added here needs its definition in the test's
    /// build list too.
    /// </summary>
    public static TheoryData<string> Levels => [PlaygroundScene.Name, ViewerScene.Name];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Escape_pauses_the_level_frees_the_cursor_and_Quit_closes_the_program_and_Escape_again_resumes(string level)
    {
        var keys = new ScriptedInput();
        var list = new BuildList(PlaygroundScene.Definition(new GameSettings()), ViewerScene.Definition());
        var manager = new SceneManager(list, new Log(new MemoryLogSink()), seed: 1, keys);
        Scene scene = manager.LoadSceneNow(level)!;
        Assert.Empty(scene.validator.faults);
        var platform = new AppPlatform();
        scene.platform = platform;
        while (manager.frame < 10)
        {
            manager.Step(1f / 60f);
        }

        Assert.Equal(CursorLockMode.Locked, scene.input.cursorLockState);
        PauseMenu menu = scene.FindComponent<PauseMenu>()!;
        // The loop above leaves the count at 10, so a press at 11 is still ahead; running on to 12
        // gives the menu a frame to spare.
        keys.Tap(11, Key.Escape);
        while (manager.frame < 12)
        {
            manager.Step(1f / 60f);
        }

        Assert.True(menu.isPaused);
        // Only the scene's own time stands still: the manager is still stepped by 1/60, which lets
        // the menu take the click and the next Escape.
        Assert.Equal(0f, scene.time.timeScale);
        Assert.NotEqual(CursorLockMode.Locked, scene.input.cursorLockState);
        Assert.True(menu.quitControl!.sceneObject.activeInHierarchy);

        // Quit is a click away on the freed cursor.
        UIWorld.Of(scene).Layout();
        Vector2 at = UIRect.WorldToScreenPoint(null, menu.quitControl.transform.position);
        // The pointer arrives a frame before the press, and press and release fall on frames of
        // their own, 14 and 15.
        keys.MouseAt(13, at.X, at.Y).KeyDown(14, Key.Mouse0).KeyUp(15, Key.Mouse0);
        while (manager.frame < 16)
        {
            manager.Step(1f / 60f);
        }

        Assert.True(platform.quitRequested);
        keys.Tap(17, Key.Escape);
        while (manager.frame < 18)
        {
            manager.Step(1f / 60f);
        }

        Assert.False(menu.isPaused);
        Assert.Equal(1f, scene.time.timeScale);
        Assert.Equal(CursorLockMode.Locked, scene.input.cursorLockState);
    }
}
