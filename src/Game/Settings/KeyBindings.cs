using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Settings;

/// <summary>Which keys drive the hub's actions and the two movement axes.</summary>
public sealed class KeyBindings
{
    /// <summary>Action names as they appear in the settings file, in file order.</summary>
    public static readonly string[] ActionNames = ["forward", "back", "left", "right", "jump", "crouch", "reload", "interact", "fire", "aim", "inventory"];

    public KeyPair forward = new(Key.W, Key.UpArrow);
    public KeyPair back = new(Key.S, Key.DownArrow);
    public KeyPair left = new(Key.A, Key.LeftArrow);
    public KeyPair right = new(Key.D, Key.RightArrow);

    public KeyPair jump = new(Key.Space);
    public KeyPair crouch = new(Key.C, Key.LeftControl);
    public KeyPair reload = new(Key.R);
    public KeyPair interact = new(Key.E);
    public KeyPair fire = new(Key.Mouse0);
    public KeyPair aim = new(Key.Mouse1);
    public KeyPair inventory = new(Key.Tab, Key.I);

    /// <summary>Sets an action by its file name; false when the name is not an action.</summary>
    public bool TrySet(string action, KeyPair keys)
    {
        switch (action)
        {
            case "forward": forward = keys; return true;
            case "back": back = keys; return true;
            case "left": left = keys; return true;
            case "right": right = keys; return true;
            case "jump": jump = keys; return true;
            case "crouch": crouch = keys; return true;
            case "reload": reload = keys; return true;
            case "interact": interact = keys; return true;
            case "fire": fire = keys; return true;
            case "aim": aim = keys; return true;
            case "inventory": inventory = keys; return true;
            default: return false;
        }
    }

    /// <summary>Configures the engine's "Horizontal" and "Vertical" axes with the movement keys.</summary>
    public void ApplyAxes(InputState input)
    {
        input.BindAxis("Horizontal", left.primary, right.primary, left.alternate, right.alternate);
        input.BindAxis("Vertical", back.primary, forward.primary, back.alternate, forward.alternate);
    }
}
