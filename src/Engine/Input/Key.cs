namespace Flushpoint.Engine.Input;

/// <summary>Keyboard keys and mouse buttons in one enumeration; 0 is "no key".</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, LeftBracket, RightBracket, Semicolon, Quote, Comma, Period, Slash, Backslash, BackQuote,

    /// <summary>Left mouse button.</summary>
    Mouse0,

    /// <summary>Right mouse button.</summary>
    Mouse1,

    /// <summary>Middle mouse button.</summary>
    Mouse2,
    Mouse3,
    Mouse4,

    /// <summary>One notch of the wheel away from the player: down and up again within the frame it turned.</summary>
    WheelUp,

    /// <summary>One notch of the wheel toward the player.</summary>
    WheelDown,

    /// <summary>One past the last key; array sizes.</summary>
    Count,
}
