/*
 * Checks a knife's swing from the press to its end, using a WeaponRig and Target components that
 * record their hits. Fire only starts the swing; the damage, the timer and the animator value move
 * on in the frames that follow. Targets are placed relative to the knife with KnifeAhead, so the
 * tests do not depend on where the rig holds it. Frames last 0.125 s, which is exact in binary, so
 * timers can be compared without a tolerance.
 */
using System.Numerics;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>The swing's timing, what the sphere ahead hurts, the melee "State" and the item bob while the knife is held.</summary>
public sealed class MeleeTests
{
    [Fact]
    public void A_press_swings_and_hits_on_the_next_frame_and_ends_after_the_swing_time()
    {
        var rig = new WeaponRig();
        Melee knife = rig.AddKnife(rig.KnifeAsset(swing: 0.5f));
        Target target = rig.AddTarget(KnifeAhead(knife, 1f));
        rig.Build();
        rig.Step(0.125f);
        WeaponStats stats = knife._weaponStats!;

        knife.Fire();
        var frames = new List<(float timer, bool swinging, int hits)>();
        for (int frame = 1; frame <= 6; frame++)
        {
            if (frame is 2 or 4)
            {
                // Neither press may restart the timer or add a hit: the second comes with 0.25 s
                // left, the fourth with 0.125 s left.
                knife.Fire();   // ignored: the swing runs
            }

            rig.Step(0.125f);
            frames.Add((stats.currentFireTimer, knife.fireMelee, target.hits.Count));
        }

        // The timer reaches 0 on frame 4 while the swing still counts as running; frame 5 ends it
        // and sets the timer back to 0.5. The one hit falls on frame 1.
        Assert.Equal(
            [(0.375f, true, 1), (0.25f, true, 1), (0.125f, true, 1), (0f, true, 1), (0.5f, false, 1), (0.5f, false, 1)],
            frames);
        Assert.Equal(25, target.total);
    }

    [Fact]
    public void One_swing_hurts_every_damageable_in_the_sphere_once_and_neither_the_player_nor_what_is_two_units_ahead()
    {
        var rig = new WeaponRig();
        Melee knife = rig.AddKnife(rig.KnifeAsset());
        Target left = rig.AddTarget(KnifeAhead(knife, 1f) + new Vector3(-0.5f, 0f, 0f), 0.2f);
        Target right = rig.AddTarget(KnifeAhead(knife, 1f) + new Vector3(0.5f, 0f, 0f), 0.2f);
        // Its near surface lies 2.1 units ahead, just beyond the reach, while the two others stand
        // half a unit to either side at a distance of 1.
        Target far = rig.AddTarget(KnifeAhead(knife, 2.2f), 0.1f);
        // A second collider of one target: still one hit per swing.
        left.sceneObject.AddComponent(new BoxCollider { size = new Vector3(0.2f) });
        // The player's own body reaches into the sphere: never a target.
        rig.player.sceneObject.AddComponent(new SphereCollider { radius = 0.3f, center = new Vector3(0f, 1.6f, 0.6f) });
        // The component makes the player damageable, so an empty list shows that he was passed
        // over and not merely that he had nothing to hurt.
        Target self = rig.player.sceneObject.AddComponent<Target>();
        rig.Build();
        rig.Step(0.125f);

        knife.Fire();
        rig.Step(0.125f);

        Assert.Equal([25], left.hits);
        Assert.Equal([25], right.hits);
        Assert.Empty(far.hits);
        Assert.Empty(self.hits);
    }

    [Fact]
    public void The_melee_state_reads_running_then_swinging_until_the_swing_ends()
    {
        var rig = new WeaponRig();
        Melee knife = rig.AddKnife(rig.KnifeAsset(swing: 0.5f));
        rig.Build();
        rig.state.running = true;
        rig.Step(0.125f);
        Assert.Equal(Melee.RunningValue, knife.animator!.GetInteger(Melee.StateParameter));

        knife.Fire();
        var states = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            rig.Step(0.125f);
            states.Add(knife.animator.GetInteger(Melee.StateParameter));
        }

        // Here 2 is the swing and 1 is running. The animator still reads 2 on the fifth frame, the
        // one on which fireMelee turns false, and returns to running a frame later.
        Assert.Equal([2, 2, 2, 2, 2, 1], states);
    }

    [Fact]
    public void The_knife_stops_the_item_bobs_movement_animations_and_a_gun_shown_after_it_restores_them()
    {
        var rig = new WeaponRig();
        rig.AddKnife(rig.KnifeAsset());
        rig.AddGun(rig.GunAsset(), active: false);
        rig.Build();
        rig.Step(0.125f);
        Assert.False(rig.bob.playMovementAnimations);
        Assert.False(rig.hud.ammunitionIcon!.sceneObject.activeSelf);

        rig.manager.ActivateItem(1);
        // The bob is restored during the switch itself, whereas the ammunition icon returns only
        // with the next frame.
        Assert.True(rig.bob.playMovementAnimations);
        rig.Step(0.125f);
        Assert.True(rig.hud.ammunitionIcon.sceneObject.activeSelf);
    }

    /// <summary>
    /// Gives a fixed point in world space, measured along the knife's forward direction at the
    /// moment of the call.
    /// </summary>
    private static Vector3 KnifeAhead(Melee knife, float distance) =>
        knife.transform.position + knife.transform.forward * distance;
}
