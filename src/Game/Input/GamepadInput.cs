using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// Gamepad source: left stick moves, right stick looks (its own speed and dead zone), the right trigger
/// fires, the left trigger aims, and buttons jump, crouch, reload, interact and open the inventory (Start
/// pauses; the pause menu reads it). It sits beside the mouse source, after it, and writes a vector only
/// while its stick is pushed (and once more when it comes back), so an idle pad leaves the keyboard's and
/// the mouse's values standing.
/// </summary>
public sealed class GamepadInput : Component, IValidated
{
    private InputManager? _inputManager;

    /// <summary>Stick deflection below which a stick reads as centred; the rest is rescaled to 0..1.</summary>
    public float deadZone = 0.2f;

    /// <summary>Look input per second at full right-stick deflection, in the mouse's axis units.</summary>
    public float lookSpeed = 225f;

    public bool invertY;

    /// <summary>A trigger pulled past this fires or aims; it lets go below 80 % of it.</summary>
    public float triggerThreshold = 0.5f;

    // Each action's button (null: none), from the table's defaults; the given names below are views of it.
    private readonly GamepadButton?[] _buttons = InputActions.All.Select(a => a.padButton).ToArray();
    private readonly bool[] _pulled = new bool[InputActions.All.Count];
    private bool _moving;
    private bool _looking;

    public GamepadButton? jump { get => ButtonOf(InputActions.Jump); set => SetButton(InputActions.Jump, value); }

    public GamepadButton? crouch { get => ButtonOf(InputActions.Crouch); set => SetButton(InputActions.Crouch, value); }

    public GamepadButton? reload { get => ButtonOf(InputActions.Reload); set => SetButton(InputActions.Reload, value); }

    public GamepadButton? interact { get => ButtonOf(InputActions.Interact); set => SetButton(InputActions.Interact, value); }

    public GamepadButton? inventory { get => ButtonOf(InputActions.Inventory); set => SetButton(InputActions.Inventory, value); }

    /// <summary>The right trigger holds fire.</summary>
    public bool firing => _pulled[InputActions.Fire.index];

    /// <summary>The left trigger holds aim.</summary>
    public bool aiming => _pulled[InputActions.Aim.index];

    /// <summary>The button of <paramref name="action"/>, or null when no button drives it.</summary>
    public GamepadButton? ButtonOf(InputAction action) => _buttons[action.index];

    /// <summary>Whether the trigger of <paramref name="action"/> is pulled.</summary>
    public bool IsPulled(InputAction action) => _pulled[action.index];

    public void SetButton(InputAction action, GamepadButton? button) => _buttons[action.index] = button;

    public void Validate(SceneValidator validator) => ParentHub.Validate(this, validator);

    /// <summary>A stick's two axes with the radial dead zone: 0 inside it, then 0..1 from its rim out.</summary>
    public static Vector2 Shape(Vector2 stick, float deadZone)
    {
        float dz = Math.Clamp(float.IsFinite(deadZone) ? deadZone : 0f, 0f, 0.99f);
        float length = stick.Length();
        if (!(length > dz))
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - dz) / (1f - dz));
        return stick / length * scaled;
    }

    protected override void OnSetUp()
    {
        _inputManager = ParentHub.Of(this);
    }

    protected override void OnUpdate()
    {
        InputManager? hub = _inputManager;
        GamepadState pad = input.gamepad;
        if (hub == null)
        {
            return;
        }

        if (pad.connected)
        {
            Sticks(hub, pad);
        }
        else
        {
            LetGo(hub);
        }

        // Edges still count unplugged: the release of every held button arrives then.
        IReadOnlyList<InputAction> all = InputActions.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (_buttons[i] is not { } button)
            {
                continue;
            }

            if (pad.GetButtonDown(button))
            {
                hub.Down(all[i]);
            }

            if (pad.GetButtonUp(button))
            {
                hub.Up(all[i]);
            }
        }
    }

    private void Sticks(InputManager hub, GamepadState pad)
    {
        Vector2 move = Shape(new Vector2(pad.GetAxis(GamepadAxis.LeftX), pad.GetAxis(GamepadAxis.LeftY)), deadZone);
        if (move != Vector2.Zero || _moving)
        {
            hub.moveInput = move;
            _moving = move != Vector2.Zero;
        }

        Vector2 look = Shape(new Vector2(pad.GetAxis(GamepadAxis.RightX), pad.GetAxis(GamepadAxis.RightY)), deadZone);
        if (look != Vector2.Zero || _looking)
        {
            float k = lookSpeed * time.deltaTime;
            hub.cameraInput.X = (invertY ? -look.Y : look.Y) * k;
            hub.cameraInput.Y = look.X * k;
            _looking = look != Vector2.Zero;
        }

        IReadOnlyList<InputAction> all = InputActions.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].padTrigger is not { } axis)
            {
                continue;
            }

            int edge = Trigger(pad.GetAxis(axis), ref _pulled[i]);
            if (edge > 0)
            {
                hub.Down(all[i]);
            }
            else if (edge < 0)
            {
                hub.Up(all[i]);
            }
        }
    }

    // 1 when the trigger was pulled past the threshold this frame, −1 when it let go, else 0.
    private int Trigger(float value, ref bool held)
    {
        if (!held && value > triggerThreshold)
        {
            held = true;
            return 1;
        }

        if (held && value < triggerThreshold * 0.8f)
        {
            held = false;
            return -1;
        }

        return 0;
    }

    // Unplugged: the sticks centre and the triggers let go, so nothing stays pushed or pulled.
    private void LetGo(InputManager hub)
    {
        if (_moving)
        {
            hub.moveInput = Vector2.Zero;
            _moving = false;
        }

        if (_looking)
        {
            hub.cameraInput = Vector2.Zero;
            _looking = false;
        }

        IReadOnlyList<InputAction> all = InputActions.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (_pulled[i])
            {
                _pulled[i] = false;
                hub.Up(all[i]);
            }
        }
    }
}
