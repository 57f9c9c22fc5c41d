using System.Numerics;
using Flushpoint.Content.Audio;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Audio;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using static Flushpoint.Content.GameLevel.GameLayout;

namespace Flushpoint.Content.GameLevel;

/// <summary>The toilet men, their wander points and the navigation surface; the player's damage, death and respawn.</summary>
public static class GameEnemiesBuilder
{
    /// <summary>A landing from 3 m or more hurts: off the level's high ledges, not off a double jump (about 2.5 m).</summary>
    public const int FallDamageHeightThreshold = 3;
    public const int FallDamage = 25;

    /// <summary>Seconds a respawned player takes no damage: time to see where the fight is and get away.</summary>
    public const float SpawnProtectionTime = 3f;

    /// <summary>The toilet men's placements (their kind's, in the bestiary).</summary>
    public static EnemyPlacement[] Placements => Bestiary.ToiletMan.placements;

    public static void Build(GameSceneContext context)
    {
        Scene scene = context.scene;
        GameEnemies made = GameEnemies.Of(scene);

        // After the level's static geometry, so the bake sees every floor and wall.
        scene.CreateObject("Navigation Bake").AddComponent<LevelNavigationBake>();

        var assets = new ToiletManAssets();
        made.assets = assets;
        made.gameManager = scene.CreateObject("Game Manager").AddComponent(new GameManger
        {
            ToiletMatrials = assets.faceMaterials,
            ToiletColors = ToiletManAssets.BodyColors,
        });

        Transform enemies = scene.CreateObject("Enemies").transform;
        Transform points = scene.CreateObject("Wander Points").transform;
        foreach (EnemyDefinition d in Bestiary.All)
        {
            BuildEnemies(scene, assets, d, enemies, points, made.enemies);
        }

        BlobShadows(scene, made.enemies);
        BuildPlayer(scene, context.Rig, made);

        // A way out of a lost fight besides the respawn: start the level over.
        context.AddRetryButton(made.hud!.deathPanel.transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0f, -150f));
    }

    /// <summary>One toilet man per placement, each with its own wander points, under one parent per kind.</summary>
    public static void BuildEnemies(Scene scene, ToiletManAssets assets, EnemyTuning tuning, IReadOnlyList<EnemyPlacement> placements, List<EnemyController> into)
    {
        Transform enemies = scene.CreateObject("Enemies").transform;
        Transform points = scene.CreateObject("Wander Points").transform;
        BuildEnemies(scene, assets, Bestiary.ToiletMan with { tuning = tuning, placements = [.. placements] }, enemies, points, into);
    }

    /// <summary>One enemy of the kind per placement, each with its own wander points.</summary>
    private static void BuildEnemies(Scene scene, ToiletManAssets assets, EnemyDefinition d, Transform enemies, Transform points, List<EnemyController> into)
    {
        EnemyTuning tuning = d.tuning;
        for (int i = 0; i < d.placements.Length; i++)
        {
            EnemyPlacement p = d.placements[i];
            string name = $"{d.kind.name} {i + 1} ({p.area.name})";
            var wander = new Transform[p.wander.Length];
            for (int k = 0; k < wander.Length; k++)
            {
                wander[k] = scene.CreateObject($"{name} Wander {k + 1}", p.area.At(p.wander[k].X, p.wander[k].Y), points).transform;
            }

            var t = new EnemyTuning
            {
                speed = tuning.speed,
                angularSpeed = tuning.angularSpeed,
                acceleration = tuning.acceleration,
                maxHealth = tuning.maxHealth,
                respawnTime = p.respawnTime,
                attackTime = p.attackTime,
            };
            EnemyController enemy = d.build(scene, assets, t, name, p.startPosition, p.yaw, wander);
            enemy.kind = d.kind;
            enemy.transform.SetParent(enemies, true);
            into.Add(enemy);
        }
    }

    /// <summary>
    /// A soft dark disc on the floor under each toilet man where the window draws no shadow maps (they would cost
    /// the frame rate on software GL): without a shadow an enemy seems to float. And the health bar hidden behind walls.
    /// </summary>
    private static void BlobShadows(Scene scene, List<EnemyController> enemies)
    {
        var shade = new Engine.Rendering.Material("Blob Shadow", new Color(0f, 0f, 0f, 0.38f)) { lit = false };
        foreach (EnemyController enemy in enemies)
        {
            float radius = (enemy.GetComponent<Engine.Physics.CapsuleCollider>()?.radius ?? 0.5f) * 1.5f;
            SceneObject blob = scene.CreateObject("Blob Shadow", new Vector3(0f, 0.02f, 0f), enemy.transform);
            blob.layer = enemy.sceneObject.layer;
            Engine.Rendering.MeshRenderer disc = Engine.Rendering.MeshRenderer.Attach(blob, Engine.Rendering.Meshes.Cylinder(radius, 0.004f, 20), shade);
            disc.castShadows = false;
            disc.shadowStandIn = true;

            // Its floating health bar is not seen through the level's walls and doors; bar and shadow go with the body.
            if (enemy.GetComponentInChildren<Engine.UI.Canvas>(true) is { } bar)
            {
                const int Walls = (1 << GameLayers.Ground) | (1 << GameLayers.Climbable) | (1 << GameLayers.Dynamic);
                bar.occluderMask = Walls;
                enemy.sceneObject.AddComponent(new BodyMarks { healthBar = bar, shadow = blob, occluderMask = Walls, bodyHeight = ToiletManModel.BodyMiddle });
            }
        }
    }

    private static void BuildPlayer(Scene scene, PlayerRig rig, GameEnemies made)
    {
        SceneObject point = scene.CreateObject("Respawn Point", RespawnPoint);
        made.respawnPoint = point.transform;

        SceneObject player = rig.player;
        made.damageManager = player.AddComponent(new DamageManager
        {
            fallDamage = FallDamage,
            fallDamageHeightThreshold = FallDamageHeightThreshold,
        });
        made.respawn = player.AddComponent(new PlayerRespawn { respawnPosition = point.transform });
        for (int i = 0; i < OtherRespawnPoints.Length; i++)
        {
            made.respawn.otherRespawnPositions.Add(scene.CreateObject($"Respawn Point {i + 2}", OtherRespawnPoints[i]).transform);
        }

        made.respawn.enemies.AddRange(made.enemies);
        AudioSource source = player.AddComponent(new AudioSource { spatialBlend = 0f, volume = 0.9f });
        made.sounds = player.AddComponent(new SFXManager { audioSource = source, playerSFX = PlayerSounds.Create() });

        SceneObject steps = scene.CreateObject("Footsteps", player.transform);
        steps.layer = player.layer;
        steps.AddComponent(new Animator { controller = FootstepAnimations.Create() });
        steps.AddComponent<FootstepSFXTrigger>();
        steps.AddComponent<FootstepCadence>();

        made.hud = PlayerCombatHud.Build(scene, rig.hudCanvas);
        made.protection = player.AddComponent(new SpawnProtection { duration = SpawnProtectionTime, label = made.hud.protectionLabel });
        made.feedback = Hud.FeedbackHud.BuildCombat(scene, rig.hudCanvas);

    }
}
