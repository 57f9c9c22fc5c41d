using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>
/// Aiming down sights on a gun's first-person object: the item moves to its aim position, the view narrows,
/// looking and sway slow down, and half a transition later the crosshair hides and the player walks. A
/// reload cuts aiming off and forbids it until it ends.
/// </summary>
public sealed class FirstPersonAim : Component, IValidated
{
    /// <summary>How fast the item moves toward its target position, per second.</summary>
    public const float PositionRate = 20f;

    /// <summary>The camera's field of view while aiming, degrees.</summary>
    public float aimFieldOfView;

    /// <summary>Period of the timer that applies the crosshair and the forced walk, seconds.</summary>
    public float aimTransitionDuration;

    #pragma warning disable IDE1006 // given names
    public float _aimTransitionTimer;
    #pragma warning restore IDE1006

    public bool isAiming;

    /// <summary>The aim input's press is not bound; only the weapon's hold-to-aim release ends aim.</summary>
    public bool holdAim;

    /// <summary>The camera's sensitivity multiplier while aiming.</summary>
    public float aimSensitivityMultiplier;

    /// <summary>Aiming may be entered: false while a reload runs.</summary>
    public bool canAim;

    /// <summary>Copied from the weapon asset when the gun starts.</summary>
    public bool sniper;

    /// <summary>The item's local position while aiming.</summary>
    public Vector3 aimPosition;

    #pragma warning disable IDE1006 // given names
    public Vector3 _initialPosition;
    public Vector3 _targetPosition;
    public ItemManager? _itemManager;
    public FirstPersonSway? _firstPersonSway;
    public WeaponObject? _weaponItem;
    public MeshRenderer? _meshRenderer;

    /// <summary>The player's settings on the item manager: the aim mode and the aim sensitivity over the weapon's own.</summary>
    public PlayerSettings? _playerSettings;
    #pragma warning restore IDE1006

    private bool _missingLayerLogged;

    public void Validate(SceneValidator validator)
    {
        if (transform.parent?.sceneObject.GetComponent<ItemManager>() is null)
        {
            validator.Fault(this, "must be a direct child of the object with the ItemManager");
        }

        if (transform.GetChild(0)?.sceneObject.GetComponent<FirstPersonSway>() is null)
        {
            validator.Fault(this, "needs a FirstPersonSway on its first child");
        }

        WeaponObject? w = GetComponent<ItemSettings>()?.weapon;
        if (w is not null && (w.aimSFX is null || w.cancelAimSFX is null))
        {
            validator.Fault(this, $"weapon '{w.itemName}' has no aim or cancel-aim sound");
        }
    }

    /// <summary>Enters (<paramref name="aim"/> true) or leaves aim; entering needs <see cref="canAim"/>.</summary>
    public void SwitchAiming(bool aim)
    {
        if ((aim && (!canAim || _itemManager is { playerDead: true })) || !sceneObject.activeInHierarchy)
        {
            return;
        }

        _itemManager?.PlayOneShot(aim ? _weaponItem?.aimSFX : _weaponItem?.cancelAimSFX);
        isAiming = aim;
        _aimTransitionTimer = aimTransitionDuration;
        ItemManager? m = _itemManager;
        if (m?.firstPersonItemHeadbob is { } bob)
        {
            bob.aiming = aim;
        }

        if (m?.cameraLook is { } look)
        {
            look.sensitivityMultiplier = aim ? AimSensitivity() : 1f;
        }

        _firstPersonSway?.AimSway(aim);

        if (m?.fieldOfView is { } fov)
        {
            fov.targetFOV = aim ? aimFieldOfView : fov.initialFOV;
        }
    }

    /// <summary>
    /// Whether releasing the aim input leaves aim: the player's aim mode when set, else the weapon's own
    /// <c>holdAds</c>. Read at each release, so a change of the setting applies to the next one.
    /// </summary>
    public bool ReleaseLeavesAim() => AimModeNow() switch
    {
        AimMode.Hold => true,
        AimMode.Toggle => false,
        _ => _weaponItem is { holdAds: true },
    };

