namespace Flushpoint.Game.Settings;

/// <summary>What a rebinding did.</summary>
public enum RebindOutcome
{
    /// <summary>The key was free (or already this slot's): it is bound.</summary>
    Bound,

    /// <summary>The key belonged to another slot, which took this slot's old key.</summary>
    Swapped,

    /// <summary>Nothing changed: the key cannot be used there (see the note).</summary>
    Refused,
}
