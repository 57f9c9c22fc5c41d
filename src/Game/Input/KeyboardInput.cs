using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>Keyboard source: movement axes, the jump, crouch, reload and interact keys, the weapon keys and the wheel's steps.</summary>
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

    /// <summary>The keys of <see cref="InputActions.Items"/>, in its order (1 to 9 unless rebound).</summary>
    public readonly Key[] itemKeys = InputActions.Items.Select(a => a.defaultKey).ToArray();
    public readonly Key[] itemKeysAlt = InputActions.Items.Select(a => a.defaultAlternate).ToArray();
    public Key nextItem = InputActions.NextItem.defaultKey;
    public Key nextItemAlt;
    public Key previousItem = InputActions.PreviousItem.defaultKey;
    public Key previousItemAlt;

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
        InputActions.NextItem.Poll(input, hub, nextItem, nextItemAlt);
        InputActions.PreviousItem.Poll(input, hub, previousItem, previousItemAlt);
        for (int i = 0; i < itemKeys.Length; i++)
        {
            InputActions.Items[i].Poll(input, hub, itemKeys[i], itemKeysAlt[i]);
        }
    }
}
