using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Camera;

/// <summary>
/// Puts the touch controls or the keyboard and mouse in charge when the scene starts: touch on a phone,
/// and on a desktop whose host lets the mouse stand in for a finger. Only one set writes the hub, since
/// both write the move and look vectors every frame. In touch mode the cursor stays free for the finger.
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>Shown in touch mode only (the on-screen controls, touch help texts).</summary>
    public readonly List<SceneObject> touchOnly = [];

    /// <summary>Shown with keyboard and mouse only (key help texts).</summary>
    public readonly List<SceneObject> desktopOnly = [];

    /// <summary>The swipe source's object, a child of the hub's; active in touch mode only.</summary>
    public SceneObject? swipeSource;
    public KeyboardInput? keyboard;
    public MouseCameraInput? mouse;

    /// <summary>The look whose sensitivity the swipes scale.</summary>
    public CameraLook? cameraLook;

    /// <summary>
    /// Look sensitivity in touch mode as a share of the mouse's: swipes arrive in screen pixels, ten times
    /// the mouse's axis units, and a swipe across the right half should turn about half a turn.
    /// </summary>
    public float swipeSensitivityScale = 0.3f;

    /// <summary>Touch mode whatever the platform (tests, demos).</summary>
    public bool forceTouch;

    private bool _lockUnhooked;
    private float _mouseSensitivity = float.NaN;

    public bool touchMode { get; private set; }

    /// <summary>Whether this scene should be played with fingers.</summary>
    public bool WantsTouch() => forceTouch || scene.platform.isAndroid || EventSystem.Of(scene).mouseAsFinger;

    /// <summary>Switches between the touch controls and the keyboard and mouse.</summary>
    public void Apply(bool touch)
    {
        touchMode = touch;
        foreach (SceneObject o in touchOnly)
        {
            o.SetActive(touch);
        }

        foreach (SceneObject o in desktopOnly)
        {
            o.SetActive(!touch);
        }

        swipeSource?.SetActive(touch);
        if (keyboard != null)
        {
            keyboard.enabled = !touch;
        }

        if (mouse != null)
        {
            mouse.enabled = !touch;
            InputManager? hub = mouse._inputManager;
            if (hub != null)
            {
                // The lock follows the inventory toggle only while the mouse aims; a finger needs a free cursor.
                if (touch && !_lockUnhooked)
                {
                    hub.toggleInventoryUI.Remove(mouse.ToggleLockCursor);
                    _lockUnhooked = true;
                }
                else if (!touch && _lockUnhooked)
                {
                    hub.toggleInventoryUI.Add(mouse.ToggleLockCursor);
                    _lockUnhooked = false;
                }
            }
        }

        if (cameraLook != null)
        {
            if (float.IsNaN(_mouseSensitivity))
            {
                _mouseSensitivity = cameraLook.sensitivity;
            }

            cameraLook.sensitivity = touch ? _mouseSensitivity * swipeSensitivityScale : _mouseSensitivity;
        }

        if (touch)
        {
            scene.input.cursorLockState = CursorLockMode.None;
            scene.input.cursorVisible = true;
        }
    }

    protected override void OnSceneStart() => Apply(WantsTouch());
}
