using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// One player action of <see cref="InputActions"/>: its name in the settings file and the help text, its
/// default keys, and the hub operations a source calls when its keys go down and up.
/// </summary>
public sealed class InputAction
{
    private readonly Action<InputManager>? _down;
    private readonly Action<InputManager>? _up;

    internal InputAction(string name, string help, Key key, Key alternate = Key.None, Action<InputManager>? down = null, Action<InputManager>? up = null)
    {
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

    /// <summary>Position in <see cref="InputActions.All"/>; bindings are stored by it.</summary>
    public int index { get; internal set; }

    /// <summary>Movement actions feed the "Horizontal" and "Vertical" axes instead of hub operations.</summary>
    public bool isAxis => _down == null && _up == null;

    /// <summary>The hub's Down operation for this action (the inventory raises its toggle).</summary>
    public void Down(InputManager hub) => _down?.Invoke(hub);

    /// <summary>The hub's Up operation; nothing for actions without one.</summary>
    public void Up(InputManager hub) => _up?.Invoke(hub);

    /// <summary>Calls <see cref="Down"/> and then <see cref="Up"/> for this frame's edges of the two keys, down first.</summary>
    public void Poll(InputState input, InputManager hub, Key key, Key alternate)
    {
        if (KeyEdges.WentDown(input, key, alternate))
        {
            Down(hub);
        }

        if (KeyEdges.WentUp(input, key, alternate))
        {
            Up(hub);
        }
    }

    public override string ToString() => name;
}
