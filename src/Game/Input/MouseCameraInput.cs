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
    #pragma warning restore IDE1006

    /// <summary>The keys of the actions this source polls (fire, aim, inventory).</summary>
    public readonly ActionKeys keys = new();

    public Key fire { get => keys.Primary(InputActions.Fire); set => keys.SetPrimary(InputActions.Fire, value); }

    #pragma warning disable IDE1006 // given name
    public Key ADS { get => keys.Primary(InputActions.Aim); set => keys.SetPrimary(InputActions.Aim, value); }
    #pragma warning restore IDE1006

    public Key inventory { get => keys.Primary(InputActions.Inventory); set => keys.SetPrimary(InputActions.Inventory, value); }

    // Second keys for the same actions (I next to Tab); None leaves an action on one key.
    public Key fireAlt { get => keys.Alternate(InputActions.Fire); set => keys.SetAlternate(InputActions.Fire, value); }

    public Key adsAlt { get => keys.Alternate(InputActions.Aim); set => keys.SetAlternate(InputActions.Aim, value); }

    public Key inventoryAlt { get => keys.Alternate(InputActions.Inventory); set => keys.SetAlternate(InputActions.Inventory, value); }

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

        // A click on a button is the button's only: neither its press nor its release reaches the gun.
        bool clickOnUI = _pressOnUI || (KeyEdges.WentDown(input, fire, fireAlt) && PressTakenByUI());
        if (clickOnUI)
        {
            _pressOnUI = !KeyEdges.WentUp(input, fire, fireAlt);
        }

        // The inventory key raises the toggle on its press only.
        keys.Poll(input, hub, mouseSource: true, skip: clickOnUI ? InputActions.Fire : null);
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
