using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Localization;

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

    /// <param name="note">What was done, in <paramref name="language"/>.</param>
    public static RebindOutcome Rebind(KeyBindings b, int action, int slot, Key key, out string note, Language language = Language.English)
    {
        IReadOnlyList<InputAction> actions = InputActions.All;
        if (action < 0 || action >= actions.Count || slot is < 0 or > 1)
        {
            note = Texts.NoSuchSlot[language];
            return RebindOutcome.Refused;
        }

        InputAction me = actions[action];
        var say = new Sayer(language, key, me);
        if (key <= Key.None || key >= Key.Count)
        {
            note = say.Note(Texts.UnknownKey);
            return RebindOutcome.Refused;
        }

        if (key == Reserved)
        {
            note = Texts.EscapeReserved[language];
            return RebindOutcome.Refused;
        }

        KeyPair mine = b[me];
        Key old = slot == 0 ? mine.primary : mine.alternate;
        if (old == key)
        {
            note = say.Note(Texts.AlreadyBound, doing: true);
            return RebindOutcome.Bound;
        }

        if (slot == 1 && mine.primary == key)
        {
            note = say.Note(Texts.AlreadyMain);
            return RebindOutcome.Refused;
        }

        if (slot == 0 && mine.alternate == key)
        {
            // The action's own second key becomes its main one, and the old main key its second.
            b[me] = new KeyPair(key, old);
            note = say.Note(Texts.SwappedOwn, other: old);
            return RebindOutcome.Swapped;
        }

        for (int i = 0; i < actions.Count; i++)
        {
            if (i == action)
            {
                continue;
            }

            InputAction them = actions[i];
            KeyPair other = b[them];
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
                note = say.Note(Texts.NowInstead, doing: true, old, them, themDoing: true);
                outcome = RebindOutcome.Swapped;
            }
            else if (otherSlot == 1)
            {
                taken = new KeyPair(other.primary);
                note = say.Note(Texts.NowKeeps, doing: true, other.primary, them);
                outcome = RebindOutcome.Swapped;
            }
            else if (other.alternate != Key.None)
            {
                taken = new KeyPair(other.alternate);
                note = say.Note(Texts.NowKeeps, doing: true, other.alternate, them);
                outcome = RebindOutcome.Swapped;
            }
            else
            {
                note = say.Note(Texts.OnlyKey, them: them);
                return RebindOutcome.Refused;
            }

            b[them] = taken;
            b[me] = With(mine, slot, key);
            return outcome;
        }

        b[me] = With(mine, slot, key);
        note = say.Note(Texts.NowBound, doing: true);
        return RebindOutcome.Bound;
    }

    /// <summary>
    /// Holds bindings read from a file to the screen's rules: no key on two slots, none on Escape. Each
    /// <paramref name="chosen"/> action whose keys break them goes back to its default keys, and each is one
    /// problem; the defaults break none, so a file binding every action to one key ends with the defaults.
    /// </summary>
    public static void FallBackOnClashes(KeyBindings b, bool[] chosen, List<string> problems)
    {
        IReadOnlyList<InputAction> actions = InputActions.All;
        var why = new string?[actions.Count];
        bool changed = true;
        while (changed)
        {
            // Both sides of a clash go back, so the outcome does not depend on the file's order.
            changed = false;
            for (int i = 0; i < actions.Count; i++)
            {
                why[i] = chosen[i] ? Clash(b, i) : null;
            }

            for (int i = 0; i < actions.Count; i++)
            {
                if (why[i] == null)
                {
                    continue;
                }

                InputAction a = actions[i];
                b[a] = new KeyPair(a.defaultKey, a.defaultAlternate);
                chosen[i] = false;
                changed = true;
                problems.Add($"binding \"{a.name}\": {why[i]}, so it keeps its default keys");
            }
        }
    }

    // Why action i's keys break the screen's rules, or null when they keep them.
    private static string? Clash(KeyBindings b, int i)
    {
        IReadOnlyList<InputAction> actions = InputActions.All;
        KeyPair mine = b[actions[i]];
        if (mine.primary == Reserved || mine.alternate == Reserved)
        {
            return "Escape pauses the game and cannot be bound";
        }

        if (mine.primary == mine.alternate)
        {
            return $"{mine.primary} is given twice";
        }

        for (int j = 0; j < actions.Count; j++)
        {
            KeyPair other = b[actions[j]];
            if (j == i)
            {
                continue;
            }

            Key shared = Shares(mine.primary, other) ? mine.primary : Shares(mine.alternate, other) ? mine.alternate : Key.None;
            if (shared != Key.None)
            {
                return $"{shared} is already a key of {actions[j].name}";
            }
        }

        return null;
    }

    private static bool Shares(Key key, KeyPair other) => key != Key.None && (other.primary == key || other.alternate == key);

    /// <summary>The keys of an action by its file name; no keys for an unknown name.</summary>
    public static KeyPair Get(KeyBindings b, string action) => InputActions.Find(action) is { } a ? b[a] : default;

    private static KeyPair With(KeyPair keys, int slot, Key key) =>
        slot == 0 ? new KeyPair(key, keys.alternate) : keys.primary == Key.None ? new KeyPair(key) : new KeyPair(keys.primary, key);

    // Fills a note: in English a key by its enum name and an action by its file name or what it does, in
    // Chinese a key by its printed name and an action by its title.
    private readonly record struct Sayer(Language language, Key key, InputAction me)
    {
        public string Note(LocalText row, bool doing = false, Key other = Key.None, InputAction? them = null, bool themDoing = false) =>
            row.Format(language, KeyWord(key), Action(me, doing), KeyWord(other), them == null ? string.Empty : Action(them, themDoing));

        private string KeyWord(Key k) => language == Language.Chinese ? Texts.KeyName(k, language) : k.ToString();

        private string Action(InputAction a, bool doing) => language == Language.Chinese ? a.title.chinese : doing ? a.verb : a.name;
    }
}
