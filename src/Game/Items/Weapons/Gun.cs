using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>
/// A held gun: hit-scan shots at whatever damageable the interaction ray has under the crosshair, with a
/// trail, a muzzle flash, an impact and a sound; reloads from the inventory slot of its ammunition; the
/// animator's "state" and the weapon HUD. Trails and the impact are made once and reused.
/// </summary>
public sealed partial class Gun : Component, IValidated
{
    public const string StateParameter = "state";
    public const string FireState = "Fire";
    public const string IdleState = "Idle";
    /// <summary>
    /// The integers written to the animator's state parameter; the transitions in the animator have
    /// to test for the same numbers.
    /// </summary>
    public const int IdleValue = 0;
    public const int FiringValue = 1;
    public const int ReloadingValue = 2;
    public const int WalkingValue = 3;
    public const int RunningValue = 4;

    /// <summary>Seconds after a landing before the running animation may play.</summary>
    public const float LandDelay = 0.2f;

    /// <summary>Length of a trail when there is no interaction ray to say where the shot went.</summary>
    public const float TrailLength = 30f;

    /// <summary>
    /// Size of the trail pool: the fourth shot takes the first shot's trail again.
    /// </summary>
    public const int TrailCount = 3;

    public Animator? gunAnimator;
    #pragma warning disable IDE1006 // given names
    public ItemManager? _itemManager;
    public FirstPersonAim? _firstPersonAim;
    public WeaponStats? weaponStats;

    /// <summary>Played at each shot; its object is the muzzle, where trails start.</summary>
    public ParticleEffect? MuzzleFlash;

    /// <summary>A reload is running.</summary>
    public bool reload;

    public WeaponObject? _weaponItem;
    /// <summary>
    /// Null when the weapon has no impact template or the template has no ParticleEffect;
    /// ShowBulletImpact then does nothing.
    /// </summary>
    public ParticleEffect? _bulletImpact;
    public Vector3 trailEnd;
    /// <summary>
    /// Index of the trail for the next shot. It may equal the pool's size after a shot;
    /// ShowBulletTrail wraps it to 0 before using it.
    /// </summary>
    public int TrailCycle;
    /// <summary>
    /// Filled in step with trailsFade, so one index picks the line and the fade of the same trail.
    /// </summary>
    public readonly List<LineRenderer> lineRenderers = [];
    public readonly List<TrailFaide> trailsFade = [];
    public bool _autoFire;
    /// <summary>
    /// Counts down without a floor. ResetLandTimer lifts it to LandDelay, and the running animation
    /// needs it below zero.
    /// </summary>
    public float _landTimer;
    #pragma warning restore IDE1006

    private PlayerSettings? _playerSettings;

    public void Validate(SceneValidator validator)
    {
        // OnSetUp reads the weapon asset through the stats component's itemSettings, so the stats
        // have to hold it by then.
        validator.RequireComponentBefore<WeaponStats>(this);
        validator.RequireComponent<FirstPersonAim>(this);
        validator.Require(this, gunAnimator, nameof(gunAnimator));
        validator.Require(this, MuzzleFlash, nameof(MuzzleFlash));
        WeaponObject? w = GetComponent<ItemSettings>()?.weapon;
        if (w is null)
        {
            return;
        }

        string n = w.itemName;
        // With no time between shots a held trigger would fire every frame, and with no reload
        // time the magazine would fill on the first ReloadTimer call.
        if (w.timeBetweenShots <= 0f || w.reloadDuration <= 0f)
        {
            validator.Fault(this, $"weapon '{n}' needs positive times between shots and for a reload (has {w.timeBetweenShots} and {w.reloadDuration})");
        }

        // With a size of 0 even an empty magazine counts as full in ReloadWeapon, so no reload
        // could ever start.
        if (w.maxMagazineSize <= 0)
        {
            validator.Fault(this, $"weapon '{n}' needs a magazine of at least one round (has {w.maxMagazineSize})");
        }

        if (w.ammunitionType is null)
        {
            validator.Fault(this, $"weapon '{n}' names no ammunition");
        }

        if (w.hitImpact is null || w.trail is null)
        {
            validator.Fault(this, $"weapon '{n}' needs an impact effect and a trail");
        }

        if (w.fireSFX is null || w.reloadSFX is null)
        {
            validator.Fault(this, $"weapon '{n}' needs a shot and a reload sound");
        }
    }

