using Flushpoint.Engine.Core;
using Flushpoint.Game.Audio;
using Flushpoint.Game.Combat;

namespace Flushpoint.Content.Enemies;

/// <summary>What the enemies step made in a scene: the enemies and the player's side of the fight.</summary>
public sealed class GameEnemies
{
    /// <summary>Every enemy in the scene; a benchmark may add more to its own crowd.</summary>
    public required List<EnemyController> enemies { get; init; }

    public required GameManger gameManager { get; init; }

    public required ToiletManAssets assets { get; init; }

    public required PlayerCombatHudParts hud { get; init; }

    /// <summary>Hit and kill markers, the kill note, the damage arc and the health change.</summary>
    public required CombatFeedback feedback { get; init; }

    public required DamageManager damageManager { get; init; }

    public required PlayerRespawn respawn { get; init; }

    public required SpawnProtection protection { get; init; }

    public required SFXManager sounds { get; init; }

    public required Transform respawnPoint { get; init; }
}
