using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Layout;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Items;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;
using Flushpoint.Scenarios.PlayThrough;

namespace Flushpoint.Scenarios.Round;

/// <summary>
/// Plays one round from the program's first scene with keys and the mouse only, as the play-through bot
/// does (so its script replays in the program): picks the difficulty on the start panel, takes the rifle
/// and its rounds and shoots the entrance hall's toilet men until the rounds are spent, then takes the
/// knife and cuts them down as they come back, respawning when beaten and fighting on where it comes back,
/// until the goal is met.
/// </summary>
internal sealed class RoundBot
{
    private readonly PlayThroughBot _bot;

    public RoundBot(PlayThroughBot bot) => _bot = bot;

    public RoundManager round => _bot.scene.FindComponent<RoundManager>()!;

    /// <summary>Enemy hurts counted by this bot before the knife was taken: each one a rifle shot that hit.</summary>
    public int hitsBeforeKnife { get; private set; }

    public int deathsSeen { get; private set; }

    public bool knifeTaken { get; private set; }

    /// <summary>Frames from the loading screen to the Game scene's start panel; the difficulty is picked there.</summary>
    public void Start(Difficulty difficulty)
    {
        Assert.True(_bot.RunUntil(() => _bot.scene.name == GameScene.Name, 1f), "the Game scene took over");
        Assert.Empty(_bot.scene.FinishBuild());
        _bot.Step();
        Assert.True(_bot.scene.Find("Start Panel")!.activeSelf);
        _bot.Press(difficulty switch
        {
            Difficulty.Easy => Key.F1,
            Difficulty.Hard => Key.F3,
            _ => Key.F2,
        });
        _bot.Step();
        Assert.Equal(difficulty, round.rules.difficulty);

        foreach (EnemyController e in _bot.enemies.enemies)
        {
            e.GetComponent<HealthManager>()!.OnDamage.Add(() => hitsBeforeKnife += knifeTaken ? 0 : 1);
        }

        _bot.rig.health.OnDeath.Add(() => deathsSeen++);
    }

    /// <summary>Plays until the round is won; false when <paramref name="seconds"/> of play ran out first.</summary>
    public bool PlayToWin(float seconds)
    {
        GameParts c = _bot.context;
        RoundManager r = round;
        PickUp(c.items.rifle, (-5.4f, -1f), (-5.9f, Pickup(c, c.items.rifle).transform.position.Z));
        PickUp(c.items.heavyAmmunition);
        int end = _bot.frame + (int)(seconds / PlayThroughBot.Dt);
        while (!r.over && _bot.frame < end)
        {
            if (_bot.health == 0)
            {
                _bot.Seconds(1f);
                _bot.Click(_bot.enemies.hud.respawnButton);
                _bot.Step(5);
                continue;
            }

            EnemyController? target = Nearest();
            if (target == null)
            {
                _bot.Step(15);
                continue;
            }

            if (!knifeTaken && RoundsLeft(c) > 0)
            {
                _bot.ShootAt(target, () => target.dead || r.over || RoundsLeft(c) == 0 || _bot.health == 0, 4f);
                continue;
            }

            if (!knifeTaken)
            {
                knifeTaken = true;
                Vector3 knife = Pickup(c, c.items.knife).transform.position;
                PickUp(c.items.knife, (-2f, 0f), (knife.X - 1.4f, knife.Z + 0.4f));
                continue;
            }

            _bot.Strike(target, () => target.dead || r.over || _bot.health == 0, 1.4f, 4f);
        }

        _bot.Step(2);
        return r.over && r.won;
    }

    private void PickUp(ItemObject item, params (float x, float z)[] route)
    {
        GameParts c = _bot.context;
        _bot.Route(route);
        Assert.True(_bot.LookAt(Pickup(c, item).transform.position), $"looking at the {item.itemName}");
        _bot.Press(Key.E);
        _bot.Seconds(0.8f);
        Assert.True(c.inventory.FindSlot(item) != null, $"took the {item.itemName}; the crosshair said \"{c.hud?.interctInfoText?.text}\" at {_bot.position}");
    }

    // Only those in the area it stands in (the hall, or the courtyard a respawn may put it in): the bot
    // fights where it stands and lets the dead come back to it.
    private EnemyController? Nearest()
    {
        GameArea here = GameLayout.EntranceHall;
        foreach (GameArea a in GameLayout.Areas)
        {
            if (a.Contains(_bot.position))
            {
                here = a;
            }
        }

        EnemyController? best = null;
        float near = float.MaxValue;
        foreach (EnemyController e in _bot.enemies.enemies)
        {
            if (e.dead || !e.sceneObject.activeInHierarchy || !here.Contains(e.transform.position, -0.5f))
            {
                continue;
            }

            float d = Vector3.Distance(e.transform.position, _bot.position);
            if (d < near)
            {
                near = d;
                best = e;
            }
        }

        return best;
    }

    private int RoundsLeft(GameParts c)
    {
        var stats = GameScene.Parts(_bot.scene).weapons.GunOf(c.items.rifle)!.weaponStats!;
        return stats.ammunitionCount + stats.reserve;
    }

    private static PickupItem Pickup(GameParts c, ItemObject item) => c.pickups.Single(p => ReferenceEquals(p.item, item));
}
