using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>
/// A held gun: hit-scan shots at whatever damageable the interaction ray has under the crosshair, with a
/// trail, a muzzle flash, an impact and a sound; reloads from the inventory slot of its ammunition; the
/// animator's "state" and the weapon HUD. Trails and the impact are made once and reused.
/// </summary>
public sealed class Gun : Component, IValidated
{
    public const string StateParameter = "state";
    public const string FireState = "Fire";
    public const string IdleState = "Idle";
    public const int IdleValue = 0;
    public const int FiringValue = 1;
    public const int ReloadingValue = 2;
    public const int WalkingValue = 3;
    public const int RunningValue = 4;

    /// <summary>Seconds after a landing before the running animation may play.</summary>
    public const float LandDelay = 0.2f;

    /// <summary>Length of a trail when there is no interaction ray to say where the shot went.</summary>
    public const float TrailLength = 30f;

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
    public ParticleEffect? _bulletImpact;
    public Vector3 trailEnd;
    public int TrailCycle;
    public readonly List<LineRenderer> lineRenderers = [];
    public readonly List<TrailFaide> trailsFade = [];
    public bool _autoFire;
    public float _landTimer;
    #pragma warning restore IDE1006

    private PlayerSettings? _playerSettings;

    public void Validate(SceneValidator validator)
    {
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
        if (w.timeBetweenShots <= 0f || w.reloadDuration <= 0f)
        {
            validator.Fault(this, $"weapon '{n}' needs positive times between shots and for a reload (has {w.timeBetweenShots} and {w.reloadDuration})");
        }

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

    public void ResetLandTimer() => _landTimer = LandDelay;

    /// <summary>Makes <paramref name="number"/> trails from the weapon's trail template (once, at scene start).</summary>
    public void SpawnBulletTrails(int number)
    {
        Template? template = _weaponItem?.trail;
        if (template is null)
        {
            return;
        }

        for (int i = 0; i < number; i++)
        {
            SceneObject o = scene.Instantiate(template, transform.position, Quaternion.Identity);
            LineRenderer? line = o.GetComponent<LineRenderer>();
            TrailFaide? fade = o.GetComponent<TrailFaide>();
            if (line is null || fade is null)
            {
                log.Warning($"{name}: the trail template '{template.name}' lacks a LineRenderer or a TrailFaide; no trails.");
                return;
            }

            line.SetPosition(0, transform.position);
            line.SetPosition(1, trailEnd);
            lineRenderers.Add(line);
            trailsFade.Add(fade);
        }
    }

    /// <summary>
    /// For hold-to-aim, releasing the aim input leaves aim. Bound for every gun: whether it is hold-to-aim
    /// (the weapon's <c>holdAds</c>, or the player's aim mode over it) is read at each release.
    /// </summary>
    public void SetHoldAim() => _itemManager?.inputManager?.onADSInputUp.Add(LeaveAim);

    public void Fire()
    {
        WeaponStats? stats = weaponStats;
        WeaponObject? w = _weaponItem;
        if (stats is null || w is null)
        {
            return;
        }

        CameraRayCast? ray = _itemManager?.cameraRayCast;
        bool held = _itemManager?.inputManager?.fire ?? false;
        _autoFire = w.automaticFire && ray is { damageableDetected: true };
        bool wanted = _autoFire || held;

        if (stats.currentFireTimer > 0f)
        {
            stats.currentFireTimer -= time.deltaTime;
        }

        if (reload || _itemManager is { playerDead: true })
        {
            return;
        }

        if (_itemManager?.playerController?.playerState is { running: true } || _itemManager is { switching: true })
        {
            return;
        }

        if (stats.ammunitionCount < 1 && wanted)
        {
            ReloadWeapon();
            return;
        }

        if (!wanted || stats.currentFireTimer > 0f)
        {
            return;
        }

        ShowBulletTrail();
        PlayFireSFX();
        MuzzleFlash?.Play();
        stats.SubstractFiredAmmo(1);
        stats.currentFireTimer = w.timeBetweenShots;
        ShowBulletImpact();
        if (gunAnimator is not null)
        {
            gunAnimator.Play(FireState);
            gunAnimator.SetInteger(StateParameter, FiringValue);
        }

        if (ray is { damageableDetected: true, damageable: { } target })
        {
            target.Damage(w.weaponDamage);
        }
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

    public void ManageAnimations()
    {
        WeaponStats? stats = weaponStats;
        if (gunAnimator is null || stats is null || _weaponItem is null)
        {
            return;
        }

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

        if (hud.totalAmmunition is not null)
        {
            hud.totalAmmunition.text = NumberTexts.Counts.Of(weaponStats?.reserve ?? 0);
        }

        if (hud.itemName is not null)
        {
            hud.itemName.text = w.itemName;
        }
    }

    public void PlayFireSFX() => _itemManager?.PlayOneShot(_weaponItem?.fireSFX);

    /// <summary>
    /// The next trail of the pool runs from the muzzle to where the shot landed, or to the end of the
    /// interaction ray when it hit nothing.
    /// </summary>
    public void ShowBulletTrail()
    {
        CameraRayCast? ray = _itemManager?.cameraRayCast;
        if (ray is null)
        {
            Vector3 from = transform.parent?.position ?? transform.position;
            trailEnd = from + transform.forward * TrailLength;
        }
        else if (ray.hit.collider is not null)
        {
            trailEnd = ray.hit.point;
        }
        else
        {
            trailEnd = ray.transform.position + ray.transform.forward * ray.rayRange;
        }

        if (lineRenderers.Count == 0)
        {
            return;
        }

        if (TrailCycle >= lineRenderers.Count)
        {
            TrailCycle = 0;
        }

        lineRenderers[TrailCycle].SetPosition(0, TrailStart());
        lineRenderers[TrailCycle].SetPosition(1, trailEnd);
        trailsFade[TrailCycle].SetAlpha(1);
        TrailCycle++;
    }

    /// <summary>Plays the impact where the shot landed, facing back along the surface; a shot into nothing lands nowhere.</summary>
    public void ShowBulletImpact()
    {
        CameraRayCast? ray = _itemManager?.cameraRayCast;
        if (_bulletImpact is null || ray is null || ray.hit.collider is null)
        {
            return;
        }

        Transform t = _bulletImpact.transform;
        Vector3 normal = ray.hit.normal;
        t.position = ray.hit.point;
        if (!MathUtil.IsZero(normal))
        {
            t.rotation = MathUtil.LookRotation(Vector3.Normalize(normal), MathF.Abs(normal.Y) > 0.99f ? MathUtil.Forward : MathUtil.Up);
        }

        _bulletImpact.Play();
    }

    protected override void OnSetUp()
    {
        weaponStats = GetComponent<WeaponStats>();
        _itemManager = GetComponentInParent<ItemManager>();
        _firstPersonAim = GetComponent<FirstPersonAim>();
        _weaponItem = weaponStats?.itemSettings?.weapon;
    }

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

    protected override void OnUpdate()
    {
        UpdateWeaponUI();
        Fire();
        ReloadTimer();
        ManageAnimations();
        _landTimer -= time.deltaTime;
    }

    /// <summary>
    /// The world point the player sees at the muzzle. The held item is drawn by its own camera with its own
    /// field of view, so its muzzle's world position shows elsewhere in the main view; the trail starts on
    /// the main view's ray through where the muzzle appears, as deep as the muzzle is.
    /// </summary>
    private Vector3 TrailStart()
    {
        Vector3 muzzle = MuzzleFlash is not null ? MuzzleFlash.transform.position : transform.position;
        EngineCamera? itemsCamera = _itemManager?.secondaryCamera;
        EngineCamera? mainCamera = _itemManager?.fieldOfView?._mainCamera;
        if (itemsCamera is null || mainCamera is null)
        {
            return muzzle;
        }

        Vector3 seen = itemsCamera.WorldToViewportPoint(muzzle);
        if (!float.IsFinite(seen.X) || !float.IsFinite(seen.Y))
        {
            return muzzle;
        }

        Vector3 dir = mainCamera.ViewportPointToRay(seen).direction;
        float along = seen.Z / MathF.Max(1e-4f, Vector3.Dot(dir, mainCamera.transform.forward));
        return mainCamera.transform.position + dir * along;
    }

    private void LeaveAim()
    {
        if (_firstPersonAim is { } aim && aim.ReleaseLeavesAim())
        {
            aim.SwitchAiming(false);
        }
    }
}
