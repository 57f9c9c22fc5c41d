using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Tests.Sdk;
using Tarn;

namespace Flushpoint.Game.Tests.Items;

/// <summary>The store step's stacking rules, the kinds' load-time rules, and the rewarded-video gate on and off Android.</summary>
[Collection(SdkCollection.Name)]
public sealed class InventoryTests
{
    private static AmmunitionObject Ammo() => new() { itemName = "ammo", stackable = true };

    private static WeaponObject Gun() => new() { itemName = "gun", isFirstPersonItem = true };

    [Fact]
    // Catches a repeat that adds a slot, a non-stackable repeat that changes the amount, or a new item put
    // anywhere but after the slots the asset came with.
    public void Stacking_repeats_and_appending()
    {
        var inventory = new InventoryObject();
        var editorSlot = new InventorySlot(Ammo(), 5);
        inventory.container.Add(editorSlot);
        AmmunitionObject ammo = Ammo();
        WeaponObject gun = Gun();
        Danli.instance.danli();

        inventory.AddItem(ammo, 30);
        inventory.AddItem(ammo, 20);
        inventory.AddItem(gun, 1);
        inventory.AddItem(gun, 7);

        Assert.Same(editorSlot, inventory.container[0]);
        Assert.Equal([(ammo as ItemObject, 50), (gun, 1)], inventory.container.Skip(1).Select(s => (s.item, s.amount)));
    }

    [Fact]
    // Catches a slot at 0 that is dropped or no longer found, so a weapon would lose its ammunition slot.
    public void A_slot_at_zero_stays_and_still_holds_its_item()
    {
        var inventory = new InventoryObject();
        AmmunitionObject ammo = Ammo();
        Danli.instance.danli();
        inventory.AddItem(ammo, 30);
        InventorySlot slot = inventory.FindSlot(ammo)!;

        slot.AddAmount(-30);
        inventory.AddItem(ammo, 0);

        Assert.Same(slot, Assert.Single(inventory.container));
        Assert.Equal(0, slot.amount);
        Assert.Same(slot, inventory.FindSlot(ammo));
    }

    public static TheoryData<ItemObject, ItemType> Kinds => new()
    {
        { new AmmunitionObject { type = ItemType.basic }, ItemType.ammunition },
        { new ConsumableObject { type = ItemType.ammunition }, ItemType.consumable },
        { new DefaultObject { type = ItemType.equipement }, ItemType.basic },
        { new EquipementObject { type = ItemType.consumable, equipementType = EquipementType.armor }, ItemType.consumable },
        { new WeaponObject { type = ItemType.basic, equipementType = EquipementType.basic }, ItemType.equipement },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    // Catches a kind that keeps its saved type, or plain equipment that loses the type it was saved with.
    public void Loading_sets_each_kinds_type(ItemObject item, ItemType expected)
    {
        EquipementType savedEquipment = (item as EquipementObject)?.equipementType ?? default;

        item.Load();

        Assert.Equal(expected, item.type);
        if (item is EquipementObject e)
        {
            Assert.Equal(item is WeaponObject ? EquipementType.weapon : savedEquipment, e.equipementType);
        }
    }

    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 2 }, 0, 0)]
    [InlineData(new[] { 2, 3, 4, 0 }, 0, 0)]
    [InlineData(new[] { 1 }, 1, 30)]
    [InlineData(new[] { 2, 1, 3 }, 1, 30)]
    [InlineData(new[] { 1, 1 }, 1, 60)]
    [InlineData(new[] { 9, 1 }, 1, 30)]
    // Catches a store on SHOW, CLICK, CLOSE or ERROR, a missed SUCC, a second SUCC ignored, or a result
    // not logged at error level by its state's name.
    public void A_paid_addition_stores_once_per_SUCC(int[] results, int slots, int amount)
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var inventory = new InventoryObject { log = env.log };
        AmmunitionObject ammo = Ammo();
        Danli.instance.isnoactive();

        inventory.AddItem(ammo, 30);
        Assert.Empty(inventory.container);
        NativeCallbackProbe host = env.host.lastProxy;
        foreach (int r in results)
        {
            host.Report(r);
        }

        env.Drain();

        Assert.Equal(slots, inventory.container.Count);
        Assert.Equal(amount, inventory.FindSlot(ammo)?.amount ?? 0);
        string[] named = results.Where(r => r is >= 0 and <= 4).Select(r => ((AdState)r).ToString()).ToArray();
        Assert.Equal(named, env.sink.Lines(LogLevel.Error));
        Assert.False(Danli.instance.IsActive);
    }

    [Fact]
    // Catches two SUCC results of a non-stackable item adding two slots.
    public void Two_SUCC_of_a_weapon_leave_one_slot()
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var inventory = new InventoryObject { log = env.log };
        WeaponObject gun = Gun();
        Danli.instance.isnoactive();

        inventory.AddItem(gun, 1);
        env.host.lastProxy.Report((int)AdState.SUCC);
        env.host.lastProxy.Report((int)AdState.SUCC);
        env.Drain();

        Assert.Equal(1, Assert.Single(inventory.container).amount);
    }

    [Fact]
    // Catches an off-Android request that stores anyway or logs more than the one "ERROR".
    public void Off_Android_a_paid_addition_logs_ERROR_once_and_stores_nothing()
    {
        using var env = new SdkEnvironment(android: false);
        var inventory = new InventoryObject { log = env.log };
        Danli.instance.isnoactive();

        inventory.AddItem(Ammo(), 30);
        env.Drain();

        Assert.Empty(inventory.container);
        Assert.Equal(["ERROR"], env.sink.Lines(LogLevel.Error));
    }

    [Fact]
    // Catches a store step run on the host's thread, racing the weapons and the grid that read the container.
    public async Task A_result_from_another_thread_is_stored_on_the_main_thread()
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var inventory = new InventoryObject { log = env.log };
        Danli.instance.isnoactive();
        inventory.AddItem(Ammo(), 30);
        NativeCallbackProbe host = env.host.lastProxy;

        await Task.Run(() => host.Report((int)AdState.SUCC));
        Assert.Empty(inventory.container);
        env.Drain();

        Assert.Single(inventory.container);
    }

    [Fact]
    // Catches a missing item stored as a slot without an item, which every reader of the container trips on.
    public void A_missing_item_is_one_error_line_and_nothing_stored()
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var inventory = new InventoryObject { log = env.log };
        Danli.instance.danli();

        inventory.AddItem(null, 3, null);

        Assert.Empty(inventory.container);
        Assert.Single(env.sink.Lines(LogLevel.Error));
        Assert.Empty(env.host.calls);
    }
}
