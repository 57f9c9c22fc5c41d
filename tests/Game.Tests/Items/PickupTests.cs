using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Tests.Sdk;
using Tarn;

namespace Flushpoint.Game.Tests.Items;

/// <summary>The pickup's stock, the held-item refusal and when the hands switch on free and paid pickups.</summary>
[Collection(SdkCollection.Name)]
public sealed class PickupTests
{
    [Theory]
    [InlineData(30, 50, new[] { 30, 20, 20 }, new[] { 20, 1000, 980 })]
    [InlineData(30, 30, new[] { 30, 30 }, new[] { 1000, 970 })]
    [InlineData(5, 0, new[] { 0, 0 }, new[] { 1000, 1000 })]
    // Catches a stock that runs out, a pickAmount restored on refill, or a refill that waits a turn.
    public void Stock_is_taken_and_refilled(int pick, int total, int[] given, int[] totals)
    {
        var rig = new ItemsRig().Start();
        var ammo = new AmmunitionObject { itemName = "ammo", stackable = true };
        PickupItem pickup = rig.Pickup(ammo, pick, total);
        Danli.instance.danli();
        var seenGiven = new List<int>();
        var seenTotals = new List<int>();

        for (int i = 0; i < given.Length; i++)
        {
            int before = rig.inventory.FindSlot(ammo)?.amount ?? 0;
            pickup.Interact();
            seenGiven.Add(rig.inventory.FindSlot(ammo)!.amount - before);
            seenTotals.Add(pickup.totalAmount);
        }

        Assert.Equal(given, seenGiven);
        Assert.Equal(totals, seenTotals);
    }

    [Fact]
    // Catches a held item picked up again taking stock, asking for a video or restarting the switch.
    public void A_held_first_person_item_picked_again_changes_nothing()
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var rig = new ItemsRig().Start();
        var gun = new WeaponObject { itemName = "gun", isFirstPersonItem = true, FPItemIndex = 2 };
        rig.inventory.container.Add(new InventorySlot(gun, 0));
        PickupItem pickup = rig.Pickup(gun, 1, 1);
        Danli.instance.isnoactive();

        pickup.Interact();

        Assert.Equal(1, pickup.totalAmount);
        Assert.Empty(env.host.calls);
        Assert.False(rig.manager.switching);
    }

    [Theory]
    [InlineData(true, -1, "C")]
    [InlineData(false, (int)AdState.SUCC, "C")]
    [InlineData(false, (int)AdState.CLOSE, "")]
    [InlineData(false, (int)AdState.ERROR, "")]
    // Catches a paid weapon put into the hands although its video was closed or failed (the inventory never
    // got it), or a free weapon that waits for anything.
    public void The_hands_switch_only_to_a_granted_item(bool free, int result, string shownAfter)
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var rig = new ItemsRig().Start();
        var gun = new WeaponObject { itemName = "gun", isFirstPersonItem = true, FPItemIndex = 2 };
        PickupItem pickup = rig.Pickup(gun, 1, 3);
        if (free)
        {
            Danli.instance.danli();
        }
        else
        {
            Danli.instance.isnoactive();
        }

        pickup.Interact();
        Assert.Equal(2, pickup.totalAmount);
        if (!free)
        {
            rig.Run(10);
            Assert.Equal("", rig.shown);
            env.host.lastProxy.Report(result);
        }

        rig.Run(10);

        Assert.Equal(shownAfter, rig.shown);
        Assert.Equal(shownAfter == "C", rig.inventory.FindSlot(gun) is not null);
    }

    [Fact]
    // Catches a pickup that would hand over a held item the item manager does not have (every item hidden).
    public void A_pickup_naming_a_held_item_off_the_list_is_a_build_fault()
    {
        var rig = new ItemsRig(extra: r => r.Pickup(new WeaponObject { itemName = "ghost", isFirstPersonItem = true, FPItemIndex = 3 }, 1, 1));
        rig.Start();

        Assert.Contains(rig.faults, f => f.Contains("'ghost Pickup'") && f.Contains("FPItemIndex 3, outside the 3 held items"));
    }

    [Fact]
    // Catches a pickup without an item or inventory throwing, or logging on every press.
    public void A_pickup_without_an_item_logs_once()
    {
        var rig = new ItemsRig().Start();
        PickupItem pickup = rig.Pickup(new DefaultObject(), 1, 1);
        pickup.item = null;

        pickup.Interact();
        pickup.Interact();

        Assert.Single(rig.sink.Lines(LogLevel.Warning));
    }
}
