using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Scenarios.GameMenu;

/// <summary>The pause menu and the settings screen in the real Game scene, driven by keys, a pad and pointers.</summary>
public sealed class GameMenuScenarios
{
    [Fact]
    // Catches a pause through which anything moves (look, walk, jumps, animations, time), and a resume that is not where the game stood.
    public void A_pause_holds_everything_and_the_game_goes_on_exactly_as_without_it()
    {
        var paused = new GameMenuRun();
        paused.keys.Hold(Key.W, 1, 200).MouseMove(20, 50, 4f, 1f).Tap(60, Key.Escape)
            .MouseMove(61, 100, 9f, -3f).Tap(70, Key.Space).Tap(80, Key.Mouse0).Tap(90, Key.C).Tap(110, Key.Escape);
        paused.RunTo(60);
        long before = paused.StateHash();
        var bl = paused.StateLines();

        // Free: the start panel still shows, and its buttons take the mouse.
        CursorLockMode lockBefore = paused.input.cursorLockState;
        paused.RunTo(61);
        Assert.True(paused.menu.isPaused);
        Assert.Equal(0f, paused.scene.time.timeScale);
        Assert.Equal(CursorLockMode.None, paused.input.cursorLockState);
        Assert.True(paused.input.cursorVisible);
        paused.RunTo(110);
        var al = paused.StateLines();
        Assert.Equal(string.Join("\n", bl.Except(al)), string.Join("\n", al.Except(bl)));
        Assert.Equal(before, paused.StateHash());
        Assert.False(paused.menu.isPaused);
        Assert.Equal(lockBefore, paused.input.cursorLockState);

        var straight = new GameMenuRun();
        straight.keys.Hold(Key.W, 1, 150).MouseMove(20, 50, 4f, 1f);
        straight.RunTo(60);
        Assert.Equal(before, straight.StateHash());
        paused.RunTo(170);
        straight.RunTo(120);
        Assert.Equal(straight.StateHash(), paused.StateHash());
        Assert.True(paused.rig.player.transform.position != Vector3.Zero);
    }

    [Fact]
    // Catches a setting that reaches the file but not the game until the next load.
    public void Every_setting_changes_the_game_at_once()
    {
        var run = new GameMenuRun();
        run.keys.Tap(10, Key.Escape);
        run.RunTo(12);
        run.menu.OpenSettings();
        SettingsScreen screen = run.screen;
        PlayerRigView rig = new(run);

        float look = rig.look.sensitivity;
        screen.Adjust(run.Row(SettingsTable.MouseSensitivity), +1);
        Assert.True(rig.look.sensitivity > look);

        screen.Activate(run.Row(SettingsTable.InvertY));
        Assert.True(run.rig.mouse.invertY);
        Assert.True(rig.gamepad.invertY);

        screen.Activate(run.Row(SettingsTable.CrouchToggle));
        Assert.Equal(Crouching.CrouchMode.Toggle, run.rig.crouching.crouchMode);

        screen.Activate(run.Row(SettingsTable.AimMode));
        Assert.Equal(AimMode.Toggle, run.settings.aimMode);
        screen.Adjust(run.Row(SettingsTable.AimSensitivity), -1);
        Assert.Equal(0.95f, run.settings.aimSensitivity, 4);

        for (int i = 0; i < 25; i++)
        {
            screen.Adjust(run.Row(SettingsTable.HeadBob), -1);
        }

        Assert.Equal(0f, run.settings.headBob);
        Assert.Equal("Off", run.Row(SettingsTable.HeadBob).valueText!.text);
        Assert.All(rig.bobs, b => Assert.Equal(0f, b.intensity));
        Assert.Contains(rig.bobs, b => b.sceneObject == run.rig.itemManagerParent);

        screen.Adjust(run.Row(SettingsTable.FieldOfView), +1);
        Assert.Equal(76f, run.rig.mainCamera.GetComponent<Flushpoint.Engine.Rendering.Camera>()!.fieldOfView);

        screen.Adjust(run.Row(SettingsTable.Volume), -1);
        Assert.Equal(0.75f, Flushpoint.Engine.Audio.AudioListener.volume, 4);

        screen.Activate(run.Row(SettingsTable.ShowFrameRate));
        Assert.True(run.scene.FindComponent<FrameRateDisplay>()!.sceneObject.activeInHierarchy);

        float padLook = rig.gamepad.lookSpeed;
        screen.Adjust(run.Row(SettingsTable.GamepadLookSensitivity), +1);
        Assert.True(rig.gamepad.lookSpeed > padLook);
        screen.Adjust(run.Row(SettingsTable.GamepadDeadZone), +1);
        Assert.Equal(0.25f, rig.gamepad.deadZone, 4);
    }

