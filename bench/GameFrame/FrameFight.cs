using System.Numerics;
using Flushpoint.Bench.GameEnemies;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Round;
using SceneWeapons = Flushpoint.Content.Weapons.GameWeapons;

namespace Flushpoint.Bench.GameFrame;

/// <summary>
/// The whole Game scene in a fight: the player, given the rifle by its pickup, holds the trigger on the
/// nearest toilet man while every toilet man (alerted when it appears) chases and strikes. Shot enemies
/// fall and return; a beaten player sees the death screen and is back a second later through the respawn
/// button's listeners, then fights on from the respawn point. The round counts it all on the HUD (the
/// counter and the clock); it is started over before its goal is met, so the fight never ends in a win.
/// </summary>
internal sealed class FrameFight
{
    private const float Dt = 1f / 60f;

    /// <summary>Rounds in the reserve when measuring starts: enough for the run, under the counts the HUD keeps texts for.</summary>
    public const int Reserve = 900;

    /// <summary>Frames from the player's death to the press of the respawn button.</summary>
    private const int RespawnDelay = 60;

    public readonly Scene scene;
    public readonly PlayerRig rig;
    public readonly List<EnemyController> enemies;
    public readonly InventorySlot rounds;
    public readonly Gun gun;
    public readonly FallCount enemyCount;
    public readonly RoundManager round;
    public int playerDeaths;
    public int playerRespawns;
    public int blows;
    public int roundsStarted;

    /// <summary>When set, the driver tops the reserve up (a change of the inventory's amount text, not a frame's cost).</summary>
    public bool refill = true;

    private readonly UIButton _respawnButton;
    private readonly Vector3 _start = GameLayout.Courtyard.center + new Vector3(0f, 0.9f, 0f);
    private int _deadFrames;
    private int _gyroFrame;

    /// <param name="total">Enemies in all; the scene's own when it has as many or more.</param>
    public FrameFight(int total)
    {
        (scene, GameSceneContext context, Content.Enemies.GameEnemies made) = EnemyCrowd.Build(11, total, _start, PhoneSettings.Edited());
        rig = context.Rig;
        enemies = made.enemies;
        enemyCount = new FallCount(enemies.Count);
        _respawnButton = made.hud!.respawnButton;

        scene.Step(Dt);
        round = scene.FindComponent<RoundManager>() ?? throw new InvalidOperationException("the Game scene has no round");

        // The rifle as its pickup on the hall's table gives it (free, straight into the hands), and one box of
        // its rounds from theirs; the reserve is then filled for the whole run.
        SceneWeapons weapons = SceneWeapons.Of(scene);
        WeaponObject rifle = weapons.rifle;
        Danli.instance.danli();
        PickupOf(context, rifle).PickUpItem();
        PickupOf(context, rifle.ammunitionType!).PickUpItem();
        rounds = context.inventory.FindSlot(rifle.ammunitionType!) ?? throw new InvalidOperationException("the rounds' pickup stored nothing");
        rounds.amount = Reserve;
        for (int i = 0; i < 60; i++)
        {
            Drive();
            Step();
        }

        gun = weapons.GunOf(rifle) ?? throw new InvalidOperationException("the rifle has no gun");
        rig.health.OnDamage.Add(() => blows++);
        rig.health.OnDeath.Add(() => playerDeaths++);
        rig.inputManager.FireInputDown();
    }

    /// <summary>Runs whole frames, unmeasured.</summary>
    public void Fight(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Drive();
            Step();
        }
    }

    /// <summary>The player's and the host's part, outside the clock: the aim, the alert, the respawn button.</summary>
    public void Drive()
    {
        scene.input.BeginFrame();
        scene.input.SetGyro(PhoneSettings.Sway(++_gyroFrame));
        scene.input.EndFrame();
        if (refill && rounds.amount < Reserve / 3)
        {
            rounds.amount = Reserve;
        }

        // Two kills short of the goal the round starts over; its bytes count like the frame's, and it makes no new texts.
        if (round.stats!.kills >= round.rules.goal - 2)
        {
            round.ChooseDifficulty(round.rules.difficulty);
            roundsStarted++;
        }

        EnemyController? nearest = null;
        float best = float.MaxValue;
        Vector3 eye = rig.mainCamera.transform.position;
        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyController e = enemies[i];
            enemyCount.See(i, e.dead);
            if (e.dead)
            {
                continue;
            }

            // Shots and blows are heard: every toilet man joins the fight once it stands.
            if (!e.IsDamge)
            {
                e.Damage(1);
            }

            float d = Vector3.DistanceSquared(eye, e.transform.position);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }

        if (rig.health.Health <= 0)
        {
            // Dead: the death screen is up; a second later the player presses respawn and fights on.
            if (++_deadFrames == RespawnDelay)
            {
                _respawnButton.OnButtonDown?.Raise();
                _respawnButton.OnButtonUp?.Raise();
                playerRespawns++;
                _deadFrames = 0;
                rig.inputManager.FireInputDown();
            }

            return;
        }

        if (nearest != null)
        {
            RigAim.Face(rig, nearest.transform.position + new Vector3(0f, 0.5f, 0f));
        }
    }

    /// <summary>The measured part: everything the game does in a frame but drawing.</summary>
    public void Step() => scene.Step(Dt);

    /// <summary>Rounds left, in the magazine and the reserve.</summary>
    public int roundsLeft => rounds.amount + gun.weaponStats!.ammunitionCount;

    private static PickupItem PickupOf(GameSceneContext context, ItemObject item)
    {
        foreach (PickupItem p in context.pickups)
        {
            if (ReferenceEquals(p.item, item))
            {
                return p;
            }
        }

        throw new InvalidOperationException($"the Game scene has no pickup of '{item.itemName}'");
    }
}
