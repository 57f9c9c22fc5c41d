/*
 * Drives a gun's FirstPersonAim through the input hub, or directly through SwitchAiming, and
 * checks what it changes elsewhere: field of view, look sensitivity, sway, bob, crosshair and
 * walking speed. Each test builds a WeaponRig, adds its weapons, calls Build and runs one frame
 * before it acts. Field of view, sensitivity, sway and bob respond at the call itself, while the
 * crosshair and the forced walk need further frames. The expected numbers are those WeaponRig
 * gives its camera and its guns.
 */
using Flushpoint.Game.Common;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>Aiming by toggle and by hold, the delayed crosshair and forced walk, the reload cut-off and putting an aiming gun away.</summary>
public sealed class FirstPersonAimTests
{
    /// <summary>
    /// One sixteenth is exact in binary, so sums of frames carry no rounding error and the frame
    /// counts below are certain.
    /// </summary>
    private const float Dt = 0.0625f;

    [Fact]
    public void Two_presses_of_a_toggle_weapon_enter_and_leave_aim_each_with_its_sound()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(Dt);
        FirstPersonAim aim = gun._firstPersonAim!;

        rig.hub.ADSInputDown();
        rig.hub.ADSInputUp();
        Assert.True(aim.isAiming);
        // The aimed values 40, 0.5 and 0.25 are set in WeaponRig.AddGun; leaving aim must bring
        // back the camera's 75 and the neutral multipliers of 1.
        Assert.Equal((40f, 0.5f, 0.25f, true), (rig.fov.targetFOV, rig.look.sensitivityMultiplier, aim._firstPersonSway!.swayMultiplier, rig.bob.aiming));

        rig.hub.ADSInputDown();
        Assert.False(aim.isAiming);
        Assert.Equal((75f, 1f, 1f, false), (rig.fov.targetFOV, rig.look.sensitivityMultiplier, aim._firstPersonSway.swayMultiplier, rig.bob.aiming));
        // No frame runs between the presses, so the aim and the cancel-aim sound are both still
        // counted.
        Assert.Equal(2, rig.audio.voiceCount);
    }

    /// <summary>
    /// With holdAim set, the press does nothing whatever the asset says. Without it, holdAds
    /// decides whether the release ends aiming or leaves it on until the next press.
    /// </summary>
    [Theory]
    // holdAim (the aim component), holdAds (the weapon asset): aiming after the press, after the release.
    [InlineData(false, false, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, false)]
    public void The_aim_input_binds_by_the_two_hold_switches(bool holdAim, bool holdAds, bool afterPress, bool afterRelease)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(holdAds: holdAds), holdAim: holdAim);
        rig.Build();
        rig.Step(Dt);

        rig.hub.ADSInputDown();
        bool pressed = gun._firstPersonAim!.isAiming;
        rig.hub.ADSInputUp();
        Assert.Equal((afterPress, afterRelease), (pressed, gun._firstPersonAim.isAiming));
    }

    [Fact]
    public void The_crosshair_hides_and_walking_is_forced_once_half_the_transition_has_passed()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(Dt);
        gun._firstPersonAim!.SwitchAiming(true);

        var shown = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            rig.Step(Dt);
            shown.Add(rig.crosshair.activeSelf);
        }

        // 0.4 s transition: hidden on the first frame past 0.2 s (frame 4 at 1/16 s).
        Assert.Equal([true, true, true, false, false], shown);
        Assert.True(rig.movement.forceWalkSpeed);
    }

    [Fact]
    public void A_reload_cuts_aiming_off_refuses_it_while_it_runs_and_allows_it_after()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(reloadDuration: 0.5f));
        rig.AddAmmo(100);
        rig.Build();
        rig.Step(Dt);
        FirstPersonAim aim = gun._firstPersonAim!;
        aim.SwitchAiming(true);
        // A full magazine would refuse the reload, so some rounds have to be missing.
        gun.weaponStats!.ammunitionCount = 3;

        gun.ReloadWeapon();
        Assert.False(aim.isAiming);
        Assert.Equal(75f, rig.fov.targetFOV);
        int sounds = rig.audio.voiceCount;   // aim, cancel-aim, reload
        // The press during the reload must neither aim nor make a sound, hence the voice count
        // compared before and after it.
        rig.hub.ADSInputDown();
        Assert.False(aim.isAiming);
        Assert.Equal(sounds, rig.audio.voiceCount);

        // Ten frames are 0.625 s, enough to outlast the 0.5 s reload.
        rig.Step(Dt, 10);
        Assert.False(gun.reload);
        rig.hub.ADSInputDown();
        Assert.True(aim.isAiming);
    }

    [Fact]
    public void Putting_an_aiming_gun_away_restores_look_walk_crosshair_bob_view_and_sway()
    {
        // Catches the knife keeping the slow look and forced walk of the gun aimed before it.
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.AddKnife(rig.KnifeAsset(), active: false);
        rig.Build();
        rig.Step(Dt);
        gun._firstPersonAim!.SwitchAiming(true);
        // Five frames are 0.3125 s, past half of the transition. Without them the crosshair and
        // the walk would not have changed yet, and their restoring would prove nothing.
        rig.Step(Dt, 5);
        Assert.False(rig.crosshair.activeSelf);

        rig.manager.ActivateItem(1);
        rig.Step(Dt);

        Assert.False(gun._firstPersonAim.isAiming);
        Assert.Equal(
            (75f, 1f, false, true, false, 1f),
            (rig.fov.targetFOV, rig.look.sensitivityMultiplier, rig.movement.forceWalkSpeed, rig.crosshair.activeSelf, rig.bob.aiming, gun._firstPersonAim._firstPersonSway!.swayMultiplier));
    }

    [Fact]
    public void Hiding_and_showing_the_held_items_layer_leaves_the_culling_mask_as_it_was()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(Dt);
        int mask = rig.fpsCamera.cullingMask;

        // The argument reads the other way round from the method's name: true takes the layer out
        // of the camera's mask and false puts it back.
        gun._firstPersonAim!.ShowFirstPersonItemGFX(true);
        Assert.Equal(mask & ~GameLayers.FPSCameraMask, rig.fpsCamera.cullingMask);
        gun._firstPersonAim.ShowFirstPersonItemGFX(false);
        Assert.Equal(mask, rig.fpsCamera.cullingMask);
    }
}
