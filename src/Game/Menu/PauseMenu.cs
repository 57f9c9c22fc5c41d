using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Common;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Menu;

/// <summary>
/// Pauses the scene (time scale 0: everything but the menus holds) on Escape, the pad's Start or the touch
/// pause button, frees the cursor and shows the pause page: Resume, Settings, Retry, Quit (desktop only).
/// Escape again (or Resume) puts the time scale and the cursor back as they were. Keyboard (arrows, Enter,
/// Escape), pad (d-pad, A, B) and pointers all drive the same focus.
/// </summary>
public sealed class PauseMenu : Component, IValidated
{
    /// <summary>Seconds between Retry and the reload, as the death screen's retry waits (real time: the game is paused).</summary>
    public const float RetryDelay = 0.5f;

    public InputManager? inputManager;
    public KeyboardInput? keyboard;
    public MouseCameraInput? mouse;
    public GamepadInput? gamepad;

    /// <summary>The whole menu: backdrop, pause page and settings screen.</summary>
    public SceneObject? menuRoot;
    public SceneObject? pausePanel;
    public MenuPage? pausePage;
    public SettingsScreen? settingsScreen;

    /// <summary>The pause page's line for what the player must be told (a settings file kept as .bad).</summary>
    public Text? pauseNote;
    public MenuControl? quitControl;

    /// <summary>The touch pause button on the HUD, shown while touch controls are.</summary>
    public SceneObject? touchPauseButton;

    /// <summary>The scene Retry loads.</summary>
    public string retryScene = "Game";

    private float _scaleBefore = 1f;
    private CursorLockMode _lockBefore;
    private bool _visibleBefore = true;
    private float _retryIn = -1f;

    public PauseMenu()
    {
        runsWhilePaused = true;
    }

    public bool isPaused { get; private set; }

    public bool settingsOpen => settingsScreen != null && settingsScreen.sceneObject.activeSelf;

    /// <summary>True once Retry was chosen, until the reload.</summary>
    public bool retrying => _retryIn >= 0f;

    public void Validate(SceneValidator validator)
    {
        // The settings screen is optional: a scene without a player has nothing to set.
        if (menuRoot == null || pausePanel == null || pausePage == null)
        {
            validator.Fault(this, "needs its menu root, pause panel and pause page");
        }
    }

    public void Pause()
    {
        if (isPaused)
        {
            return;
        }

        isPaused = true;
        _scaleBefore = time.timeScale > 0f ? time.timeScale : 1f;
        time.timeScale = 0f;
        _lockBefore = input.cursorLockState;
        _visibleBefore = input.cursorVisible;
        input.cursorLockState = CursorLockMode.None;
        input.cursorVisible = true;
        menuRoot?.SetActive(true);
        pausePanel?.SetActive(true);
        settingsScreen?.sceneObject.SetActive(false);
        quitControl?.sceneObject.SetActive(!Platform.isAndroid);
        pausePage?.Reset();
    }

    public void Resume()
    {
        if (!isPaused || retrying)
        {
            return;
        }

        if (settingsOpen)
        {
            CloseSettings();
        }

        isPaused = false;
        menuRoot?.SetActive(false);
        time.timeScale = _scaleBefore;
        input.cursorLockState = _lockBefore;
        input.cursorVisible = _visibleBefore;
        ReleaseLetGo();
    }

    public void OpenSettings()
    {
        if (!isPaused || settingsScreen == null)
        {
            return;
        }

        pausePanel?.SetActive(false);
        settingsScreen.Open();
    }

    public void CloseSettings()
    {
        if (settingsScreen == null || !settingsOpen)
        {
            return;
        }

        string told = settingsScreen.Close();
        if (pauseNote != null)
        {
            pauseNote.text = told;
        }

        pausePanel?.SetActive(true);
        pausePage?.Reset();
    }

    /// <summary>Reloads the game scene after <see cref="RetryDelay"/> seconds of real time; the game stays paused meanwhile.</summary>
    public void Retry()
    {
        if (!isPaused || retrying)
        {
            return;
        }

        if (settingsOpen)
        {
            CloseSettings();
        }

        _retryIn = RetryDelay;
        menuRoot?.SetActive(false);
    }

    public void Quit()
    {
        if (isPaused && !Platform.isAndroid)
        {
            Platform.Quit();
        }
    }

