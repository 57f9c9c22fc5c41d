using System.Numerics;
using Flushpoint.Bench.GameEnemies;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Layout;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Round;

namespace Flushpoint.Bench.GameFrame;

/// <summary>
/// The Game scene with every piece of feedback on at once: the player stands at the hall's rifle table
/// looking at the box of rounds (it glows) and takes 30 of them every second (the note), while the nearest
/// toilet man is hurt every third of a second (hit and kill markers, the kill note) and every one of them
/// comes for the player and strikes (the damage arc, the health change); a player worn low is healed. The
/// round is started over before its goal, so the kills never end it in a win that would hold the scene still.
/// </summary>
internal sealed class TableFrame
{
    private const float Dt = 1f / 60f;
    private const int TakeEvery = 60;
    private const int HurtEvery = 20;

    public readonly Scene scene;
    public readonly PlayerRig rig;
    public readonly List<EnemyController> enemies;
    public readonly PickupHighlight highlight;
    public readonly CombatFeedback feedback;
    public readonly PickupNote note;
    public int framesLit;
    public int notesShown;

    private readonly RoundManager _round;
    private readonly InventoryObject _inventory;
    private readonly ItemObject _ammunition;
    private readonly Vector3 _box;
    private readonly Vector3 _standAt;
    private int _frame;

    public TableFrame()
    {
        _standAt = GameLayout.RifleTable + new Vector3(1.3f, 0.9f, 0.6f);
        (scene, GameParts context, Content.Enemies.GameEnemies made) = EnemyCrowd.Build(11, 0, _standAt);
        rig = context.rig;
        enemies = made.enemies;
        highlight = context.pickupHighlight;
        note = context.pickupNote;
        feedback = made.feedback;
        _inventory = context.inventory;
        _ammunition = GameScene.Parts(scene).weapons.rifle.ammunitionType!;
        _box = PickupOf(context, _ammunition).transform.position;
        scene.Step(Dt);
        _round = scene.FindComponent<RoundManager>() ?? throw new InvalidOperationException("the Game scene has no round");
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

    /// <summary>The player's part, outside the clock: stand, look at the box, take from it; hurt the nearest toilet man.</summary>
    public void Drive()
    {
        _frame++;
        scene.input.BeginFrame();
        scene.input.EndFrame();
        if (rig.health.Health is > 0 and < 40)
        {
            rig.health.RestoreHealth();
        }

        if (rig.health.Health <= 0 || Vector3.Distance(rig.player.transform.position, _standAt) > 1.5f)
        {
            // Beaten or pushed away: back at the table, whole (the respawn's own path is game-frame's).
            rig.health.RestoreHealth();
            rig.player.transform.position = _standAt;
        }

        if (_round.stats!.kills >= _round.rules.goal - 2)
        {
            _round.ChooseDifficulty(_round.rules.difficulty);
        }

        RigAim.Face(rig, _box);
        framesLit += highlight.highlighted != null ? 1 : 0;
        notesShown += note.note!.sceneObject.activeSelf ? 1 : 0;
        if (_frame % TakeEvery == 0)
        {
            // Nothing fires here, so the reserve only grows: held under the counts the HUD keeps texts for
            // (a cut shows no note).
            if (_inventory.FindSlot(_ammunition) is { amount: > 600 } slot)
            {
                slot.amount = 300;
            }

            Danli.instance.danli();
            rig.inputManager.InteractInputDown();
            rig.inputManager.InteracInputUp();
        }

        if (_frame % HurtEvery == 0 && Nearest() is { } enemy)
        {
            enemy.Damage(25);
        }
    }

    /// <summary>The measured part: everything the game does in a frame but drawing.</summary>
    public void Step() => scene.Step(Dt);

    private EnemyController? Nearest()
    {
        EnemyController? best = null;
        float bestDistance = float.MaxValue;
        foreach (EnemyController e in enemies)
        {
            float d = Vector3.DistanceSquared(e.transform.position, rig.player.transform.position);
            if (!e.dead && d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }

        return best;
    }

    private static PickupItem PickupOf(GameParts context, ItemObject item)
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
