using System.Numerics;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>A fight's feedback in the Game scene: the rifle fired at a toilet man until he falls, and his blows back.</summary>
[Collection(GameItemsCollection.Name)]
public sealed class CombatFeedbackScenarios
{
    [Fact]
    // Catches hits that mark nothing, a kill marked like a hit or without its note, a blow without its
    // arc or one pointing away from the attacker, and a health change that is not shown.
    public void Every_hit_is_marked_a_kill_differently_and_a_blow_points_at_who_struck()
    {
        using var run = new GameRun(enemies: true);
        CombatFeedback feedback = Flushpoint.Content.Enemies.GameEnemies.Of(run.scene).feedback!;
        EnemyController enemy = Flushpoint.Content.Enemies.GameEnemies.Of(run.scene).enemies[0];
        Danli.instance.danli();
        run.context.inventory.AddItem(run.context.items!.rifle, 1);
        Danli.instance.danli();
        run.context.inventory.AddItem(run.context.items!.heavyAmmunition, 120);
        run.Press(Key.Alpha1);
        run.RunSeconds(0.7f);
        Assert.Equal("Rifle", run.held);

        Rigidbody body = enemy.rigidBodies.First(rb => rb.name == "Base");
        bool hitSeen = false;
        bool killSeen = false;
        string note = string.Empty;
        run.KeyDown(Key.Mouse0);
        for (int i = 0; i < 60 && !killSeen; i++)
        {
            run.LookAt(body.transform.position);
            hitSeen |= feedback.hits > 0 && feedback.kills == 0 && feedback.hitMarker!.activeSelf && !feedback.killMarker!.activeSelf;
            killSeen = feedback.kills > 0 && feedback.killMarker!.activeSelf && !feedback.hitMarker!.activeSelf;
            note = feedback.killNote!.sceneObject.activeSelf ? feedback.killNote.text : note;
        }

        run.KeyUp(Key.Mouse0);
        Assert.True(hitSeen, $"no hit marker seen ({feedback.hits} hits)");
        Assert.True(killSeen, $"no kill marker seen ({feedback.kills} kills, enemy dead {enemy.dead})");
        Assert.Equal(Localizer.Of(run.scene)[feedback.killText], note);
        Assert.True(feedback.hits >= 2);
        run.RunSeconds(2.5f);
        Assert.False(feedback.killMarker!.activeSelf);
        Assert.False(feedback.killNote!.sceneObject.activeSelf);

        // A second toilet man, hurt, comes for the player; the view turned away from him.
        EnemyController other = Flushpoint.Content.Enemies.GameEnemies.Of(run.scene).enemies[1];
        other.Damage(1);
        var health = run.rig.player.GetComponent<HealthManager>()!;
        for (int i = 0; i < 600 && health.Health == 100; i++)
        {
            run.Run(1);
        }

        Assert.True(health.Health < 100, "the hurt toilet man struck");
        // A stray shot may have sent another after the player too: the arc points at one who is striking.
        float[] bearings = Flushpoint.Content.Enemies.GameEnemies.Of(run.scene).enemies.Where(e => e.IsAttack).Select(e => Bearing(run, e)).ToArray();
        Assert.Contains(bearings, b => MathF.Abs(Flushpoint.Engine.Core.MathUtil.WrapSigned(feedback.damageArcAngle - b)) < 15f);
        Assert.True(feedback.damageArc[0].transform.parent!.sceneObject.activeSelf);
        Assert.Equal("\u221210", feedback.healthChange!.text);
        Assert.True(feedback.healthChange.sceneObject.activeSelf);
    }

    // Degrees clockwise from straight ahead at which the enemy stands, as the view sees it.
    private static float Bearing(GameRun run, EnemyController e)
    {
        Vector3 to = e.transform.position - run.eye.position;
        float x = Vector3.Dot(to, run.eye.right with { Y = 0f });
        float z = Vector3.Dot(to, run.eye.forward with { Y = 0f });
        return MathF.Atan2(x, z) * 180f / MathF.PI;
    }

    [Fact]
    // Catches a fall (no one struck) drawing an arc toward some enemy far away.
    public void A_fall_shows_the_loss_but_no_arc()
    {
        using var run = new GameRun();
        CombatFeedback feedback = Flushpoint.Content.Enemies.GameEnemies.Of(run.scene).feedback!;
        run.rig.player.GetComponent<HealthManager>()!.Damage(25);
        run.Run(1);
        Assert.Equal("\u221225", feedback.healthChange!.text);
        Assert.True(float.IsNaN(feedback.damageArcAngle));
        Assert.False(feedback.damageArc[0].transform.parent!.sceneObject.activeSelf);
    }
}
