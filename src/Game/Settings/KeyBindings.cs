using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Settings;

/// <summary>Which keys drive the hub's actions and the two movement axes, one pair per action of <see cref="InputActions"/>.</summary>
public sealed class KeyBindings
{
    /// <summary>Action names as they appear in the settings file, in file order.</summary>
    public static readonly string[] ActionNames = InputActions.All.Select(a => a.name).ToArray();

    private readonly KeyPair[] _keys = InputActions.All.Select(a => new KeyPair(a.defaultKey, a.defaultAlternate)).ToArray();

    /// <summary>The keys of an action of the table.</summary>
    public KeyPair this[InputAction action]
    {
        get => _keys[action.index];
        set => _keys[action.index] = value;
    }

    public KeyPair forward { get => this[InputActions.Forward]; set => this[InputActions.Forward] = value; }

    public KeyPair back { get => this[InputActions.Back]; set => this[InputActions.Back] = value; }

    public KeyPair left { get => this[InputActions.Left]; set => this[InputActions.Left] = value; }

    public KeyPair right { get => this[InputActions.Right]; set => this[InputActions.Right] = value; }

    public KeyPair jump { get => this[InputActions.Jump]; set => this[InputActions.Jump] = value; }

    public KeyPair crouch { get => this[InputActions.Crouch]; set => this[InputActions.Crouch] = value; }

    public KeyPair reload { get => this[InputActions.Reload]; set => this[InputActions.Reload] = value; }

    public KeyPair interact { get => this[InputActions.Interact]; set => this[InputActions.Interact] = value; }

    public KeyPair fire { get => this[InputActions.Fire]; set => this[InputActions.Fire] = value; }

    public KeyPair aim { get => this[InputActions.Aim]; set => this[InputActions.Aim] = value; }

    public KeyPair inventory { get => this[InputActions.Inventory]; set => this[InputActions.Inventory] = value; }

    /// <summary>Sets an action by its file name; false when the name is not an action.</summary>
    public bool TrySet(string action, KeyPair keys)
    {
        InputAction? a = InputActions.Find(action);
        if (a == null)
        {
            return false;
        }

        this[a] = keys;
        return true;
    }

    /// <summary>The controls help with these keys.</summary>
    public string HelpText() => InputActions.HelpText(a => (this[a].primary, this[a].alternate));

    /// <summary>Configures the engine's "Horizontal" and "Vertical" axes with the movement keys.</summary>
    public void ApplyAxes(InputState input)
    {
        input.BindAxis("Horizontal", left.primary, right.primary, left.alternate, right.alternate);
        input.BindAxis("Vertical", back.primary, forward.primary, back.alternate, forward.alternate);
    }
}
