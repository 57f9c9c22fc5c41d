using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>The player's aim mode over each weapon's own, and the aim sensitivity over the weapon's, both read as the input arrives.</summary>
public sealed class AimSettingsTests
{
    private const float Dt = 0.0625f;

    [Theory]
    // mode, the weapon's holdAds: aiming after a press, after its release, after a second press.
    [InlineData(AimMode.Weapon, false, true, true, false)]
    [InlineData(AimMode.Weapon, true, true, false, true)]
    [InlineData(AimMode.Toggle, false, true, true, false)]
    [InlineData(AimMode.Toggle, true, true, true, false)]
    [InlineData(AimMode.Hold, false, true, false, true)]
    [InlineData(AimMode.Hold, true, true, false, true)]
    public void The_players_aim_mode_overrides_the_weapons_own_when_set(AimMode mode, bool holdAds, bool afterPress, bool afterRelease, bool afterSecondPress)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(holdAds: holdAds));
        rig.Build();
        rig.Step(Dt);
        rig.settings.aimMode = mode;
        FirstPersonAim aim = gun._firstPersonAim!;

        rig.hub.ADSInputDown();
        bool pressed = aim.isAiming;
        rig.hub.ADSInputUp();
        bool released = aim.isAiming;
        rig.hub.ADSInputDown();

        Assert.Equal((afterPress, afterRelease, afterSecondPress), (pressed, released, aim.isAiming));
    }

    [Fact]
    public void A_mode_changed_while_aiming_applies_to_the_next_release()
    {
        // Catches the mode read once when the gun started: the settings screen would then change nothing.
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(holdAds: false));
        rig.Build();
        rig.Step(Dt);

        rig.hub.ADSInputDown();
        rig.settings.aimMode = AimMode.Hold;
        rig.hub.ADSInputUp();

        Assert.False(gun._firstPersonAim!.isAiming);
    }

    [Theory]
    // The weapon's own multiplier is 0.5; a bad player value falls back to the weapon's alone.
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void The_aim_sensitivity_multiplies_the_weapons_own_while_aiming(float player, float expected)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(Dt);
        rig.settings.aimSensitivity = player;

        gun._firstPersonAim!.SwitchAiming(true);
        Assert.Equal(expected, rig.look.sensitivityMultiplier, 5);
        gun._firstPersonAim.SwitchAiming(false);
        Assert.Equal(1f, rig.look.sensitivityMultiplier);
    }

    [Fact]
    public void An_aim_sensitivity_changed_while_aiming_applies_on_the_next_frame()
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset());
        rig.Build();
        rig.Step(Dt);
        gun._firstPersonAim!.SwitchAiming(true);

        rig.settings.aimSensitivity = 2f;
        rig.Step(Dt);

        Assert.Equal(1f, rig.look.sensitivityMultiplier, 5);
    }
}
