using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Layout;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Round;

namespace Flushpoint.Bench.GameEnemies;

/// <summary>
/// The Game scene with every toilet man chasing the player, who runs a circle about 7 m across in the
/// courtyard for two seconds and stands for two. Enemies are killed in turn, so ragdoll falls and respawns
/// run throughout; a respawned enemy is hurt again at once and rejoins the chase.
/// </summary>
internal sealed class EnemyChase
{
    private const float Dt = 1f / 60f;

    public readonly Scene scene;
    public readonly PlayerRig rig;
    public readonly List<EnemyController> enemies;
    public readonly FallCount count;
    public int blows;

    // Each enemy dies about every 20 s with the scene's few, every 33 s with 100 (one death each 20 frames).
    private readonly int _killEvery;
    private readonly Vector3 _centre = GameLayout.Courtyard.center + new Vector3(0f, 0.9f, 0f);
    private readonly RoundManager _round;
    private int _frame;
    private int _next;

    /// <param name="total">Enemies in all; the scene's own when it has as many or more.</param>
    public EnemyChase(int total)
    {
        // The fight is in the courtyard, the level's open middle, where a crowd has room.
        (scene, GameParts context, Content.Enemies.GameEnemies made) = EnemyCrowd.Build(7, total, _centre);
        rig = context.rig;
        enemies = made.enemies;
        count = new FallCount(enemies.Count);
        _killEvery = Math.Max(20, 1200 / enemies.Count);

        // The player may not die here: the fight is the enemies' work, not the death screen's. Its health
        // stays within the numbers the HUD's texts are made for up front: above them each health first met
        // is a new text, and two kinds' blows of different sizes meet new ones all through the fight.
        rig.health.maxHealth = NumberTexts.Prefilled - 1;
        rig.health.RestoreHealth();
        rig.health.OnDamage.Add(() => blows++);

        // A round won stops the game's time, and the enemies would never come back: the fight never ends.
        _round = scene.FindComponent<RoundManager>() ?? throw new InvalidOperationException("the Game scene has no round");
    }

    /// <summary>Runs whole frames until every enemy has fallen and come back <paramref name="deaths"/> times.</summary>
    public void Fight(int deaths)
    {
        while (Math.Min(count.falls, count.returns) < deaths * enemies.Count)
        {
            Drive();
            Step();
        }
    }

    /// <summary>The host's and the bench's part, outside the clock: keys and mouse, the kills and the hurts.</summary>
    public void Drive()
    {
        _frame++;

        // Two seconds running a wide circle, two standing: the enemies catch up and strike.
        scene.input.BeginFrame();
        if (_frame % 240 == 0)
        {
            scene.input.PressKey(Key.W);
        }
        else if (_frame % 240 == 120)
        {
            scene.input.ReleaseKey(Key.W);
        }

        scene.input.MoveMouse(new Vector2(-25f, 0f));
        scene.input.EndFrame();
        if (_frame % 300 == 0 || rig.health.Health < rig.health.maxHealth / 2)
        {
            rig.health.RestoreHealth();
        }

        // Two kills short of the goal the round starts over, as the whole-frame fight does.
        if (_round.stats!.kills >= _round.rules.goal - 2)
        {
            _round.ChooseDifficulty(_round.rules.difficulty);
        }

        // Without the level's walls a crowd can shove the player out of the courtyard: put it back.
        Vector3 p = rig.player.transform.position;
        if (p.Y < 0.5f || !GameLayout.Courtyard.Contains(p, 4f))
        {
            rig.player.transform.position = _centre;
        }

        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyController e = enemies[i];
            count.See(i, e.dead);
            if (!e.dead && !e.IsDamge)
            {
                e.Damage(1);
            }
        }

        if (_frame % _killEvery == 0)
        {
            EnemyController victim = enemies[_next++ % enemies.Count];
            if (!victim.dead)
            {
                victim.Damage(10_000);
            }
        }
    }

    /// <summary>The measured part: everything the game does in a frame but drawing.</summary>
    public void Step() => scene.Step(Dt);

    public int Chasing()
    {
        int n = 0;
        foreach (EnemyController e in enemies)
        {
            n += !e.dead && e.IsDamge ? 1 : 0;
        }

        return n;
    }
}
