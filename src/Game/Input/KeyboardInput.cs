using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>Keyboard source: movement axes and the keys of every action the mouse source does not poll.</summary>
public sealed class KeyboardInput : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;
    public Vector2 _moveInput;
    #pragma warning restore IDE1006
    /// <summary>The keys of every action this source polls (all but the mouse source's).</summary>
    public readonly ActionKeys keys = new();

    public Key jump { get => keys.Primary(InputActions.Jump); set => keys.SetPrimary(InputActions.Jump, value); }

    public Key crouch { get => keys.Primary(InputActions.Crouch); set => keys.SetPrimary(InputActions.Crouch, value); }

    public Key reload { get => keys.Primary(InputActions.Reload); set => keys.SetPrimary(InputActions.Reload, value); }

    public Key interact { get => keys.Primary(InputActions.Interact); set => keys.SetPrimary(InputActions.Interact, value); }

    // Second keys for the same actions (Left Ctrl next to C); None leaves an action on one key.
    public Key jumpAlt { get => keys.Alternate(InputActions.Jump); set => keys.SetAlternate(InputActions.Jump, value); }

    public Key crouchAlt { get => keys.Alternate(InputActions.Crouch); set => keys.SetAlternate(InputActions.Crouch, value); }

    public Key reloadAlt { get => keys.Alternate(InputActions.Reload); set => keys.SetAlternate(InputActions.Reload, value); }

    public Key interactAlt { get => keys.Alternate(InputActions.Interact); set => keys.SetAlternate(InputActions.Interact, value); }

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

        keys.Poll(input, hub, mouseSource: false);
    }
}
