using System.Text;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Input;

/// <summary>
/// The player's actions, declared once: the settings file's bindings, the desktop sources' hub calls and
/// the controls help are all built from this table. A new action is one more entry here (its keys, its pad
/// button, what the rebinding notes call it) and a row of the touch layout; its binding, its name in the
/// settings file, its help line and every source follow, and <see cref="InputManager.onActionDown"/> tells
/// whoever acts on it.
/// </summary>
public static class InputActions
{
    public static readonly InputAction Forward = new("forward", "move forward (at least as much as sideways runs)", Key.W, Key.UpArrow) { verb = "moves forward", title = Texts.ActionForward, isAxis = true };
    public static readonly InputAction Back = new("back", "move back (walks)", Key.S, Key.DownArrow) { verb = "moves back", title = Texts.ActionBack, isAxis = true };
    public static readonly InputAction Left = new("left", "move left (walks)", Key.A, Key.LeftArrow) { verb = "moves left", title = Texts.ActionLeft, isAxis = true };
    public static readonly InputAction Right = new("right", "move right (walks)", Key.D, Key.RightArrow) { verb = "moves right", title = Texts.ActionRight, isAxis = true };

    public static readonly InputAction Jump = new(
        "jump", "jump (and once more in mid-air; off a wall while climbing)", Key.Space,
        down: static h => h.JumpInputDown(), up: static h => h.JumpInputUp(), held: static h => h.jump)
    {
        verb = "jumps", title = Texts.ActionJump,
        padButton = GamepadButton.A,
    };

    public static readonly InputAction Crouch = new(
        "crouch", "crouch (a press while running slides)", Key.C, Key.LeftControl,
        down: static h => h.CrouchInputDown(), up: static h => h.CrouchInputUp(), held: static h => h.crouch)
    {
        verb = "crouches", title = Texts.ActionCrouch,
        padButton = GamepadButton.B,
    };

    public static readonly InputAction Reload = new(
        "reload", "reload", Key.R,
        down: static h => h.ReloadInputDown(), up: static h => h.ReloadInputUp(), held: static h => h.reload)
    {
        verb = "reloads", title = Texts.ActionReload,
        padButton = GamepadButton.X,
    };

    public static readonly InputAction Interact = new(
        "interact", "interact with what the crosshair is on", Key.E,
        down: static h => h.InteractInputDown(), up: static h => h.InteracInputUp(), held: static h => h.interact)
    {
        verb = "interacts", title = Texts.ActionInteract,
        padButton = GamepadButton.Y,
    };

    public static readonly InputAction Fire = new(
        "fire", "fire", Key.Mouse0,
        down: static h => h.FireInputDown(), up: static h => h.FireInputUp(), held: static h => h.fire)
    {
        verb = "fires", title = Texts.ActionFire,
        padTrigger = GamepadAxis.RightTrigger,
        mouseSource = true,
    };

    public static readonly InputAction Aim = new(
        "aim", "aim down the sights", Key.Mouse1,
        down: static h => h.ADSInputDown(), up: static h => h.ADSInputUp(), held: static h => h.aim)
    {
        verb = "aims", title = Texts.ActionAim,
        padTrigger = GamepadAxis.LeftTrigger,
        mouseSource = true,
    };

    // The key raises the toggle itself; its release does nothing.
    public static readonly InputAction Inventory = new(
        "inventory", "open or close the inventory (frees the cursor)", Key.Tab, Key.I,
        down: static h => h.ToggleInventoryUI())
    {
        verb = "opens the inventory", title = Texts.ActionInventory,
        pressOnly = true,
        padButton = GamepadButton.Back,
        mouseSource = true,
    };

    // No hub operation is named for it: the item manager acts on the hub's onActionDown.
    public static readonly InputAction Melee = new("melee", "strike with the knife now (it is taken in hand first)", Key.V)
    {
        verb = "strikes with the knife", title = Texts.ActionMelee,
        padButton = GamepadButton.RightStick,
    };

    // The weapon keys and steps have no hub operation either: the item hotkeys act on onActionDown.
    public static readonly InputAction NextItem = new("nextItem", "hold the next weapon carried (round the end)", Key.WheelDown)
    {
        verb = "holds the next weapon", title = Texts.ActionNextItem,
        pressOnly = true,
        padButton = GamepadButton.RightBumper,
    };

    public static readonly InputAction PreviousItem = new("previousItem", "hold the weapon before it", Key.WheelUp)
    {
        verb = "holds the previous weapon", title = Texts.ActionPreviousItem,
        pressOnly = true,
        padButton = GamepadButton.LeftBumper,
    };

    /// <summary>The weapon keys: item1 holds the first weapon carried in the inventory's order, item9 the ninth.</summary>
    public static readonly IReadOnlyList<InputAction> Items = ItemKeys();

    /// <summary>Every action in settings-file order.</summary>
    public static readonly IReadOnlyList<InputAction> All = Indexed(
        [Forward, Back, Left, Right, Jump, Crouch, Reload, Interact, Fire, Aim, Inventory, Melee, NextItem, PreviousItem, .. Items]);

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

    // A pad or a finger picks a place in the inventory grid instead, so these have keys only.
    private static InputAction[] ItemKeys()
    {
        var keys = new InputAction[9];
        for (int i = 0; i < keys.Length; i++)
        {
            string nth = Ordinal(i + 1);
            keys[i] = new InputAction($"item{i + 1}", $"hold the {nth} weapon carried", Key.Alpha1 + i)
            {
                verb = $"holds the {nth} weapon",
                title = new LocalText(Texts.ActionItem.Format(Language.English, i + 1), Texts.ActionItem.Format(Language.Chinese, i + 1)),
                pressOnly = true,
                keysOnly = true,
            };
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
