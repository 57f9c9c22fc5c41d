/*
 * Plays the Game scene with a scripted mouse to check that the start panel's button can be used
 * before the cursor is locked. The local Step function feeds each numbered script frame to the
 * input and then steps the scene, and all phases share its frame counter.
 */
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Interface;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Flow;

namespace Flushpoint.Scenarios.GameFlow;

/// <summary>The start panel on a desktop: its buttons take the mouse, so the cursor is free while it shows and locked after.</summary>
public sealed class StartPanelScenarios
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_privacy_button_can_be_clicked_while_the_panel_shows_and_the_cursor_locks_when_it_goes()
    {
        Scene scene = GameScene.Build(seed: 1);
        UIRect privacy = ScreenPieces.Find(scene, "Privacy Button")!;
        int clicks = 0;
        privacy.sceneObject.GetComponent<Button>()!.onClick.Add(() => clicks++);
        var script = new ScriptedInput();
        int frame = 0;
        Step(3);
        Assert.Equal(CursorLockMode.None, scene.input.cursorLockState);
        Assert.True(scene.input.cursorVisible);

        var at = ScreenPieces.ScreenRect(privacy).center;
        // Events are placed after the current frame because Step has already consumed the earlier
        // ones: the mouse arrives one frame before the press, so it is over the button by then.
        script.MouseAt(frame + 1, at.X, at.Y).Tap(frame + 2, Key.Mouse0);
        Step(5);
        Assert.Equal(1, clicks);

        // The frames already played come on top of the panel's full time, and ten more leave a
        // margin.
        Step((int)(UiManger.PanelSeconds / Dt) + 10);
        Assert.False(scene.Find("Start Panel")!.activeSelf);
        Assert.Equal(CursorLockMode.Locked, scene.input.cursorLockState);
        Assert.False(scene.input.cursorVisible);

        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                frame++;
                scene.input.NextFrame(script, frame);
                scene.Step(Dt);
            }
        }
    }
}
