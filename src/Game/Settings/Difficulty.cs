namespace Flushpoint.Game.Settings;

/// <summary>How hard a round is: the toilet men's blows, pace and numbers, and the round's goal.</summary>
public enum Difficulty
{
    Easy,

    /// <summary>The game's own numbers.</summary>
    Normal,

    Hard,
}
