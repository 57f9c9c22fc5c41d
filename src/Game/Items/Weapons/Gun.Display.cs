/*
 * Chooses the animator's state from the gun's timers and the player's movement, and copies the
 * weapon's icons, counts and name to the HUD. OnUpdate refreshes the HUD first and picks the
 * animation last, after Fire and ReloadTimer have moved the timers tested here. Landing restarts
 * _landTimer, which OnUpdate counts down.
 */
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Items.Weapons;

// What the player sees of the gun besides the shot: the animator's state and the weapon HUD.
public sealed partial class Gun
{
    public void ResetLandTimer() => _landTimer = LandDelay;

    public void ManageAnimations()
    {
        WeaponStats? stats = weaponStats;
        if (gunAnimator is null || stats is null || _weaponItem is null)
        {
            return;
        }

        // Keeps the firing or reloading value while either timer runs. The exact float comparison
        // works because OnEnabled and ReloadTimer assign reloadDuration itself whenever no reload
        // is running.
        if (stats.currentFireTimer > 0f || stats.currentReloadTime != _weaponItem.reloadDuration)
        {
            return;
        }

        PlayerController? pc = _itemManager?.playerController;
        PlayerState? s = pc?.playerState;
        bool grounded = pc?.collisions?.isGrounded ?? false;
        bool aiming = _firstPersonAim?.isAiming ?? false;
        int value = IdleValue;
        if (s is not null && grounded && !s.crouching && !PlayerSettings.BobOff(_playerSettings))
        {
            // After a landing the timer starts at 0.2, so a running player shows idle until it
            // drops below zero.
            if (s.walking && !aiming)
            {
                value = WalkingValue;
            }
            else if (s.running && _landTimer < 0f)
            {
                value = RunningValue;
            }
        }

        gunAnimator.SetInteger(StateParameter, value);
    }

    public void UpdateWeaponUI()
    {
        FPItemInfoUI? hud = _itemManager?.UIReference?.FPItemInfoUI;
        WeaponObject? w = _weaponItem;
        if (hud is null || w is null)
        {
            return;
        }

        if (hud.itemIcon is not null)
        {
            hud.itemIcon.sprite = w.itemIcon;
        }

        if (hud.ammunitionIcon is not null)
        {
            hud.ammunitionIcon.sprite = w.ammunitionType?.itemIcon;
        }

        if (hud.ammunitionCount is not null)
        {
            hud.ammunitionCount.text = NumberTexts.Counts.Of(weaponStats?.ammunitionCount ?? 0);
        }

        // Reading reserve searches the inventory while no slot is bound, so ammunition picked up
        // later appears here.
        if (hud.totalAmmunition is not null)
        {
            hud.totalAmmunition.text = NumberTexts.Counts.Of(weaponStats?.reserve ?? 0);
        }

        if (hud.itemName is not null)
        {
            hud.itemName.text = Localizer.Of(scene).Show(w.itemName);
        }
    }
}
