using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The player's settings reaching the held weapons in the Game scene: aim mode, aim sensitivity, head-bob.</summary>
public sealed class WeaponSettingsScenarios
{
    [Fact]
    // Catches the guns never given the scene's settings object: the settings screen would change nothing.
    public void The_aim_mode_and_aim_sensitivity_of_the_settings_reach_the_sniper_rifle()
    {
        var settings = new GameSettings { aimMode = AimMode.Toggle, aimSensitivity = 2f };
        var run = new GameWeaponsRun(settings: settings);
        run.Take(run.weapons.sniperRifle);

        run.script.Tap(run.frame + 1, Key.Mouse1);
        run.Step(20);
        Assert.True(run.weapons.GunOf(run.weapons.sniperRifle)!._firstPersonAim!.isAiming, "a tap of a toggle aim leaves the hold-to-aim rifle aimed");
        Assert.Equal(2f * WeaponTuning.SniperRifle.aimSensitivityMultiplier, run.rig.cameraLook.sensitivityMultiplier, 5);

        settings.aimSensitivity = 0.5f;
        run.Step();
        Assert.Equal(0.5f * WeaponTuning.SniperRifle.aimSensitivityMultiplier, run.rig.cameraLook.sensitivityMultiplier, 5);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    // Catches the items' bob or the rifle's own walking and running bob left out of the head-bob setting: a setting of
    // 0 that still sways the view.
    public void Walking_with_the_rifle_bobs_the_held_items_only_when_the_head_bob_is_on(float headBob, bool moves)
    {
        var run = new GameWeaponsRun(settings: new GameSettings { headBob = headBob });
        run.Take(run.weapons.rifle);
        Vector3 rest = run.rig.itemManagerParent.transform.localPosition;
        Animator rifle = run.weapons.GunOf(run.weapons.rifle)!.gunAnimator!;

        float furthest = 0f;
        bool movingClip = false;
        run.script.Hold(Key.W, run.frame + 1, run.frame + 90);
        for (int i = 0; i < 90; i++)
        {
            run.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(rest, run.rig.itemManagerParent.transform.localPosition));
            int state = rifle.GetInteger(Gun.StateParameter);
            movingClip |= state is Gun.WalkingValue or Gun.RunningValue;
        }

        Assert.True(moves == furthest > 1e-3f, $"the held items moved {furthest} m from rest");
        Assert.Equal(moves, movingClip);
    }
}