    protected override void OnUpdate()
    {
        ShowTouchButton();
        if (retrying)
        {
            CountDownRetry();
            return;
        }

        GamepadState pad = input.gamepad;
        if (!isPaused)
        {
            if (input.GetKeyDown(Key.Escape) || pad.GetButtonDown(GamepadButton.Start))
            {
                Pause();
            }

            return;
        }

        if (settingsScreen != null && settingsScreen.isRebinding)
        {
            return;
        }

        if (pad.GetButtonDown(GamepadButton.Start))
        {
            Resume();
            return;
        }

        if (input.GetKeyDown(Key.Escape) || pad.GetButtonDown(GamepadButton.B))
        {
            if (settingsOpen)
            {
                CloseSettings();
            }
            else
            {
                Resume();
            }

            return;
        }

        Navigate(pad);
    }

    private void Navigate(GamepadState pad)
    {
        MenuPage? page = settingsOpen ? settingsScreen!.page : pausePage;
        if (page == null)
        {
            return;
        }

        // In the key list up and down go from action to action (two key slots a row).
        int rowStep = page.focused is { kind: MenuControlKind.Key } ? 2 : 1;
        if (input.GetKeyDown(Key.UpArrow) || pad.GetButtonDown(GamepadButton.DPadUp))
        {
            page.Move(-rowStep);
        }

        if (input.GetKeyDown(Key.DownArrow) || pad.GetButtonDown(GamepadButton.DPadDown))
        {
            page.Move(rowStep);
        }

        MenuControl? c = page.focused;
        if (c == null)
        {
            return;
        }

        int side = (input.GetKeyDown(Key.RightArrow) || pad.GetButtonDown(GamepadButton.DPadRight) ? 1 : 0)
            - (input.GetKeyDown(Key.LeftArrow) || pad.GetButtonDown(GamepadButton.DPadLeft) ? 1 : 0);
        if (side != 0)
        {
            if (c.kind is MenuControlKind.Key or MenuControlKind.Button)
            {
                // In the key list left and right walk between an action's two keys.
                page.Move(side);
            }
            else
            {
                settingsScreen?.Adjust(c, side);
            }
        }

        if (input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.A))
        {
            if (settingsOpen)
            {
                settingsScreen!.Activate(c);
            }
            else
            {
                c.button?.onClick.Raise();
            }
        }
    }

    private void CountDownRetry()
    {
        _retryIn -= time.unscaledDeltaTime;
        if (_retryIn > 0f)
        {
            return;
        }

        _retryIn = -1f;
        if (scene.manager == null)
        {
            log.Warning($"{name}: Retry needs a scene manager to load \"{retryScene}\"; the game resumes instead.");
            menuRoot?.SetActive(true);
            Resume();
            return;
        }

        scene.manager.LoadScene(retryScene);
    }

    private void ShowTouchButton()
    {
        if (touchPauseButton == null)
        {
            return;
        }

        bool touch = Platform.isAndroid || EventSystem.Of(scene).mouseAsFinger;
        bool show = touch && !isPaused;
        if (touchPauseButton.activeSelf != show)
        {
            touchPauseButton.SetActive(show);
        }
    }

    // A key or button let go while paused never sent its release: send it now, so no action stays held.
    private void ReleaseLetGo()
    {
        InputManager? hub = inputManager;
        if (hub == null)
        {
            return;
        }

        GamepadState pad = input.gamepad;
        foreach (InputAction a in InputActions.All)
        {
            if (a.isAxis || !a.hasUp || !hub.IsHeld(a))
            {
                continue;
            }

            ActionKeys? keys = a.mouseSource ? mouse?.keys : keyboard?.keys;
            bool padHeld = gamepad != null && (PadHeld(pad, gamepad.ButtonOf(a)) || gamepad.IsPulled(a));
            if (!Held(keys?.Primary(a), keys?.Alternate(a)) && !padHeld)
            {
                hub.Up(a);
            }
        }
    }

    private bool Held(Key? a, Key? b) => (a is { } x && input.GetKey(x)) || (b is { } y && input.GetKey(y));

    private static bool PadHeld(GamepadState pad, GamepadButton? button) => button is { } b && pad.GetButton(b);

    // The menu asks the platform layer itself: whether Quit is offered, and the quit.
    private AppPlatform Platform => GamePlatform.Of(scene);
}
