using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>Keyboard source: movement axes and the jump, crouch, reload and interact keys.</summary>
public sealed class KeyboardInput : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;
    public Vector2 _moveInput;
    #pragma warning restore IDE1006
    public Key jump;
    public Key crouch;
    public Key reload;
    public Key interact;

    // Second keys for the same actions (Left Ctrl next to C); None leaves an action on one key.
    public Key jumpAlt;
    public Key crouchAlt;
    public Key reloadAlt;
    public Key interactAlt;

    public void Validate(SceneValidator validator) => ParentHub.Validate(this, validator);

    protected override void OnSetUp()
    {
        _inputManager = ParentHub.Of(this);
    }

    protected override void OnUpdate()
    {
        InputManager? hub = _inputManager;
        if (hub == null)
        {
            return;
        }

        _moveInput.X = input.GetAxisRaw("Horizontal");
        _moveInput.Y = input.GetAxisRaw("Vertical");
        hub.moveInput = _moveInput;

        // The table's hub calls, in this source's order.
        InputActions.Jump.Poll(input, hub, jump, jumpAlt);
        InputActions.Crouch.Poll(input, hub, crouch, crouchAlt);
        InputActions.Reload.Poll(input, hub, reload, reloadAlt);
        InputActions.Interact.Poll(input, hub, interact, interactAlt);
    }
}
