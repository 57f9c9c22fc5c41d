using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Rebinds one key slot of an action (0 the main key, 1 the second). A key already used elsewhere is
/// swapped: that slot takes this slot's old key. When this slot had no key to give, the key is taken from
/// a second slot, or from a main slot whose action has a second key to move up; taking an action's only
/// key is refused, so no action is ever left without one. Escape is refused (it pauses and cancels).
/// </summary>
public static class KeyRebinder
{
    /// <summary>The key that pauses and cancels a rebinding; never bound to an action.</summary>
    public const Key Reserved = Key.Escape;

    public static RebindOutcome Rebind(KeyBindings b, int action, int slot, Key key, out string note)
    {
        string[] names = KeyBindings.ActionNames;
        if (action < 0 || action >= names.Length || slot is < 0 or > 1)
        {
            note = "There is no such key slot.";
            return RebindOutcome.Refused;
        }

        string name = names[action];
        if (key <= Key.None || key >= Key.Count)
        {
            note = $"That key is unknown; {name} keeps its keys.";
            return RebindOutcome.Refused;
        }

        if (key == Reserved)
        {
            note = "Escape pauses the game and cannot be bound.";
            return RebindOutcome.Refused;
        }

        KeyPair mine = Get(b, name);
        Key old = slot == 0 ? mine.primary : mine.alternate;
        if (old == key)
        {
            note = $"{key} already {Verb(name)}.";
            return RebindOutcome.Bound;
        }

        if (slot == 1 && mine.primary == key)
        {
            note = $"{key} is already the main key of {name}.";
            return RebindOutcome.Refused;
        }

        if (slot == 0 && mine.alternate == key)
        {
            // The action's own second key becomes its main one, and the old main key its second.
            Set(b, name, new KeyPair(key, old));
            note = $"{key} and {old} swapped places for {name}.";
            return RebindOutcome.Swapped;
        }

        for (int i = 0; i < names.Length; i++)
        {
            if (i == action)
            {
                continue;
            }

            KeyPair other = Get(b, names[i]);
            int otherSlot = other.primary == key ? 0 : other.alternate == key ? 1 : -1;
            if (otherSlot < 0)
            {
                continue;
            }

            KeyPair taken;
            RebindOutcome outcome;
            if (old != Key.None)
            {
                taken = otherSlot == 0 ? new KeyPair(old, other.alternate) : new KeyPair(other.primary, old);
                note = $"{key} now {Verb(name)}; {old} {Verb(names[i])} instead.";
                outcome = RebindOutcome.Swapped;
            }
            else if (otherSlot == 1)
            {
                taken = new KeyPair(other.primary);
                note = $"{key} now {Verb(name)}; {names[i]} keeps {other.primary}.";
                outcome = RebindOutcome.Swapped;
            }
            else if (other.alternate != Key.None)
            {
                taken = new KeyPair(other.alternate);
                note = $"{key} now {Verb(name)}; {names[i]} keeps {other.alternate}.";
                outcome = RebindOutcome.Swapped;
            }
            else
            {
                note = $"{key} is the only key of {names[i]}; choose another key.";
                return RebindOutcome.Refused;
            }

            Set(b, names[i], taken);
            Set(b, name, With(mine, slot, key));
            return outcome;
        }

        Set(b, name, With(mine, slot, key));
        note = $"{key} now {Verb(name)}.";
        return RebindOutcome.Bound;
    }

    /// <summary>The keys of an action by its file name; default keys for an unknown name.</summary>
    public static KeyPair Get(KeyBindings b, string action) => action switch
    {
        "forward" => b.forward,
        "back" => b.back,
        "left" => b.left,
        "right" => b.right,
        "jump" => b.jump,
        "crouch" => b.crouch,
        "reload" => b.reload,
        "interact" => b.interact,
        "fire" => b.fire,
        "aim" => b.aim,
        "inventory" => b.inventory,
        _ => default,
    };

    private static void Set(KeyBindings b, string action, KeyPair keys) => b.TrySet(action, keys);

    private static KeyPair With(KeyPair keys, int slot, Key key) =>
        slot == 0 ? new KeyPair(key, keys.alternate) : keys.primary == Key.None ? new KeyPair(key) : new KeyPair(keys.primary, key);

    private static string Verb(string action) => action switch
    {
        "forward" or "back" or "left" or "right" => $"moves {action}",
        "jump" => "jumps",
        "crouch" => "crouches",
        "reload" => "reloads",
        "interact" => "interacts",
        "fire" => "fires",
        "aim" => "aims",
        _ => "opens the inventory",
    };
}
