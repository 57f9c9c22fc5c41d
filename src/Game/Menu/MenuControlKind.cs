namespace Flushpoint.Game.Menu;

/// <summary>What a focusable menu control does with a press and with left/right.</summary>
public enum MenuControlKind
{
    /// <summary>A press clicks it; left/right do nothing.</summary>
    Button,

    /// <summary>Left/right step the value; pointers drag it.</summary>
    Slider,

    /// <summary>A press or left/right flips it.</summary>
    Toggle,

    /// <summary>A press or right picks the next choice, left the previous one.</summary>
    Choice,

    /// <summary>A press waits for the new key of one action's key slot.</summary>
    Key,
}
