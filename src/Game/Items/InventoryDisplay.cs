using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Items;

/// <summary>
/// The inventory panel: one entry per slot, made once from the template under the grid's holder and kept
/// for the run; every frame only the amounts are rewritten, one map lookup per slot. A first-person item's
/// entry switches the hands to it and closes the panel. The hub's inventory toggle opens and closes the
/// panel, and the camera stops turning while it is open.
/// </summary>
public sealed class InventoryDisplay : Component, IValidated
{
    public InventoryObject? inventory;
    public Template? slotTemplate;
    #pragma warning disable IDE1006 // given names
    public ItemManager? _itemManager;
    public SceneObject? displayContentHolder;
    public SceneObject? displayParent;
    public readonly Dictionary<InventorySlot, InventoryEntry> itemsDisplayed = new(ReferenceEqualityComparer.Instance);
    public CameraLook? _cameraLook;
    public InputManager? _inputManager;
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, inventory, nameof(inventory));
        validator.Require(this, slotTemplate, nameof(slotTemplate));
        validator.Require(this, displayContentHolder, nameof(displayContentHolder));
        validator.Require(this, displayParent, nameof(displayParent));
        validator.RequireTagOnce("InputManager", this);
        validator.RequireTagOnce(EngineCamera.MainCameraTag, this);
    }

    /// <summary>The entries of the slots present when the scene starts.</summary>
    public void CreateDisplay()
    {
        if (inventory == null)
        {
            return;
        }

        List<InventorySlot> slots = inventory.container;
        for (int i = 0; i < slots.Count; i++)
        {
            InventoryEntry? entry = MakeEntry(slots[i]);
            if (entry != null && !slots[i].item.isFirstPersonItem)
            {
                entry.ShowAmount(slots[i].amount);
            }
        }
    }

    public void UpdateDisplay()
    {
        if (inventory == null)
        {
            return;
        }

        List<InventorySlot> slots = inventory.container;
        for (int i = 0; i < slots.Count; i++)
        {
            InventorySlot slot = slots[i];
            if (itemsDisplayed.TryGetValue(slot, out InventoryEntry? entry))
            {
                ShowAmount(entry, slot);
                continue;
            }

            entry = MakeEntry(slot);
            if (entry != null)
            {
                ShowAmount(entry, slot);
                if (slot.item.isFirstPersonItem)
                {
                    entry.ShowNothing();
                }
            }
        }
    }

    /// <summary>Opens or closes the panel and stops or restarts camera turning; both flip on every call.</summary>
    public void EnableDisplayUI()
    {
        displayParent?.SetActive(!displayParent.activeSelf);
        if (_cameraLook != null)
        {
            _cameraLook.canRotateCamera = !_cameraLook.canRotateCamera;
        }
    }

    protected override void OnSetUp()
    {
        _itemManager = scene.FindWithTag(EngineCamera.MainCameraTag)?.GetComponentInChildren<ItemManager>(includeInactive: true);
        _inputManager = scene.FindWithTag("InputManager")?.GetComponent<InputManager>();
    }

    protected override void OnSceneStart()
    {
        CreateDisplay();
        _inputManager?.toggleInventoryUI.Add(EnableDisplayUI);
        _cameraLook = scene.FindWithTag(EngineCamera.MainCameraTag)?.GetComponent<CameraLook>();
    }

    protected override void OnUpdate() => UpdateDisplay();

    private static void ShowAmount(InventoryEntry entry, InventorySlot slot)
    {
        if (slot.item.type == ItemType.equipement)
        {
            entry.ShowNothing();
        }
        else
        {
            entry.ShowAmount(slot.amount);
        }
    }

    private InventoryEntry? MakeEntry(InventorySlot slot)
    {
        if (slotTemplate == null || displayContentHolder == null)
        {
            return null;
        }

        SceneObject root = scene.Instantiate(slotTemplate, displayContentHolder.transform);
        var entry = new InventoryEntry(root);
        if (entry.icon != null)
        {
            entry.icon.sprite = slot.item.itemIcon;
        }

        if (slot.item.isFirstPersonItem)
        {
            entry.ShowNothing();
            if (entry.button?.OnButtonDown != null)
            {
                int index = slot.item.FPItemIndex;
                entry.button.OnButtonDown.Add(() => SwitchTo(index));
                entry.button.OnButtonDown.Add(ToggleInventory);
            }
        }

        itemsDisplayed.Add(slot, entry);
        return entry;
    }

    // The manager ignores a switch to the item already held.
    private void SwitchTo(int index) => _itemManager?.SwitchToItem(index);

    private void ToggleInventory() => _inputManager?.ToggleInventoryUI();
}