    private sealed class PlayerRigView(GameMenuRun run)
    {
        public readonly Flushpoint.Game.Camera.CameraLook look = run.rig.cameraLook;
        public readonly Flushpoint.Game.Input.GamepadInput gamepad = run.rig.mouse.sceneObject.GetComponent<Flushpoint.Game.Input.GamepadInput>()!;
        public readonly HeadBobScale[] bobs = run.scene.allObjects.Select(o => o.GetComponent<HeadBobScale>()).OfType<HeadBobScale>().ToArray();
    }

    [Fact]
    // Catches a slider dragged past its end storing a value outside the setting's range, and keys stepping past it.
    public void A_slider_dragged_or_stepped_past_its_ends_stops_there()
    {
        var run = new GameMenuRun();
        run.keys.Tap(10, Key.Escape);
        run.RunTo(12);
        run.menu.OpenSettings();
        run.RunTo(13);
        UIRect track = run.Row(SettingsTable.FieldOfView).slider!.GetComponent<UIRect>()!;
        Vector2 on = GameMenuRun.PointOn(track);
        Vector2 far = GameMenuRun.PointOn(track, 9f);
        run.keys.MouseAt(14, on.X, on.Y).KeyDown(15, Key.Mouse0).MouseAt(16, far.X, far.Y).KeyUp(17, Key.Mouse0);
        run.RunTo(17);
        Assert.Equal(110f, run.settings.fieldOfView);
        for (int i = 0; i < 5; i++)
        {
            run.screen.Adjust(run.Row(SettingsTable.FieldOfView), +1);
        }

        Assert.Equal(110f, run.settings.fieldOfView);
        Assert.Equal("110°", run.Row(SettingsTable.FieldOfView).valueText!.text);
    }

    [Fact]
    // Catches a rebinding that grabs the key that chose the slot, lets Escape close the screen, or never reaches the file.
    public void Rebinding_by_keyboard_swaps_cancels_and_is_saved_on_leaving()
    {
        using var folder = new TestFolder("menu");
        var run = new GameMenuRun();
        run.screen.store = new SettingsStore(folder.File("settings.json"));
        run.keys.Tap(10, Key.Escape).Tap(12, Key.DownArrow).Tap(14, Key.Enter);
        run.RunTo(15);
        Assert.True(run.menu.settingsOpen);

        // Down the rows, then down the key list a whole action at a time, to jump's main key.
        MenuControl jump = run.KeySlot("jump", 0);
        int f = 20;
        for (int presses = 0; run.screen.page!.focused != jump; presses++, f += 2)
        {
            Assert.True(presses < SettingsTable.All.Length + 6, "never reached jump's key");
            run.keys.Tap(f, Key.DownArrow);
            run.RunTo(f);
        }

        run.keys.Tap(f, Key.Enter).Tap(f + 3, Key.R);
        run.RunTo(f + 1);
        Assert.True(run.screen.isRebinding);
        Assert.Equal(Key.Space, run.rig.keyboard.jump);
        run.RunTo(f + 3);
        Assert.False(run.screen.isRebinding);
        Assert.Equal(Key.R, run.rig.keyboard.jump);
        Assert.Equal(Key.Space, run.rig.keyboard.reload);
        Assert.Contains("instead", run.screen.note);

        run.keys.Tap(f + 5, Key.Enter).Tap(f + 7, Key.Escape);
        run.RunTo(f + 7);
        Assert.True(run.menu.settingsOpen);
        Assert.Equal("R", run.KeySlot("jump", 0).valueText!.text);
        Assert.Equal(Key.R, run.rig.keyboard.jump);

        run.keys.Tap(f + 9, Key.Escape);
        run.RunTo(f + 9);
        Assert.False(run.menu.settingsOpen);
        Assert.True(run.menu.isPaused);
        Assert.Equal(new KeyPair(Key.R), SettingsFile.Load(run.screen.store.path, new Log(new MemoryLogSink())).bindings.jump);
    }

