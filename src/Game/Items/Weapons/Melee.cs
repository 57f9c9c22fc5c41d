using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>
/// A held melee weapon (the knife): one press, one swing. The swing's first frame plays its animation and
/// sound and hurts every damageable within a sphere of radius 1 one unit ahead; presses are ignored until
/// the swing time has run out. While held, the item bob leaves the movement animations to its animator.
/// </summary>
public sealed class Melee : Component, IValidated
{
    public const string StateParameter = "State";
    public const string FireState = "Fire";
    public const int IdleValue = 0;
    public const int RunningValue = 1;
    public const int SwingingValue = 2;

    /// <summary>The hit sphere's radius; its centre is this far ahead of the weapon too.</summary>
    public const float Reach = 1f;

    /// <summary>Fallback tag of the HUD when the item manager has none.</summary>
    public const string UIReferenceTag = "UIReference";

    /// <summary>Colliders one swing looks at; more in the sphere are not hit.</summary>
    public const int MaxHits = 32;

    #pragma warning disable IDE1006 // given names
    public ItemManager? _itemManager;
    public WeaponStats? _weaponStats;
    public Animator? animator;

    /// <summary>A swing is running.</summary>
    public bool fireMelee;

    public WeaponObject? _weaponItem;
    #pragma warning restore IDE1006

    private PlayerSettings? _playerSettings;

    private readonly Collider[] _overlaps = new Collider[MaxHits];
    private readonly IDamageable[] _hit = new IDamageable[MaxHits];

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<WeaponStats>(this);
        WeaponObject? w = GetComponent<ItemSettings>()?.weapon;
        if (w is null)
        {
            return;
        }

        if (w.timeBetweenShots <= 0f)
        {
            validator.Fault(this, $"weapon '{w.itemName}' needs a positive swing time (has {w.timeBetweenShots})");
        }

        if (w.fireSFX is null)
        {
            validator.Fault(this, $"weapon '{w.itemName}' needs a swing sound");
        }

        if (GetComponentInChildren<Animator>(includeInactive: true) is null)
        {
            validator.Fault(this, "needs an Animator on its object or a child");
        }
    }

    /// <summary>Arms a swing for the next frame, unless one runs or the weapon is hidden.</summary>
    public void Fire()
    {
        if (!fireMelee && sceneObject.activeInHierarchy && _itemManager is not { playerDead: true })
        {
            fireMelee = true;
        }
    }

    public void FireTimer()
    {
        WeaponStats? stats = _weaponStats;
        WeaponObject? w = _weaponItem;
        if (!fireMelee || stats is null || w is null)
        {
            return;
        }

        if (stats.currentFireTimer > 0f)
        {
            if (stats.currentFireTimer == w.timeBetweenShots)
            {
                FireMelee();
                CheckTarget();
            }

            stats.currentFireTimer -= time.deltaTime;
        }
        else
        {
            stats.currentFireTimer = w.timeBetweenShots;
            fireMelee = false;
        }
    }

    public void ManageAnimations()
    {
        if (fireMelee || animator is null)
        {
            return;
        }

        bool running = (_itemManager?.playerController?.playerState?.running ?? false) && !PlayerSettings.BobOff(_playerSettings);
        animator.SetInteger(StateParameter, running ? RunningValue : IdleValue);
    }

    public void UpdateWeaponUI()
    {
        FPItemInfoUI? hud = _itemManager?.UIReference?.FPItemInfoUI;
        if (hud is null || _weaponItem is null)
        {
            return;
        }

        if (hud.itemIcon is not null)
        {
            hud.itemIcon.sprite = _weaponItem.itemIcon;
        }

        if (hud.ammunitionCount is not null)
        {
            hud.ammunitionCount.text = string.Empty;
        }

        if (hud.totalAmmunition is not null)
        {
            hud.totalAmmunition.text = string.Empty;
        }

        if (hud.itemName is not null)
        {
            hud.itemName.text = _weaponItem.itemName;
        }
    }

    public void FireMelee()
    {
        animator?.SetInteger(StateParameter, SwingingValue);
        _itemManager?.PlayOneShot(_weaponItem?.fireSFX);

        animator?.Play(FireState);
    }

    /// <summary>
    /// Hurts what the sphere ahead touches, each damageable once per swing however many of its colliders
    /// reach in; the player's own body is never a target.
    /// </summary>
    public void CheckTarget()
    {
        if (_weaponItem is null)
        {
            return;
        }

        Vector3 centre = transform.position + transform.forward * Reach;
        int n = PhysicsWorld.Of(scene).OverlapSphere(centre, Reach, _overlaps, Layers.Everything);
        Transform? player = _itemManager?.playerController?.transform;
        int hits = 0;
        for (int i = 0; i < n; i++)
        {
            SceneObject o = _overlaps[i].sceneObject;
            _overlaps[i] = null!;
            if (player is not null && (o.transform == player || o.transform.IsChildOf(player)))
            {
                continue;
            }

            IDamageable? target = o.GetComponent<IDamageable>();
            if (target is null || Array.IndexOf(_hit, target, 0, hits) >= 0)
            {
                continue;
            }

            _hit[hits++] = target;
            target.Damage(_weaponItem.weaponDamage);
        }

        Array.Clear(_hit, 0, hits);
    }

    protected override void OnSceneStart()
    {
        _weaponStats = GetComponent<WeaponStats>();
        _itemManager = GetComponentInParent<ItemManager>();
        _playerSettings = _itemManager?.GetComponent<PlayerSettings>();
        _weaponItem = _weaponStats?.itemSettings?.weapon;
        animator = GetComponentInChildren<Animator>();
        if (_weaponStats is not null && _weaponItem is not null)
        {
            _weaponStats.currentFireTimer = _weaponItem.timeBetweenShots;
        }

        _itemManager?.inputManager?.onFireInputDown.Add(Fire);
        if (_itemManager?.firstPersonItemHeadbob is { } bob)
        {
            bob.playMovementAnimations = false;
        }
    }

    protected override void OnEnabled()
    {
        _itemManager ??= GetComponentInParent<ItemManager>();
        if (_itemManager is null)
        {
            return;
        }

        if (_itemManager.UIReference is null)
        {
            SceneObject? hudObject = scene.FindWithTag(UIReferenceTag) ?? scene.FindWithTag(UIManager.Tag);
            _itemManager.UIReference = hudObject?.GetComponent<UIManager>();
        }

        if (_itemManager.firstPersonItemHeadbob is { } bob)
        {
            bob.playMovementAnimations = false;
        }

        UIManager? ui = _itemManager.UIReference;
        if (ui is not null)
        {
            // Held first, the knife must still bring up the weapon panel with its name.
            ui.FPItemInfoUI ??= scene.FindWithTag(FPItemInfoUI.Tag)?.GetComponent<FPItemInfoUI>();
            ui.FPItemInfoUI?.sceneObject.SetActive(true);
            ui.FPItemInfoUI?.ammunitionIcon?.sceneObject.SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        if (_itemManager?.firstPersonItemHeadbob is { } bob)
        {
            bob.playMovementAnimations = true;
        }
    }

    protected override void OnUpdate()
    {
        UpdateWeaponUI();
        ManageAnimations();
        FireTimer();
    }
}
