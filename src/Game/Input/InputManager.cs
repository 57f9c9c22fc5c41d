using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Input;

/// <summary>
/// The one place game code reads player intent from. Sources call the Down/Up operations and write the two
/// vectors; consumers listen to the events or read the flags. A Down raises its event before the flag is
/// set, so a listener sees the state from before the press; an Up raises while the flag is still true.
/// </summary>
public sealed class InputManager : Component
{
    public Signal onJumpInputDown = new();
    public Signal onJumpInputUp = new();
    public bool jump;
    public Signal onCrouchInputDown = new();
    public Signal onCrouchInputUp = new();
    public bool crouch;
    public Signal onInteractInputDown = new();
    public Signal onInteractInputUp = new();
    public bool interact;
    public Signal onFireInputDown = new();
    public Signal onFireInputUp = new();
    public bool fire;
    public Signal onADSInputDown = new();
    public Signal onADSInputUp = new();
    public bool aim;
    public Signal toggleInventoryUI = new();
    public Signal onReloadInputDown = new();
    public Signal onReloadInputUp = new();
    public bool reload;
    public Vector2 moveInput;
    public Vector2 cameraInput;

    /// <summary>
    /// Degrees the gyroscope turns the view this frame (up, right), applied as they are after every source
    /// has run: the gyroscope's own settings scale it, not the look sensitivity.
    /// </summary>
    public Vector2 gyroInput;
    /// <summary>Raised by <see cref="Down(InputAction)"/> for every action, after its named operation.</summary>
    public Signal<InputAction> onActionDown = new();

    /// <summary>Raised by <see cref="Up(InputAction)"/> for every action that has a release, after its named operation.</summary>
    public Signal<InputAction> onActionUp = new();

    private readonly bool[] _held = new bool[InputActions.All.Count];

    /// <summary>
    /// An action's press, from any source: its named operation (so the given events and flags behave as
    /// ever), then <see cref="onActionDown"/>. Actions without a named operation live on the signal alone.
    /// </summary>
    public void Down(InputAction action)
    {
        action.NamedDown(this);
        if (action.hasUp)
        {
            _held[action.index] = true;
        }

        onActionDown.Raise(action);
    }

    /// <summary>An action's release; nothing for an action that acts on its press only.</summary>
    public void Up(InputAction action)
    {
        if (!action.hasUp)
        {
            return;
        }

        action.NamedUp(this);
        _held[action.index] = false;
        onActionUp.Raise(action);
    }

    /// <summary>Between an action's Down and its Up: its named flag (jump, fire, ...) where it has one.</summary>
    public bool IsHeld(InputAction action) => action.NamedHeld(this) ?? _held[action.index];

    public void JumpInputDown()
    {
        onJumpInputDown.Raise();
        jump = true;
    }

    public void JumpInputUp()
    {
        onJumpInputUp.Raise();
        jump = false;
    }

    public void CrouchInputDown()
    {
        onCrouchInputDown.Raise();
        crouch = true;
    }

    public void CrouchInputUp()
    {
        onCrouchInputUp.Raise();
        crouch = false;
    }

    public void InteractInputDown()
    {
        onInteractInputDown.Raise();
        interact = true;
    }

    public void InteracInputUp()
    {
        onInteractInputUp.Raise();
        interact = false;
    }

    public void FireInputDown()
    {
        onFireInputDown.Raise();
        fire = true;
    }

    public void FireInputUp()
    {
        onFireInputUp.Raise();
        fire = false;
    }

    public void ADSInputDown()
    {
        onADSInputDown.Raise();
        aim = true;
    }

    public void ADSInputUp()
    {
        onADSInputUp.Raise();
        aim = false;
    }

    /// <summary>
    /// While set, the inventory key and button do nothing: the death screen holds the panel open under it, and
    /// closing it there would lock the cursor away from the respawn button.
    /// </summary>
    public bool inventoryLocked;

    public void ToggleInventoryUI()
    {
        if (!inventoryLocked)
        {
            toggleInventoryUI.Raise();
        }
    }

    public void ReloadInputDown()
    {
        onReloadInputDown.Raise();
        reload = true;
    }

    public void ReloadInputUp()
    {
        onReloadInputUp.Raise();
        reload = false;
    }
}
