using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Input;

/// <summary>Mouse source: look movement, fire, aim and inventory keys, and the cursor lock.</summary>
public sealed class MouseCameraInput : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;
    public bool _cursorLocked;
    public Key fire;
    public Key ADS;
    #pragma warning restore IDE1006
    public Key inventory;

    // Second keys for the same actions (I next to Tab); None leaves an action on one key.
    public Key fireAlt;
    public Key adsAlt;
    public Key inventoryAlt;

    /// <summary>Turns the look input upside down (mouse up looks down).</summary>
    public bool invertY;

    private bool _pressOnUI;

    public void Validate(SceneValidator validator) => ParentHub.Validate(this, validator);

    /// <summary>Flips the cursor between locked and hidden, and free and shown.</summary>
    public void ToggleLockCursor()
    {
        bool old = _cursorLocked;
        _cursorLocked = !old;
        input.cursorLockState = _cursorLocked ? CursorLockMode.Locked : CursorLockMode.None;
        input.cursorVisible = old;
    }

    protected override void OnSetUp()
    {
        _inputManager = ParentHub.Of(this);
        _inputManager?.toggleInventoryUI.Add(ToggleLockCursor);
    }

    protected override void OnSceneStart()
    {
        _cursorLocked = false;
        ToggleLockCursor();
    }

    protected override void OnUpdate()
    {
        InputManager? hub = _inputManager;
        if (hub == null)
        {
            return;
        }

        float mouseY = input.GetAxisRaw("Mouse Y");
        hub.cameraInput.X = invertY ? -mouseY : mouseY;
        hub.cameraInput.Y = input.GetAxisRaw("Mouse X");

        // The table's hub calls, in this source's order; the inventory key raises the toggle on its press only.
        InputActions.Aim.Poll(input, hub, ADS, adsAlt);
        if (_pressOnUI && KeyEdges.WentUp(input, fire, fireAlt))
        {
            _pressOnUI = false;
        }
        else if (!_pressOnUI && KeyEdges.WentDown(input, fire, fireAlt) && PressTakenByUI())
        {
            // A click on a button is the button's only: neither its press nor its release reaches the gun.
            _pressOnUI = !KeyEdges.WentUp(input, fire, fireAlt);
        }
        else
        {
            InputActions.Fire.Poll(input, hub, fire, fireAlt);
        }

        InputActions.Inventory.Poll(input, hub, inventory, inventoryAlt);
    }

    // The UI routes the pointer before the frame's updates: a press it gave to a pointer target this frame is
    // the UI's, even when that target (the respawn button) has locked the cursor since.
    private bool PressTakenByUI()
    {
        EventSystem events = EventSystem.Of(scene);
        return TakenBy(events.GetPointer(EventSystem.MousePointerId)) || TakenBy(events.GetPointer(EventSystem.MouseFingerId));
    }

    private static bool TakenBy(PointerEventData? pointer) => pointer is { pressed: true, pointerPressRaycast: not null };
}
