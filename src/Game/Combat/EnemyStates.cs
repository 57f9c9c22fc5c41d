namespace Flushpoint.Game.Combat;

/// <summary>
/// The animator state names an enemy's controller plays; every enemy kind's animations name their states
/// with these (odd spelling included, it is the game's own), so a misspelt state fails at compile time.
/// </summary>
public static class EnemyStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Disaper = "Disaper";
}
