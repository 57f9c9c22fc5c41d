/*
 * Runs a gun frame by frame in a WeaponRig and reads its timers, magazine, reserve, trails and
 * animator value. Magazine counts belong to each gun's WeaponStats, while the reserve is an
 * InventorySlot that guns of the same ammunition share. Tests set ammunitionCount only after Build
 * and a first frame, because the set-up leaves the magazine full. The interaction ray is switched
 * off, so a shot hits whatever the test last recorded with Aim or AimAtSky. Frames of 0.1 s do not
 * divide the fire interval evenly, which exposes the rounding of shots to frames.
 */
using System.Numerics;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>The gun's fire timer, automatic fire, reloads and their refusals, the shared reserve, the trail pool and the animator's "state".</summary>
public sealed class GunTests
{
    /// <summary>
    /// After the shot on frame 1 the timer reads 0.25, then 0.15 and 0.05, and falls below 0 on
    /// frame 4, where the next shot sets it to a full 0.25 again. That gives a shot on every third
    /// frame.
    /// </summary>
    [Theory]
    // Catches a remainder below 0 carried into the next interval (shots on 1, 4, 6, 9 ...).
    [InlineData(false, true, false, new[] { 1, 4, 7 })]
    // Automatic fire engages a damageable under the crosshair without input, at the same rate.
    [InlineData(true, false, true, new[] { 1, 4, 7 })]
    [InlineData(true, false, false, new int[0])]
    [InlineData(false, false, true, new int[0])]
    public void Shots_follow_the_fire_timer_without_carried_remainders(bool automatic, bool held, bool targetUnderCrosshair, int[] shotFrames)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(timeBetweenShots: 0.25f, automatic: automatic));
        rig.AddAmmo(100);
        Target target = rig.AddTarget(new Vector3(0f, 1.6f, 5f));
        rig.Build();
        if (targetUnderCrosshair)
        {
            rig.Aim(target);
        }

        rig.hub.fire = held;
        var shots = new List<int>();
        for (int frame = 1; frame <= 8; frame++)
        {
            rig.Step(0.1f);
            // A shot sets the timer to the full interval and later frames lower it, so an exact
            // 0.25 marks a frame with a shot. The rows without shots also rely on an idle timer
            // not resting at that value.
            if (gun.weaponStats!.currentFireTimer == 0.25f)
            {
                shots.Add(frame);
            }
        }

        Assert.Equal(shotFrames, shots);
        // Damage follows the ray's record, not the target's place: the first row fires straight
        // ahead with the target there, yet deals nothing because no Aim was made. Three shots of
        // 10 give 30.
        Assert.Equal(targetUnderCrosshair ? shotFrames.Length * 10 : 0, target.total);
    }

    /// <summary>
    /// Rounds left in the magazine are lost: with 5 in it and 100 in reserve, the reserve pays for
    /// all 30 and drops to 70. A short reserve gives what it has, so 12 rounds make a magazine of
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 30, 70)]
    [InlineData(0, 12, 12, 0)]
    public void A_reload_fills_the_magazine_from_the_reserve_and_drops_what_was_left(int magazine, int reserve, int magazineAfter, int reserveAfter)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(magazine: 30, reloadDuration: 0.5f));
        InventorySlot slot = rig.AddAmmo(reserve);
        rig.Build();
        rig.Step(0.1f);
        gun.weaponStats!.ammunitionCount = magazine;

        gun.ReloadWeapon();
        Assert.True(gun.reload);
        // The animator changes within the ReloadWeapon call, before any frame runs.
        Assert.Equal(Gun.ReloadingValue, gun.gunAnimator!.GetInteger(Gun.StateParameter));
        // Five frames add up to the nominal 0.5 s and the reload is still running; it has ended by
        // the seventh. The timer is then back at its full duration, ready for the next reload.
        rig.Step(0.1f, 5);
        Assert.True(gun.reload);
        rig.Step(0.1f, 2);

        Assert.False(gun.reload);
        Assert.Equal(magazineAfter, gun.weaponStats.ammunitionCount);
        Assert.Equal(reserveAfter, slot.amount);
        Assert.Equal(0.5f, gun.weaponStats.currentReloadTime);
    }

    /// <summary>
    /// The rows with fire held never call ReloadWeapon: they check that holding the trigger on an
    /// empty magazine starts no reload under those conditions.
    /// </summary>
    [Theory]
    [InlineData("full magazine", 30, 100, false)]
    [InlineData("empty reserve", 5, 0, false)]
    [InlineData("empty magazine and reserve, fire held", 0, 0, true)]
    [InlineData("running, fire held on an empty magazine", 0, 100, true)]
    [InlineData("switching, fire held on an empty magazine", 0, 100, true)]
    public void Refused_reloads_change_nothing_and_play_nothing(string why, int magazine, int reserve, bool holdFire)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(magazine: 30));
        InventorySlot slot = rig.AddAmmo(reserve);
        rig.Build();
        rig.Step(0.1f);
        gun.weaponStats!.ammunitionCount = magazine;
        // The row's text also steers the set-up: its first word decides which flag is raised.
        // Rewording a row that starts with running or switching would quietly test something else.
        rig.state.running = why.StartsWith("running", StringComparison.Ordinal);
        rig.manager.switching = why.StartsWith("switching", StringComparison.Ordinal);

        if (holdFire)
        {
            rig.hub.fire = true;
            rig.Step(0.1f, 3);
        }
        else
        {
            gun.ReloadWeapon();
        }

        Assert.False(gun.reload, why);
        Assert.Equal(magazine, gun.weaponStats.ammunitionCount);
        Assert.Equal(reserve, slot.amount);
        Assert.Equal(0, rig.audio.voiceCount);
    }

    [Fact]
    public void Two_guns_of_one_ammunition_draw_on_one_reserve_and_both_see_a_pickup()
    {
        var rig = new WeaponRig();
        Gun rifle = rig.AddGun(rig.GunAsset(magazine: 30));
        Gun pistol = rig.AddGun(rig.GunAsset(magazine: 10), active: false);
        InventorySlot slot = rig.AddAmmo(35);
        rig.Build();
        rig.Step(0.1f);
        rifle.weaponStats!.ammunitionCount = 0;
        rifle.ReloadWeapon();
        rig.Step(0.1f, 7);

        rig.manager.ActivateItem(1);
        rig.Step(0.1f);
        pistol.weaponStats!.ammunitionCount = 0;
        pistol.ReloadWeapon();
        rig.Step(0.1f, 7);
        // The rifle takes 30 of the 35 rounds, so the pistol finds only 5 for its magazine of 10
        // and the slot ends at 0.
        Assert.Equal((30, 5, 0), (rifle.weaponStats.ammunitionCount, pistol.weaponStats.ammunitionCount, slot.amount));

        slot.AddAmount(40);
        // Both guns see the pickup at once, with no frame in between and although the rifle is put
        // away; only the HUD text waits for the next frame.
        Assert.Equal(40, rifle.weaponStats.reserve);
        Assert.Equal(40, pistol.weaponStats.reserve);
        rig.Step(0.1f);
        Assert.Equal("40", rig.hud.totalAmmunition!.text);
    }

    [Fact]
    public void Without_a_slot_of_its_ammunition_a_gun_has_no_reserve_and_never_spends_another_items_amount()
    {
        // Catches the fall-back to slot 0: the reload took the medkits' amount for rounds.
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(magazine: 30));
        var medkit = new ConsumableObject { itemName = "Medkit", stackable = true };
        InventorySlot other = rig.AddAmmo(50, medkit);
        rig.Build();
        rig.Step(0.1f);
        gun.weaponStats!.ammunitionCount = 0;

        // Ten frames of held fire would give an automatic reload time to start and finish if the
        // gun took the medkits' slot for its own.
        rig.hub.fire = true;
        rig.Step(0.1f, 10);
        Assert.False(gun.reload);
        Assert.Equal(50, other.amount);
        Assert.Equal("0", rig.hud.totalAmmunition!.text);

        // Ammunition picked up later appends its slot; from then on the gun draws on it.
        rig.hub.fire = false;
        // The slot is added after Build, so the gun has to look for it again instead of keeping
        // its first answer. Fire is released first, or the loaded rounds would be shot before they
        // are counted.
        InventorySlot rounds = rig.AddAmmo(20);
        gun.ReloadWeapon();
        rig.Step(0.1f, 7);
        Assert.Equal((20, 0, 50), (gun.weaponStats.ammunitionCount, rounds.amount, other.amount));
        Assert.Same(rounds, gun.weaponStats.ammoSlot);
    }

    [Fact]
    public void Switching_away_during_a_reload_drops_it_and_the_next_one_takes_the_full_time()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(magazine: 30, reloadDuration: 0.5f));
        rig.AddKnife(rig.KnifeAsset(), active: false);
        InventorySlot slot = rig.AddAmmo(100);
        rig.Build();
        rig.Step(0.1f);
        gun.weaponStats!.ammunitionCount = 7;
        gun.ReloadWeapon();
        rig.Step(0.1f, 3);

        rig.manager.ActivateItem(1);
        // One second with the knife is far longer than what was left of the reload, so an
        // untouched magazine and reserve prove that it did not go on while the gun was hidden.
        rig.Step(0.1f, 10);
        rig.manager.ActivateItem(0);
        Assert.False(gun.reload);
        Assert.Equal(7, gun.weaponStats.ammunitionCount);
        Assert.Equal(100, slot.amount);
        Assert.Equal(0.5f, gun.weaponStats.currentReloadTime);
        Assert.True(gun._firstPersonAim!.canAim);

        gun.ReloadWeapon();
        // Had the reload resumed where it stopped after 0.3 s, it would be over within these five
        // frames; that it still runs shows it began anew.
        rig.Step(0.1f, 5);
        Assert.True(gun.reload);
        rig.Step(0.1f, 2);
        Assert.Equal(30, gun.weaponStats.ammunitionCount);
    }

    /// <summary>
    /// Walking shows only when not aiming, and running needs the ground and no crouch. Each row
    /// that expects idle differs from a moving one by a single blocking flag, except the last,
    /// where the player stands still.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, false, Gun.WalkingValue)]
    [InlineData(true, false, true, false, true, Gun.IdleValue)]
    [InlineData(false, true, true, false, false, Gun.RunningValue)]
    [InlineData(false, true, false, false, false, Gun.IdleValue)]
    [InlineData(false, true, true, true, false, Gun.IdleValue)]
    [InlineData(false, false, true, false, false, Gun.IdleValue)]
    public void The_animators_state_follows_the_player(bool walking, bool running, bool grounded, bool crouching, bool aiming, int expected)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(0.1f);
        (rig.state.walking, rig.state.running, rig.collisions.isGrounded, rig.state.crouching) = (walking, running, grounded, crouching);
        // Setting the flag directly leaves out the sounds and camera changes of SwitchAiming, so
        // only the animator's choice is tested.
        gun._firstPersonAim!.isAiming = aiming;
        rig.Step(0.1f);
        Assert.Equal(expected, gun.gunAnimator!.GetInteger(Gun.StateParameter));
    }

    [Fact]
    public void Just_after_landing_a_running_gun_stays_idle_for_the_landing_delay()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(0.0625f, 10);
        rig.state.running = true;
        // The rig's player already counts as grounded, so only the delay that this event restarts
        // can hold the gun in idle. In the expected list 0 is the idle value and 4 the running
        // one.
        rig.collisions.OnLand.Raise();

        var states = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            rig.Step(0.0625f);
            states.Add(gun.gunAnimator!.GetInteger(Gun.StateParameter));
        }

        // 0.2 s at 1/16 s frames: the timer reads 0.2, 0.1375, 0.075, 0.0125, then below 0.
        Assert.Equal([0, 0, 0, 0, 4, 4], states);
    }

    [Fact]
    public void A_shot_hurts_what_is_under_the_crosshair_and_after_looking_into_the_sky_nothing()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(timeBetweenShots: 0.25f));
        rig.AddAmmo(100);
        Target target = rig.AddTarget(new Vector3(0f, 1.6f, 5f));
        rig.Build();
        rig.Aim(target);
        rig.hub.fire = true;

        rig.Step(0.1f);
        Assert.Equal([10], target.hits);
        Assert.Equal(target.transform.position, gun.trailEnd);
        Assert.Equal(target.transform.position, gun._bulletImpact!.transform.position);
        Assert.True(gun._bulletImpact.isPlaying);

        rig.AimAtSky();
        // The effect from the first shot is stopped by hand, so that isPlaying can only be true
        // again if the shot into the sky plays it.
        gun._bulletImpact.Stop(clear: true);
        // The timer goes from 0.25 to 0.15, 0.05 and below 0, so the second shot falls on the
        // third of these frames.
        rig.Step(0.1f, 3);
        Assert.Equal([10], target.hits);
        Assert.False(gun._bulletImpact.isPlaying);
        Vector3 rayEnd = rig.ray.transform.position + rig.ray.transform.forward * rig.ray.rayRange;
        // The sky gives no hit point, so the trail runs the ray's full range of 100 units. The
        // small tolerance allows for float rounding at that distance.
        Assert.True(Vector3.Distance(rayEnd, gun.trailEnd) < 1e-3f, $"trail ends at {gun.trailEnd}, not at the ray's end {rayEnd}");
    }

    [Fact]
    public void Shots_reuse_the_three_trails_in_turn_and_make_no_object()
    {
        var rig = new WeaponRig();
        // An interval shorter than the frame gives one shot per frame, not two, so seven frames
        // make seven shots and leave 23 of 30 rounds.
        Gun gun = rig.AddGun(rig.GunAsset(timeBetweenShots: 0.05f));
        rig.AddAmmo(100);
        rig.Build();
        rig.Step(0.1f);
        // Counted after the set-up and a first frame, when the three trails already exist; a shot
        // that created another object would raise the number.
        int objects = rig.objectCount;
        Assert.Equal(3, gun.lineRenderers.Count);

        rig.hub.fire = true;
        var cycle = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            rig.Step(0.1f);
            cycle.Add(gun.TrailCycle);
        }

        Assert.Equal([1, 2, 3, 1, 2, 3, 1], cycle);
        Assert.Equal(objects, rig.objectCount);
        Assert.Equal(23, gun.weaponStats!.ammunitionCount);
    }
}
