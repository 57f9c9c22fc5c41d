using Flushpoint.Engine.Core;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Items;

/// <summary>
/// The weapon keys, the wheel and the shoulder buttons: they switch the hands to a held item picked by its
/// place among the first-person items of the inventory, in the order they were taken (the grid's order).
/// Sits beside the item manager; a key for a place with no item does nothing.
/// </summary>
public sealed class ItemHotkeys : Component, IValidated
{
    private ItemManager? _itemManager;
    private InputManager? _inputManager;

    public void Validate(SceneValidator validator)
    {
        if (sceneObject.GetComponent<ItemManager>() == null)
        {
            validator.Fault(this, "needs the ItemManager on its own object");
        }
    }

    /// <summary>The first-person item at <paramref name="place"/> of the inventory's order, or −1.</summary>
    public int HeldItemAt(int place)
    {
        List<InventorySlot>? slots = _itemManager?.playerInventory?.container;
        if (slots == null || place < 0)
        {
            return -1;
        }

        int seen = 0;
        foreach (InventorySlot slot in slots)
        {
            if (slot.item.isFirstPersonItem && seen++ == place)
            {
                return slot.item.FPItemIndex;
            }
        }

        return -1;
    }

    /// <summary>Holds the item at <paramref name="place"/>; nothing when there is none.</summary>
    public void Select(int place)
    {
        int index = HeldItemAt(place);
        if (index >= 0)
        {
            _itemManager!.SwitchToItem(index);
        }
    }

    /// <summary>Holds the next (+1) or previous (−1) item, round the end; from empty hands, the first or the last.</summary>
    public void Step(int step)
    {
        int count = HeldCount();
        if (count == 0 || step == 0 || _itemManager == null)
        {
            return;
        }

        // A switch under way counts as done, so quick notches walk on from where the hands are going.
        int current = _itemManager.switching ? _itemManager._switchIndex : _itemManager._currentItemIndex;
        int place = PlaceOf(current);
        int next = place < 0
            ? (step > 0 ? 0 : count - 1)
            : ((place + Math.Sign(step)) % count + count) % count;
        Select(next);
    }

    protected override void OnSetUp()
    {
        _itemManager = sceneObject.GetComponent<ItemManager>();
    }

    protected override void OnSceneStart()
    {
        _inputManager = _itemManager?.inputManager ?? scene.FindWithTag("InputManager")?.GetComponent<InputManager>();
        _inputManager?.onActionDown.Add(OnAction);
    }

    private void OnAction(InputAction action)
    {
        if (action == InputActions.NextItem)
        {
            Step(1);
        }
        else if (action == InputActions.PreviousItem)
        {
            Step(-1);
        }
        else
        {
            int place = Place(action);
            if (place >= 0)
            {
                Select(place);
            }
        }
    }

    private static int Place(InputAction action)
    {
        IReadOnlyList<InputAction> keys = InputActions.Items;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == action)
            {
                return i;
            }
        }

        return -1;
    }

    private int HeldCount()
    {
        int n = 0;
        List<InventorySlot>? slots = _itemManager?.playerInventory?.container;
        if (slots != null)
        {
            foreach (InventorySlot slot in slots)
            {
                n += slot.item.isFirstPersonItem ? 1 : 0;
            }
        }

        return n;
    }

    private int PlaceOf(int itemIndex)
    {
        for (int place = 0; ; place++)
        {
            int index = HeldItemAt(place);
            if (index < 0 || index == itemIndex)
            {
                return index < 0 ? -1 : place;
            }
        }
    }
}
