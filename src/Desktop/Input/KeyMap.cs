/*
 * Translates between the game's Key values and Raylib's in both directions, through two tables
 * built once when the class is initialised. Build fills an array indexed by Key, and BuildReverse
 * inverts that array into a dictionary, so a pair added in Build works both ways. Mouse buttons
 * stay out of both tables: IsMouse handles them, and RaylibInputSource asks it first, then uses
 * ToRaylib for the rest.
 */
using Flushpoint.Engine.Input;
using Raylib_cs;

namespace Flushpoint.Desktop.Input;

/// <summary>Our keys to Raylib's keyboard keys and mouse buttons.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above Reverse: static field initialisers run in textual order, and BuildReverse
    /// reads this array.
    /// </summary>
    private static readonly KeyboardKey[] Keyboard = Build();
    private static readonly Dictionary<KeyboardKey, Key> Reverse = BuildReverse();

    /// <summary>
    /// Mouse keys and other keys without an entry give Null, because their slots keep the array's
    /// zero default. A value of Key.Count or more fails the length test and gives Null too.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (int)key < Keyboard.Length ? Keyboard[(int)key] : KeyboardKey.Null;

    /// <summary>Our key for a Raylib keyboard key, or <see cref="Key.None"/> for a key the game does not use.</summary>
    public static Key FromRaylib(KeyboardKey key) => Reverse.TryGetValue(key, out Key k) ? k : Key.None;

    /// <summary>
    /// When the result is false, button still holds Left, so test the result before using it. The
    /// range check needs Mouse0 to Mouse4 to stay consecutive in Key.
    /// </summary>
    public static bool IsMouse(Key key, out MouseButton button)
    {
        button = key switch
        {
            Key.Mouse0 => MouseButton.Left,
            Key.Mouse1 => MouseButton.Right,
            Key.Mouse2 => MouseButton.Middle,
            Key.Mouse3 => MouseButton.Side,
            Key.Mouse4 => MouseButton.Extra,
            _ => MouseButton.Left,
        };
        return key >= Key.Mouse0 && key <= Key.Mouse4;
    }

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // Adding an offset works only while A to Z are consecutive in both enums: i = 2 pairs C
        // with C. The digit and function key loops rest on the same rule.
        for (int i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        }

        for (int i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Quote] = KeyboardKey.Apostrophe;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.BackQuote] = KeyboardKey.Grave;
        return map;
    }

    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var reverse = new Dictionary<KeyboardKey, Key>();
        for (int i = 1; i < Keyboard.Length; i++)
        {
            // Without this test Null itself would become a dictionary key and resolve to the first
            // unmapped slot.
            if (Keyboard[i] != KeyboardKey.Null)
            {
                // If two keys ever share a Raylib key, the lower-numbered one wins; Add would
                // throw during static initialisation instead.
                reverse.TryAdd(Keyboard[i], (Key)i);
            }
        }

        return reverse;
    }
}
