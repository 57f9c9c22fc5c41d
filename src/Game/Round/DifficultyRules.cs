using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Round;

/// <summary>
/// What a difficulty changes, as factors on the level's own tuning so normal is the game exactly as built:
/// the enemies' blows, the time between blows, their speed, how long the dead stay down, what share of each
/// kind is in the level at once, and the round's goal.
/// </summary>
public readonly record struct DifficultyRules(
    Difficulty difficulty,
    int goal,
    float blowScale,
    float attackTimeScale,
    float speedScale,
    float respawnTimeScale,
    float shareAtOnce)
{
    /// <summary>
    /// Easy gives a newcomer room: blows of 0.6 (a toilet man's 10 becomes 6: 17 to die instead of 10), time to
    /// step back between them, enemies slower than a walk by a margin, 60 % of each kind up (six of the ten
    /// toilet men, one to a room) and half the goal. Hard asks for what a practised player has: blows of 1.5
    /// (7 to die), a quicker rhythm, enemies still just slower than the player's walk (4 m/s) so backing off
    /// still works, the dead back sooner and a longer goal.
    /// </summary>
    public static DifficultyRules Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => new(Difficulty.Easy, 10, 0.6f, 1.4f, 0.8f, 1.25f, 0.6f),
        Difficulty.Hard => new(Difficulty.Hard, 30, 1.5f, 0.75f, 1.15f, 0.6f, 1f),
        _ => new(Difficulty.Normal, 20, 1f, 1f, 1f, 1f, 1f),
    };
}
