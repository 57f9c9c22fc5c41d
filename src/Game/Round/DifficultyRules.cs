using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Round;

/// <summary>
/// What a difficulty changes, as factors on the level's own tuning so normal is the game exactly as built:
/// the toilet men's blow, the time between blows, their speed, how long the dead stay down, how many are
/// in the level at once, and the round's goal.
/// </summary>
public readonly record struct DifficultyRules(
    Difficulty difficulty,
    int goal,
    int blowDamage,
    float attackTimeScale,
    float speedScale,
    float respawnTimeScale,
    int enemiesAtOnce)
{
    /// <summary>
    /// Easy gives a newcomer room: 17 blows to die instead of 10, time to step back between them, enemies
    /// slower than a walk by a margin, six of the ten up (one to a room) and half the goal. Hard asks for
    /// what a practised player has: 7 blows to die, a quicker rhythm, enemies still just slower than the
    /// player's walk (4 m/s) so backing off still works, the dead back sooner and a longer goal.
    /// </summary>
    public static DifficultyRules Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => new(Difficulty.Easy, 10, 6, 1.4f, 0.8f, 1.25f, 6),
        Difficulty.Hard => new(Difficulty.Hard, 30, 15, 0.75f, 1.15f, 0.6f, int.MaxValue),
        _ => new(Difficulty.Normal, 20, 10, 1f, 1f, 1f, int.MaxValue),
    };
}