    /// <summary>
    /// For hold-to-aim, releasing the aim input leaves aim. Bound for every gun: whether it is hold-to-aim
    /// (the weapon's <c>holdAds</c>, or the player's aim mode over it) is read at each release.
    /// </summary>
    public void SetHoldAim() => _itemManager?.inputManager?.onADSInputUp.Add(LeaveAim);

    protected override void OnSetUp()
    {
        weaponStats = GetComponent<WeaponStats>();
        _itemManager = GetComponentInParent<ItemManager>();
        _firstPersonAim = GetComponent<FirstPersonAim>();
        _weaponItem = weaponStats?.itemSettings?.weapon;
    }

    /// <summary>
    /// Runs each time the gun is taken out. It cancels a reload that was cut off, restores the full
    /// reload time, allows aiming again and applies this weapon's aim assist in place of the
    /// previous one's.
    /// </summary>
    protected override void OnEnabled()
    {
        if (_firstPersonAim is not null)
        {
            _firstPersonAim.canAim = true;
        }

        _itemManager ??= GetComponentInParent<ItemManager>();
        if (_itemManager?.aimAssist is { } assist && _weaponItem is not null)
        {
            assist.strength = _weaponItem.aimAssistStrength;
        }

        gunAnimator?.Play(IdleState);
        reload = false;
        weaponStats = GetComponent<WeaponStats>();
        UIManager? ui = _itemManager?.UIReference;
        if (ui is not null)
        {
            // Looked up by tag only while the reference is empty; whichever gun finds the HUD
            // first stores it for the others.
            ui.FPItemInfoUI ??= scene.FindWithTag(FPItemInfoUI.Tag)?.GetComponent<FPItemInfoUI>();
            if (ui.FPItemInfoUI is { } hud)
            {
                hud.sceneObject.SetActive(true);
                hud.ammunitionIcon?.sceneObject.SetActive(true);
            }
        }

        if (weaponStats is not null && _weaponItem is not null)
        {
            weaponStats.currentReloadTime = _weaponItem.reloadDuration;
        }
    }

    protected override void OnSceneStart()
    {
        _playerSettings = _itemManager?.GetComponent<PlayerSettings>();
        SpawnBulletTrails(TrailCount);
        InputManager? hub = _itemManager?.inputManager;
        // Added once at scene start rather than on each enable, so taking the gun out repeatedly
        // does not stack up handlers.
        hub?.onReloadInputDown.Add(ReloadWeapon);
        Template? impact = _weaponItem?.hitImpact;
        if (impact is not null)
        {
            SceneObject o = scene.Instantiate(impact, transform.position, Quaternion.Identity);
            _bulletImpact = o.GetComponent<ParticleEffect>();
            if (_bulletImpact is null)
            {
                log.Warning($"{name}: the impact template '{impact.name}' has no ParticleEffect; shots show no impact.");
            }
        }

        if (_firstPersonAim is not null && _weaponItem is not null)
        {
            _firstPersonAim.sniper = _weaponItem.sniper;
        }

        _itemManager?.playerController?.collisions?.OnLand.Add(ResetLandTimer);
        SetHoldAim();
    }

    /// <summary>
    /// Fire comes before ReloadTimer so that a reload it starts is already counting when
    /// ManageAnimations compares the times; otherwise the reloading state would be overwritten at
    /// once. The HUD is written first, so a shot shows in the counts one frame later.
    /// </summary>
    protected override void OnUpdate()
    {
        UpdateWeaponUI();
        Fire();
        ReloadTimer();
        ManageAnimations();
        _landTimer -= time.deltaTime;
    }

    /// <summary>
    /// Bound to the release of the aim input; the aim component decides at that moment whether the
    /// release counts.
    /// </summary>
    private void LeaveAim()
    {
        if (_firstPersonAim is { } aim && aim.ReleaseLeavesAim())
        {
            aim.SwitchAiming(false);
        }
    }
}
