namespace Flushpoint.Content.Enemies;

/// <summary>The toilet men's scene data: pace, rhythm of blows and time to come back.</summary>
public sealed class EnemyTuning
{
    /// <summary>Walking and chasing speed, metres per second: slower than the player's walk, so the player can back off.</summary>
    public float speed = 3.2f;
    public float angularSpeed = 300f;
    public float acceleration = 8f;

    /// <summary>Seconds between blows (and before the first): time to step back out of reach.</summary>
    public float attackTime = 1.5f;

    /// <summary>Seconds from death to the return: long enough to see the body go, short enough to fight again.</summary>
    public float respawnTime = 8f;

    /// <summary>Placeholder health; the size drawn at scene start replaces it.</summary>
    public int maxHealth = 200;
}
