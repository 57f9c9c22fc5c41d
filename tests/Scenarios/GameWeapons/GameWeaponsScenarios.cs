/*
 * Plays the sniper rifle's aim and the knife's swing in a built Game scene, with scripted buttons
 * in place of a player. Each scenario builds its own GameWeaponsRun, puts a weapon in the hands
 * with Take, queues button events, then steps the scene and reads the result. Step raises the
 * frame number before feeding input, so an event queued at run.frame + 1 lands on the next frame
 * played.
 */
using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The weapons in the Game scene: the sniper rifle's aim and the knife at the practice dummy.</summary>
public sealed class GameWeaponsScenarios
{
    [Fact]
    public void Aiming_the_sniper_rifle_narrows_the_view_slows_the_look_and_hides_the_crosshair_until_released()
    {
        var run = new GameWeaponsRun();
        WeaponObject sniper = run.weapons.sniperRifle;
        run.Take(sniper);
        float fov = run.manager.fieldOfView!.initialFOV;

        // Of the 60 frames held, the first 40 steps end inside the aim; the next 40 end about 20
        // frames after the release.
        run.script.Hold(Flushpoint.Engine.Input.Key.Mouse1, run.frame + 1, run.frame + 60);
        run.Step(40);
        Assert.Equal(WeaponTuning.SniperRifle.aimFieldOfView, run.manager.fieldOfView.targetFOV);
        Assert.Equal(WeaponTuning.SniperRifle.aimFieldOfView, run.rig.mainCamera.GetComponent<Flushpoint.Engine.Rendering.Camera>()!.fieldOfView, 1f);
        Assert.Equal(WeaponTuning.SniperRifle.aimSensitivityMultiplier, run.rig.cameraLook.sensitivityMultiplier);
        Assert.False(run.manager.UIReference!.crosshair!.activeSelf);
        Assert.True(run.rig.defaultMovement.forceWalkSpeed);
        // A zero result means this camera draws none of the held items' layers.
        Assert.Equal(0, run.rig.fpsCamera.cullingMask & GameLayers.FPSCameraMask);

        run.Step(40);
        Assert.Equal(fov, run.manager.fieldOfView.targetFOV);
        Assert.Equal(1f, run.rig.cameraLook.sensitivityMultiplier);
        Assert.True(run.manager.UIReference.crosshair.activeSelf);
        Assert.Equal(GameLayers.FPSCameraMask, run.rig.fpsCamera.cullingMask & GameLayers.FPSCameraMask);
    }

    [Fact]
    public void Switching_to_the_knife_while_looking_through_the_scope_brings_the_held_items_back()
    {
        // Catches the knife drawn by nobody: the scope had hidden the held items' layer.
        var run = new GameWeaponsRun();
        run.Take(run.weapons.sniperRifle);
        run.script.Hold(Flushpoint.Engine.Input.Key.Mouse1, run.frame + 1, run.frame + 200);
        run.Step(30);
        Assert.Equal(0, run.rig.fpsCamera.cullingMask & GameLayers.FPSCameraMask);

        // Mouse1 still has about 170 scripted frames to run, so the switch starts while the rifle
        // is aimed.
        run.Hold(run.weapons.knife);
        Assert.Equal(GameLayers.FPSCameraMask, run.rig.fpsCamera.cullingMask & GameLayers.FPSCameraMask);
        Assert.False(run.scene.Find("Sniper Scope")!.activeSelf);
        Assert.True(run.manager.UIReference!.crosshair!.activeSelf);
        Assert.Equal(1f, run.rig.cameraLook.sensitivityMultiplier);
    }

    [Fact]
    public void The_knife_swung_at_the_dummy_takes_its_damage_once_per_swing()
    {
        var run = new GameWeaponsRun();
        run.Take(run.weapons.knife);
        PracticeDummy dummy = run.dummy;
        run.StandFacing(dummy.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f), 1.2f);
        int before = dummy.health!.Health;

        // Three taps must give two hits: the second comes four frames after the first, within the
        // same swing, while the third comes 36 frames (0.6 s) after the first and starts a new
        // one.
        run.script.Tap(run.frame + 1, Flushpoint.Engine.Input.Key.Mouse0);
        run.script.Tap(run.frame + 5, Flushpoint.Engine.Input.Key.Mouse0);
        run.StepSeconds(0.6f);
        run.script.Tap(run.frame + 1, Flushpoint.Engine.Input.Key.Mouse0);
        run.StepSeconds(0.6f);

        Assert.Equal(2, dummy.hits);
        Assert.Equal(before - 2 * WeaponTuning.Knife.weaponDamage, dummy.health.Health);
    }
}
