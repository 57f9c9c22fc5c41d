namespace Flushpoint.Game.Items.Weapons;

// Reloads: the magazine refilled from the reserve once the weapon's reload time has run.
public sealed partial class Gun
{
    /// <summary>Starts a reload unless one runs, the magazine is full or the reserve is empty.</summary>
    public void ReloadWeapon()
    {
        if (!sceneObject.activeInHierarchy || reload || weaponStats is null || _weaponItem is null || _itemManager is { playerDead: true })
        {
            return;
        }

        if (weaponStats.ammunitionCount >= _weaponItem.maxMagazineSize || weaponStats.reserve < 1)
        {
            return;
        }

        reload = true;
        if (_firstPersonAim is not null)
        {
            _firstPersonAim.SwitchAiming(false);
            _firstPersonAim.canAim = false;
        }

        _itemManager?.PlayOneShot(_weaponItem.reloadSFX);
        gunAnimator?.SetInteger(StateParameter, ReloadingValue);
    }

    public void ReloadTimer()
    {
        WeaponStats? stats = weaponStats;
        if (!reload || stats is null || _weaponItem is null)
        {
            return;
        }

        if (stats.currentReloadTime > 0f)
        {
            stats.currentReloadTime -= time.deltaTime;
            return;
        }

        if (_firstPersonAim is not null)
        {
            _firstPersonAim.canAim = true;
        }

        stats.RestoreMagazineCount(_weaponItem.maxMagazineSize);
        stats.currentReloadTime = _weaponItem.reloadDuration;
        reload = false;
    }
}
