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