    [Fact]
    // Catches a retry that waits on the paused clock (it would never come) or keeps the old scene.
    public void Retry_reloads_the_game_scene_half_a_second_of_real_time_later()
    {
        var run = new GameMenuRun();
        Scene first = run.scene;
        run.keys.Tap(10, Key.Escape);
        run.RunTo(11);
        run.menu.Retry();
        run.RunTo(11 + 25);
        Assert.Same(first, run.scene);
        run.RunTo(11 + 40);
        Assert.NotSame(first, run.scene);
        Assert.Equal("Game", run.scene.name);
        Assert.Equal(1f, run.scene.time.timeScale);
        Assert.False(run.menu.isPaused);
    }

    [Fact]
    // Catches a Quit that does nothing on a desktop, or one that works without the menu open.
    public void Quit_asks_the_desktop_to_close_only_from_the_pause_menu()
    {
        var run = new GameMenuRun();
        var platform = new Flushpoint.Engine.Platform.AppPlatform();
        run.scene.platform = platform;
        run.menu.Quit();
        Assert.False(platform.quitRequested);
        run.keys.Tap(5, Key.Escape);
        run.RunTo(6);
        Assert.True(run.menu.quitControl!.sceneObject.activeSelf);
        run.menu.quitControl.button!.onClick.Raise();
        Assert.True(platform.quitRequested);
    }

    [Fact]
    // Catches the gamepad missing from the Game scene, or Start not pausing and resuming.
    public void A_pad_walks_the_player_and_start_pauses_and_resumes()
    {
        var run = new GameMenuRun();
        run.pad.Axis(1, GamepadAxis.LeftY, 1f).Down(40, GamepadButton.Start).Up(41, GamepadButton.Start).Down(50, GamepadButton.Start);
        run.RunTo(2);
        Vector3 start = run.rig.player.transform.position;
        run.RunTo(39);
        Assert.True(Vector3.Distance(start, run.rig.player.transform.position) > 1f);
        run.RunTo(41);
        Assert.True(run.menu.isPaused);
        run.RunTo(50);
        Assert.False(run.menu.isPaused);
    }

    [Fact]
    // Catches a touch pause button that shows with a mouse and keyboard, or does not pause when tapped.
    public void The_touch_pause_button_shows_with_touch_controls_and_pauses()
    {
        var run = new GameMenuRun();
        run.RunTo(2);
        SceneObject button = run.menu.touchPauseButton!;
        Assert.False(button.activeSelf);
        EventSystem.Of(run.scene).mouseAsFinger = true;
        run.RunTo(4);
        Assert.True(button.activeSelf);
        Vector2 at = GameMenuRun.PointOn(button.GetComponent<UIRect>()!);
        run.keys.TouchDown(5, 0, at.X, at.Y).TouchUp(6, 0);
        run.RunTo(8);
        Assert.True(run.menu.isPaused);
        Assert.False(button.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    // Catches menus that allocate every frame while open and idle (strings, closures, lists).
    public void The_open_menus_allocate_nothing_while_idle(bool settingsOpen)
    {
        var run = new GameMenuRun();
        run.keys.Tap(10, Key.Escape);
        run.RunTo(11);
        if (settingsOpen)
        {
            run.menu.OpenSettings();
        }

        // Three windows of 100 frames: an allocation every frame (or every few) shows in each of them, while a
        // one-off of the runtime's own (re-compiling hot code on a loaded machine) can only spoil one.
        run.RunTo(200);
        long fewest = long.MaxValue;
        for (int end = 300; end <= 500; end += 100)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.RunTo(end);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }
}
