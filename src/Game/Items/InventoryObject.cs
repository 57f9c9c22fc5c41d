using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Common;
using Tarn;

namespace Flushpoint.Game.Items;

/// <summary>
/// The player's inventory asset: slots are only ever appended, so weapons and the inventory grid may keep
/// references to them for the whole run. An addition is free while <see cref="Danli.IsActive"/> is set;
/// otherwise it waits for a rewarded video watched through.
/// </summary>
public sealed class InventoryObject
{
    public readonly List<InventorySlot> container = [];

    /// <summary>Where video results are written; the platform's log unless the content gives one.</summary>
    public Log? log;

    /// <summary>
    /// The bridge of the scene the inventory serves: its platform asks the host for videos and its dispatcher
    /// brings the results to the main thread. The first pickup set up in a scene hands it over when none is set.
    /// </summary>
    public SdkBridge? bridge;

    /// <summary>Stores the item now when the free flag is set, else after a rewarded video reports SUCC.</summary>
    public void AddItem(ItemObject item, int amount) => AddItem(item, amount, null);

    /// <summary>
    /// <see cref="AddItem(ItemObject, int)"/>, calling <paramref name="onStored"/> each time the store step
    /// runs for it: at once on the free path, or on each SUCC of the video.
    /// </summary>
    public void AddItem(ItemObject? item, int amount, Action? onStored)
    {
        if (item is null)
        {
            Log.Error("Inventory: an item to add is missing; nothing is stored.");
            return;
        }

        if (Danli.instance.IsActive)
        {
            Store(item, amount);
            onStored?.Invoke();
            return;
        }

        AskForVideo(item, amount, onStored);
    }

    /// <summary>The first slot of this asset, or null.</summary>
    public InventorySlot? FindSlot(ItemObject item)
    {
        foreach (InventorySlot slot in container)
        {
            if (ReferenceEquals(slot.item, item))
            {
                return slot;
            }
        }

        return null;
    }

    private Log Log => log ?? bridge?.log ?? AppPlatform.Current.log;

    // Apart from AddItem so the result's closure is made only when a video is asked for: captured
    // parameters are boxed at the top of the method that captures them, free takes included.
    private void AskForVideo(ItemObject item, int amount, Action? onStored)
    {
        // The bridge posts every result to the main thread's dispatcher, so the store below never races the
        // grid and the weapons that read the container each frame.
        if (bridge != null)
        {
            bridge.showVideo(state => OnVideoResult(state, item, amount, onStored));
        }
        else
        {
            Sdk.showVideo(state => OnVideoResult(state, item, amount, onStored));
        }
    }

    private void OnVideoResult(AdState state, ItemObject item, int amount, Action? onStored)
    {
        Log.Error(state.ToString());
        if (state == AdState.SUCC)
        {
            Store(item, amount);
            onStored?.Invoke();
        }
    }

    private void Store(ItemObject item, int amount)
    {
        InventorySlot? slot = FindSlot(item);
        if (slot is null)
        {
            container.Add(new InventorySlot(item, amount));
            return;
        }

        if (slot.item.stackable)
        {
            slot.AddAmount(amount);
        }
    }
}
