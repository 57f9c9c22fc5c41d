/*
 * Checks two defences against badly made weapons: the fault list that Build returns, and a running
 * game that keeps going despite the fault. Build reports faults without throwing, so a test can
 * read the list and then step the same scene. Expected messages are matched by fragments, since
 * other faults may stand beside them.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>The stats' set-up before the gun's, the faults the validator names, and bad weapon data that must not stop the game.</summary>
public sealed class WeaponConfigurationTests
{
    /// <summary>
    /// A gun inactive at load is set up only when SetActive shows it, so both routes must find
    /// WeaponStats ready and share its weaponItem.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gun_set_up_on_first_showing_finds_its_stats_set_up_before_it(bool activeAtLoad)
    {
        var rig = new WeaponRig();
        Gun gun = rig.AddGun(rig.GunAsset(), active: activeAtLoad);
        IReadOnlyList<string> faults = rig.Build();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        gun.sceneObject.SetActive(true);

        Assert.NotNull(gun._weaponItem);
        Assert.Same(gun.weaponStats!.weaponItem, gun._weaponItem);
    }

    [Fact]
    public void The_validator_names_a_gun_added_before_its_stats()
    {
        var rig = new WeaponRig();
        rig.AddGun(rig.GunAsset(), statsFirst: false);
        IReadOnlyList<string> faults = rig.Build();
        Assert.Contains(faults, f => f.Contains("object 'Rifle' (Gun) must come after the object's WeaponStats", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label, a change that spoils a sound asset, and part of the message expected
    /// for it. Missing impact and missing trail share one message.
    /// </summary>
    public static TheoryData<string, Action<WeaponObject>, string> BadWeapons => new()
    {
        { "no time between shots", w => w.timeBetweenShots = 0f, "positive times" },
        { "negative reload", w => w.reloadDuration = -1f, "positive times" },
        { "empty magazine", w => w.maxMagazineSize = 0, "at least one round" },
        { "no shot sound", w => w.fireSFX = null, "shot and a reload sound" },
        { "no impact", w => w.hitImpact = null, "impact effect and a trail" },
        { "no trail", w => w.trail = null, "impact effect and a trail" },
        { "no aim sound", w => w.aimSFX = null, "aim or cancel-aim sound" },
    };

    [Theory]
    [MemberData(nameof(BadWeapons))]
    public void Bad_weapon_data_is_named_by_the_validator_and_firing_it_goes_on_without_errors(string why, Action<WeaponObject> spoil, string fault)
    {
        var rig = new WeaponRig();
        WeaponObject w = rig.GunAsset();
        // The asset is spoiled after GunAsset has loaded it, and before the gun is built on it.
        spoil(w);
        Gun gun = rig.AddGun(w);
        rig.AddAmmo(100);
        Assert.Contains(rig.Build(), f => f.Contains("'Rifle'", StringComparison.Ordinal) && f.Contains(fault, StringComparison.Ordinal));
        // Cleared so that only entries from the frames below count, not those logged while
        // building.
        rig.logLines.Clear();

        rig.hub.fire = true;
        rig.hub.ADSInputDown();
        rig.Step(0.1f, 40);
        rig.hub.ReloadInputDown();
        rig.Step(0.1f, 40);

        Assert.DoesNotContain(rig.logLines.entries, e => e.level >= LogLevel.Warning);
        Assert.True(gun.isActiveAndEnabled, why);
    }

    [Fact]
    public void A_knife_without_swing_time_is_named_and_a_press_ends_on_the_next_frame_without_a_hit()
    {
        var rig = new WeaponRig();
        Melee knife = rig.AddKnife(rig.KnifeAsset(swing: 0f));
        // One unit ahead is within reach of a knife with a normal swing, so the missing hit is due
        // to the zero swing time.
        Target target = rig.AddTarget(knife.transform.position + knife.transform.forward);
        Assert.Contains(rig.Build(), f => f.Contains("(Melee) weapon 'Knife' needs a positive swing time", StringComparison.Ordinal));
        rig.Step(0.1f);

        knife.Fire();
        rig.Step(0.1f);
        Assert.False(knife.fireMelee);
        Assert.Empty(target.hits);
    }
}
