using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// Gamepad source: left stick moves, right stick looks (its own speed and dead zone), the right trigger
/// fires, the left trigger aims, and buttons jump, crouch, reload, interact and open the inventory, the
/// shoulder buttons step through the held items (Start pauses; the pause menu reads it). It sits beside the mouse source, after it, and writes a vector only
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

    public GamepadButton jump = GamepadButton.A;
    public GamepadButton crouch = GamepadButton.B;
    public GamepadButton reload = GamepadButton.X;
    public GamepadButton interact = GamepadButton.Y;
    public GamepadButton inventory = GamepadButton.Back;
    public GamepadButton nextItem = GamepadButton.RightBumper;
    public GamepadButton previousItem = GamepadButton.LeftBumper;

    private bool _firing;
    private bool _aiming;
    private bool _moving;
    private bool _looking;

    /// <summary>The right trigger holds fire.</summary>
    public bool firing => _firing;

    /// <summary>The left trigger holds aim.</summary>
    public bool aiming => _aiming;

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
        Poll(pad, hub, jump, InputActions.Jump);
        Poll(pad, hub, crouch, InputActions.Crouch);
        Poll(pad, hub, reload, InputActions.Reload);
        Poll(pad, hub, interact, InputActions.Interact);
        Poll(pad, hub, inventory, InputActions.Inventory);
        Poll(pad, hub, nextItem, InputActions.NextItem);
        Poll(pad, hub, previousItem, InputActions.PreviousItem);
    }

    /// <summary>The action's hub calls for this frame's edges of its button, down first.</summary>
    private static void Poll(GamepadState pad, InputManager hub, GamepadButton button, InputAction action)
    {
        if (pad.GetButtonDown(button))
        {
            action.Down(hub);
        }

        if (pad.GetButtonUp(button))
        {
            action.Up(hub);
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

        int fire = Trigger(pad.GetAxis(GamepadAxis.RightTrigger), ref _firing);
        if (fire > 0)
        {
            hub.FireInputDown();
        }
        else if (fire < 0)
        {
            hub.FireInputUp();
        }

        int aim = Trigger(pad.GetAxis(GamepadAxis.LeftTrigger), ref _aiming);
        if (aim > 0)
        {
            hub.ADSInputDown();
        }
        else if (aim < 0)
        {
            hub.ADSInputUp();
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

        if (_firing)
        {
            _firing = false;
            hub.FireInputUp();
        }

        if (_aiming)
        {
            _aiming = false;
            hub.ADSInputUp();
        }
    }
}