    /// <summary>The look multiplier while aiming: the weapon's own times the player's aim sensitivity.</summary>
    public float AimSensitivity()
    {
        float player = _playerSettings?.settings?.aimSensitivity ?? 1f;
        return aimSensitivityMultiplier * (float.IsFinite(player) && player > 0f ? player : 1f);
    }

    /// <summary>Hides (true) or shows (false) the layer "FPS Arms" in the camera that draws the held items.</summary>
    public void ShowFirstPersonItemGFX(bool value)
    {
        EngineCamera? cam = _itemManager?.secondaryCamera;
        int layer = Layers.NameToLayer(GameLayers.FPSArmsName);
        if (layer < 0)
        {
            if (!_missingLayerLogged)
            {
                _missingLayerLogged = true;
                log.Warning($"{name}: no layer is named \"{GameLayers.FPSArmsName}\"; the held item's drawing is left as it is.");
            }

            return;
        }

        if (cam is null)
        {
            return;
        }

        int bit = 1 << (layer % 32);
        cam.cullingMask = value ? cam.cullingMask & ~bit : cam.cullingMask | bit;
    }

    public void SetItemPosition()
    {
        _targetPosition = isAiming ? aimPosition : _initialPosition;
        transform.localPosition = MathUtil.Ease(transform.localPosition, _targetPosition, PositionRate, time.deltaTime);
    }

    public void AimingTimer()
    {
        _aimTransitionTimer -= time.deltaTime;
        if (_aimTransitionTimer < aimTransitionDuration * 0.5f)
        {
            _aimTransitionTimer = aimTransitionDuration;
            ApplyCrosshairAndWalk(isAiming);
        }
    }

    protected override void OnSceneStart()
    {
        canAim = true;
        isAiming = false;
        _firstPersonSway = transform.GetChild(0)?.sceneObject.GetComponent<FirstPersonSway>();
        _itemManager = transform.parent?.sceneObject.GetComponent<ItemManager>();
        _initialPosition = transform.localPosition;
        _targetPosition = _initialPosition;
        _aimTransitionTimer = aimTransitionDuration;
        _weaponItem = GetComponent<ItemSettings>()?.weapon;
        _playerSettings = _itemManager?.GetComponent<PlayerSettings>();
        if (!holdAim)
        {
            _itemManager?.inputManager?.onADSInputDown.Add(AimPressed);
        }
    }

    protected override void OnUpdate()
    {
        SetItemPosition();
        AimingTimer();

        // The aim sensitivity may change on the settings screen while aiming (the game paused mid-aim).
        if (isAiming && _itemManager?.cameraLook is { } look)
        {
            look.sensitivityMultiplier = AimSensitivity();
        }
    }

    // Everything aiming changed goes back at once: otherwise the next item (the knife has no aim of its
    // own) would keep the slow look, the hidden crosshair and the forced walk until some gun aimed again.
    protected override void OnDisabled()
    {
        isAiming = false;
        _targetPosition = _initialPosition;
        _firstPersonSway?.AimSway(false);

        ItemManager? m = _itemManager;
        if (m is null)
        {
            return;
        }

        if (m.fieldOfView is { } fov)
        {
            fov.targetFOV = fov.initialFOV;
        }

        if (m.cameraLook is { } look)
        {
            look.sensitivityMultiplier = 1f;
        }

        if (m.firstPersonItemHeadbob is { } bob)
        {
            bob.aiming = false;
        }

        ApplyCrosshairAndWalk(false);
    }

    // Hold-to-aim (the player's mode, or the weapon's when the player leaves it to the weapon) enters on
    // every press; the release leaves. Otherwise a press toggles.
    private void AimPressed() => SwitchAiming(AimModeNow() == AimMode.Hold || !isAiming);

    private AimMode AimModeNow() => _playerSettings?.settings?.aimMode ?? AimMode.Weapon;

    private void ApplyCrosshairAndWalk(bool aiming)
    {
        ItemManager? m = _itemManager;
        m?.UIReference?.crosshair?.SetActive(!aiming);
        if (m?.playerController?.defaultMovement is { } movement)
        {
            movement.forceWalkSpeed = aiming;
        }
    }
}
