using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Player;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Items;

/// <summary>
/// Holds the first-person items (its children), shows one at a time and plays the switching tilt; the
/// held items reach the camera, the input hub, the player, the HUD and the shared audio source through it.
/// </summary>
public sealed class ItemManager : Component, IValidated
{
    public const string Tag = "ItemManager";

    /// <summary>No list index equals it, so the first switch always runs.</summary>
    public const int NoItem = 9999;

    /// <summary>The curve's values are in units of this many degrees of tilt.</summary>
    public const float TiltUnit = 45f;

    public AimAssist? aimAssist;
    public FieldOfView? fieldOfView;
    public CameraLook? cameraLook;
    public FirstPersonItemHeadbob? firstPersonItemHeadbob;
    public CameraRayCast? cameraRayCast;
    public InputManager? inputManager;
    #pragma warning disable IDE1006 // given names
    public UIManager? UIReference;
    #pragma warning restore IDE1006

    /// <summary>Draws the first-person items; aiming can hide their layer in it.</summary>
    public EngineCamera? secondaryCamera;
    public PlayerController? playerController;
    public InventoryObject? playerInventory;

    /// <summary>Where every held item plays its one-shot sounds.</summary>
    public AudioSource? audioSource;

    /// <summary>Tilt over one switch, in units of 45°.</summary>
    public AnimationCurve? itemSwitchAnimation;

    /// <summary>Fraction of the switch after which the new item is shown.</summary>
    public float switchThreshhold;

    #pragma warning disable IDE1006 // given names
    public float _switchRot;
    #pragma warning restore IDE1006

    /// <summary>A switch is running; guns hold fire meanwhile.</summary>
    public bool switching;

    #pragma warning disable IDE1006 // given names
    public float _switchTimer;
    public float _lerpTime;
    #pragma warning restore IDE1006
    public readonly List<SceneObject> items = [];
    #pragma warning disable IDE1006 // given names
    public int _switchIndex;
    public int _currentItemIndex = NoItem;
    public bool _switched;
    #pragma warning restore IDE1006

    /// <summary>The player is dead: the held items do nothing until the respawn.</summary>
    public bool playerDead => playerController?.healthManager is { Health: <= 0 };

    // The held item a quick strike waits for (its switch still running), or NoItem.
    private int _strikeWhenShown = NoItem;

    /// <summary>
    /// The quick strike: the melee weapon in the bag swings at once, taken in hand first when another item
    /// is held. Nothing without a melee weapon in the bag.
    /// </summary>
    public void StrikeNow()
    {
        int index = MeleeInBag();
        if (index < 0)
        {
            return;
        }

        if (index == _currentItemIndex && !switching)
        {
            items[index].GetComponentInChildren<Melee>(includeInactive: true)?.Fire();
            return;
        }

        SwitchToItem(index);
        _strikeWhenShown = index;
    }

    public void GetItems()
    {
        foreach (Transform child in transform.children)
        {
            items.Add(child.sceneObject);
        }
    }

    /// <summary>Shows the item at <paramref name="index"/> and hides the rest; an index off the list hides all.</summary>
    public void ActivateItem(int index)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (i == index)
            {
                items[i].SetActive(true);
                _currentItemIndex = index;
            }
            else
            {
                items[i].SetActive(false);
            }
        }
    }

    /// <summary>Starts (or retargets) a switch, unless the item is already the current one.</summary>
    public void SwitchToItem(int index)
    {
        if (index == _currentItemIndex)
        {
            return;
        }

        if (index < 0 || index >= items.Count)
        {
            log.Warning($"{name}: no first-person item {index} (there are {items.Count}); the switch is refused.");
            return;
        }

        if (itemSwitchAnimation is not { length: > 0 })
        {
            log.Warning($"{name}: the switching curve has no keys; the switch to item {index} is refused.");
            return;
        }

        _switchTimer = 0f;
        _switched = false;
        _switchIndex = index;
        switching = true;
    }

    public void ManageSwitching()
    {
        if (switching)
        {
            _switchTimer += time.deltaTime;
            if (_switchTimer > _lerpTime * switchThreshhold && !_switched)
            {
                ActivateItem(_switchIndex);
                _switched = true;
            }

            if (_switchTimer > _lerpTime)
            {
                _switchTimer = 0f;
                switching = false;
                StrikeIfWaiting();
            }

            _switchRot = (itemSwitchAnimation?.Evaluate(_switchTimer) ?? 0f) * TiltUnit;
        }

        transform.localRotation = MathUtil.Euler(_switchRot, 0f, 0f);
    }

    /// <summary>Plays a held item's clip once on the shared source; nothing without a clip or while the source is off.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null && audioSource is { } source && source.isActiveAndEnabled)
        {
            source.PlayOneShot(clip);
        }
    }

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("Player", this);
        validator.RequireTagOnce(UIManager.Tag, this);
        if (itemSwitchAnimation is not { length: > 0 })
        {
            validator.Fault(this, "has a switching curve without keys, so no switch could run");
        }

        // The children are the held items in index order: each weapon's asset must name its own place.
        IReadOnlyList<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            ItemObject? item = children[i].sceneObject.GetComponent<ItemSettings>()?.item;
            if (item is not null && item.FPItemIndex != i)
            {
                validator.Fault(this, $"holds '{item.itemName}' as child {i} but its FPItemIndex is {item.FPItemIndex}");
            }
        }
    }

    protected override void OnSetUp()
    {
        playerController = scene.FindWithTag("Player")?.GetComponent<PlayerController>();
        UIReference = scene.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>();
        SceneObject? cam = scene.FindWithTag(EngineCamera.MainCameraTag);
        aimAssist = cam?.GetComponent<AimAssist>();
        fieldOfView = cam?.GetComponent<FieldOfView>();
        cameraLook = cam?.GetComponent<CameraLook>();
        cameraRayCast = cam?.GetComponent<CameraRayCast>();
        firstPersonItemHeadbob = transform.parent?.sceneObject.GetComponent<FirstPersonItemHeadbob>();
        inputManager = playerController?.inputManager;
    }

    protected override void OnSceneStart()
    {
        GetItems();
        _lerpTime = itemSwitchAnimation?.lastKeyTime ?? 0f;
        inputManager?.onActionDown.Add(OnActionDown);
    }

    protected override void OnUpdate() => ManageSwitching();

    private void OnActionDown(InputAction action)
    {
        if (action == InputActions.Melee)
        {
            StrikeNow();
        }
    }

    // A switch to another item since the press (the bag, a pickup) cancels the strike.
    private void StrikeIfWaiting()
    {
        int index = _strikeWhenShown;
        _strikeWhenShown = NoItem;
        if (index != NoItem && index == _currentItemIndex && _switchIndex == index)
        {
            items[index].GetComponentInChildren<Melee>(includeInactive: true)?.Fire();
        }
    }

    private int MeleeInBag()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].GetComponent<ItemSettings>()?.weapon is { weaponType: WeaponType.melee } w && playerInventory?.FindSlot(w) != null)
            {
                return i;
            }
        }

        return -1;
    }
}
