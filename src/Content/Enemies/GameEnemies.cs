using System.Runtime.CompilerServices;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Audio;
using Flushpoint.Game.Combat;

namespace Flushpoint.Content.Enemies;

/// <summary>What the enemies step made in a scene, for later steps, tests and benchmarks.</summary>
public sealed class GameEnemies
{
    private static readonly ConditionalWeakTable<Scene, GameEnemies> All = new();

    public List<EnemyController> enemies { get; } = new();

    public GameManger? gameManager { get; set; }

    public ToiletManAssets? assets { get; set; }

    public PlayerCombatHudParts? hud { get; set; }

    /// <summary>Hit and kill markers, the kill note, the damage arc and the health change.</summary>
    public CombatFeedback? feedback { get; set; }

    public DamageManager? damageManager { get; set; }

    public PlayerRespawn? respawn { get; set; }

    public SpawnProtection? protection { get; set; }

    public SFXManager? sounds { get; set; }

    public Transform? respawnPoint { get; set; }

    public static GameEnemies Of(Scene scene) => All.GetValue(scene, static _ => new GameEnemies());
}
