using System.Text;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// The player's actions, declared once: the settings file's bindings, the desktop sources' hub calls and
/// the controls help are all built from this table. A new action (pause, the gamepad's) is one more entry
/// here, and its binding, its name in the settings file and its help line follow.
/// </summary>
public static class InputActions
{
    public static readonly InputAction Forward = new("forward", "move forward (at least as much as sideways runs)", Key.W, Key.UpArrow);
    public static readonly InputAction Back = new("back", "move back (walks)", Key.S, Key.DownArrow);
    public static readonly InputAction Left = new("left", "move left (walks)", Key.A, Key.LeftArrow);
    public static readonly InputAction Right = new("right", "move right (walks)", Key.D, Key.RightArrow);

    public static readonly InputAction Jump = new(
        "jump", "jump (and once more in mid-air; off a wall while climbing)", Key.Space,
        down: static h => h.JumpInputDown(), up: static h => h.JumpInputUp());

    public static readonly InputAction Crouch = new(
        "crouch", "crouch (a press while running slides)", Key.C, Key.LeftControl,
        down: static h => h.CrouchInputDown(), up: static h => h.CrouchInputUp());

    public static readonly InputAction Reload = new(
        "reload", "reload", Key.R,
        down: static h => h.ReloadInputDown(), up: static h => h.ReloadInputUp());

    public static readonly InputAction Interact = new(
        "interact", "interact with what the crosshair is on", Key.E,
        down: static h => h.InteractInputDown(), up: static h => h.InteracInputUp());

    public static readonly InputAction Fire = new(
        "fire", "fire", Key.Mouse0,
        down: static h => h.FireInputDown(), up: static h => h.FireInputUp());

    public static readonly InputAction Aim = new(
        "aim", "aim down the sights", Key.Mouse1,
        down: static h => h.ADSInputDown(), up: static h => h.ADSInputUp());

    // The key raises the toggle itself; its release does nothing.
    public static readonly InputAction Inventory = new(
        "inventory", "open or close the inventory (frees the cursor)", Key.Tab, Key.I,
        down: static h => h.toggleInventoryUI.Raise());

    public static readonly InputAction NextItem = new(
        "nextItem", "hold the next item of the inventory", Key.WheelDown,
        down: static h => h.StepItemInput(1));

    public static readonly InputAction PreviousItem = new(
        "previousItem", "hold the item before it", Key.WheelUp,
        down: static h => h.StepItemInput(-1));

    /// <summary>The weapon keys: item1 holds the first held item of the inventory's order, item9 the ninth.</summary>
    public static readonly IReadOnlyList<InputAction> Items = ItemKeys();

    /// <summary>Every action in settings-file order.</summary>
    public static readonly IReadOnlyList<InputAction> All = Indexed(
        [Forward, Back, Left, Right, Jump, Crouch, Reload, Interact, Fire, Aim, Inventory, NextItem, PreviousItem, .. Items]);

    /// <summary>The action with this settings-file name, or null.</summary>
    public static InputAction? Find(string name)
    {
        foreach (InputAction a in All)
        {
            if (a.name == name)
            {
                return a;
            }
        }

        return null;
    }

    /// <summary>One line per action: its name, its keys and what it does.</summary>
    public static string HelpText(Func<InputAction, (Key key, Key alternate)>? keysOf = null)
    {
        var text = new StringBuilder("\nControls (settings file name, keys, what it does):\n");
        foreach (InputAction a in All)
        {
            (Key key, Key alternate) = keysOf?.Invoke(a) ?? (a.defaultKey, a.defaultAlternate);
            string keys = alternate == Key.None ? key.ToString() : $"{key} or {alternate}";
            text.Append("  ").Append(a.name.PadRight(13)).Append(keys.PadRight(22)).Append(a.help).Append('\n');
        }

        return text.ToString();
    }

    private static InputAction[] ItemKeys()
    {
        var keys = new InputAction[9];
        for (int i = 0; i < keys.Length; i++)
        {
            int place = i;
            keys[i] = new InputAction($"item{i + 1}", $"hold the {Ordinal(i + 1)} item of the inventory", Key.Alpha1 + i, down: h => h.SelectItemInput(place));
        }

        return keys;
    }

    private static string Ordinal(int n) => n switch
    {
        1 => "first",
        2 => "second",
        3 => "third",
        _ => $"{n}th",
    };

    private static InputAction[] Indexed(InputAction[] actions)
    {
        for (int i = 0; i < actions.Length; i++)
        {
            actions[i].index = i;
        }

        return actions;
    }
}
