using Flushpoint.Engine.Input;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Input;

/// <summary>
/// One player action of <see cref="InputActions"/>: its name in the settings file and the help text, its
/// default keys, and the hub operations a source calls when its keys go down and up.
/// </summary>
public sealed class InputAction
{
    private readonly Action<InputManager>? _down;
    private readonly Action<InputManager>? _up;
    private readonly Func<InputManager, bool>? _held;

    internal InputAction(
        string name, string help, Key key, Key alternate = Key.None,
        Action<InputManager>? down = null, Action<InputManager>? up = null, Func<InputManager, bool>? held = null)
    {
        _held = held;
        this.name = name;
        this.help = help;
        defaultKey = key;
        defaultAlternate = alternate;
        _down = down;
        _up = up;
    }

    /// <summary>The name the settings file binds and the help text shows.</summary>
    public string name { get; }

    /// <summary>What the action does, for the help text.</summary>
    public string help { get; }

    public Key defaultKey { get; }

    /// <summary>The second default key, or None.</summary>
    public Key defaultAlternate { get; }

    /// <summary>What the action does, as the rebinding notes say it ("W now jumps").</summary>
    public required string verb { get; init; }

    /// <summary>Its name in the settings screen's key list and the notes, in both languages.</summary>
    public required LocalText title { get; init; }

    /// <summary>The gamepad button that drives it, or null (a trigger or the sticks drive it).</summary>
    public GamepadButton? padButton { get; init; }

    /// <summary>The gamepad trigger that holds it, or null.</summary>
    public GamepadAxis? padTrigger { get; init; }

    /// <summary>Polled by the mouse source (the look's) instead of the keyboard's; both read the same bindings.</summary>
    public bool mouseSource { get; init; }

    /// <summary>
    /// Driven by keys alone: no pad button and no touch button (the weapon keys; a pad or a finger picks the
    /// same in the inventory grid).
    /// </summary>
    public bool keysOnly { get; init; }

    /// <summary>Acts on its press only (the inventory toggles): a release does nothing.</summary>
    public bool pressOnly { get; init; }

    /// <summary>Whether a release does something.</summary>
    public bool hasUp => !pressOnly;

    /// <summary>Position in <see cref="InputActions.All"/>; bindings are stored by it.</summary>
    public int index { get; internal set; }

    /// <summary>Movement actions feed the "Horizontal" and "Vertical" axes instead of hub operations.</summary>
    public bool isAxis { get; init; }

    /// <summary>The hub's named Down operation for this action (the inventory raises its toggle).</summary>
    internal void NamedDown(InputManager hub) => _down?.Invoke(hub);

    /// <summary>The hub's named flag for this action, or null when it has none.</summary>
    internal bool? NamedHeld(InputManager hub) => _held?.Invoke(hub);

    /// <summary>The hub's named Up operation; nothing for actions without one.</summary>
    internal void NamedUp(InputManager hub) => _up?.Invoke(hub);

    /// <summary>Calls the hub's Down and then Up for this frame's edges of the two keys, down first.</summary>
    public void Poll(InputState input, InputManager hub, Key key, Key alternate)
    {
        if (KeyEdges.WentDown(input, key, alternate))
        {
            hub.Down(this);
        }

        if (KeyEdges.WentUp(input, key, alternate))
        {
            hub.Up(this);
        }
    }

    public override string ToString() => name;
}
