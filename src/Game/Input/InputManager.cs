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

    /// <summary>A weapon key: the held item at this place (0 the first) of the inventory's order.</summary>
    public Signal<int> onSelectItemInput = new();

    /// <summary>The wheel or a shoulder button: +1 the next held item, −1 the one before.</summary>
    public Signal<int> onStepItemInput = new();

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

    public void ToggleInventoryUI() => toggleInventoryUI.Raise();

    public void SelectItemInput(int place) => onSelectItemInput.Raise(place);

    public void StepItemInput(int step) => onStepItemInput.Raise(step);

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
