using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Scenarios.GameItems;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The rifle from its pickup to an empty magazine and a reload, fired at the practice dummy, all by keys and mouse.</summary>
[Collection(GameItemsCollection.Name)]
public sealed class RifleScenarios
{
    [Fact]
    public void Picking_up_the_rifle_and_its_rounds_then_holding_fire_at_the_dummy_hurts_it_per_shot_and_reloads_from_the_reserve()
    {
        using var run = new GameRun();
        Content.Weapons.GameWeapons weapons = Flushpoint.Content.GameLevel.GameScene.Parts(run.scene).weapons;
        WeaponObject rifle = weapons.rifle;
        PickUp(run, rifle, "一支漂亮的 AK47 步枪 :)");
        Assert.Equal("Rifle", run.held);
        PickUp(run, rifle.ammunitionType!, "重型弹药");
        InventorySlot rounds = run.context.inventory.FindSlot(rifle.ammunitionType!)!;
        Assert.True(rounds.amount > 0, "the heavy ammunition pickup gave no rounds");

        Gun gun = weapons.GunOf(rifle)!;
        PracticeDummy dummy = weapons.dummy;
        Assert.True(run.LookAt(dummy.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f)));
        Assert.Same(dummy, run.context.cameraRayCast.damageable);

        // The rifle fires by itself once the dummy is under the crosshair, so count from here.
        int reserve = rounds.amount;
        int magazine = gun.weaponStats!.ammunitionCount;
        int health = dummy.health!.Health;
        int hits = dummy.hits;
        run.KeyDown(Key.Mouse0);
        bool emptied = false;
        bool reloaded = false;
        for (int i = 0; i < 540 && !reloaded; i++)
        {
            run.Run(1);
            emptied |= gun.weaponStats.ammunitionCount == 0;
            reloaded = emptied && !gun.reload && gun.weaponStats.ammunitionCount > 0;
        }

        run.KeyUp(Key.Mouse0);
        Assert.True(emptied, "the magazine never emptied");
        Assert.True(reloaded, "the reload never refilled the magazine");
        int refill = Math.Min(rifle.maxMagazineSize, reserve);
        Assert.Equal(reserve - refill, rounds.amount);
        Assert.Equal(refill, gun.weaponStats.ammunitionCount);
        Assert.Equal(magazine, dummy.hits - hits);
        Assert.Equal(health - magazine * rifle.weaponDamage, dummy.health.Health);
    }

    /// <summary>Walks to the pickup of <paramref name="item"/>, looks at it until the HUD reads <paramref name="text"/>, and presses E.</summary>
    internal static void PickUp(GameRun run, ItemObject item, string text)
    {
        PickupItem pickup = run.context.pickups.Single(p => ReferenceEquals(p.item, item));
        Vector3 at = pickup.transform.position;
        // The bot walks along x with A/D and along z with W/S: face +z first, then stand off the table's
        // long side, towards the middle of the hall.
        Assert.True(run.LookAt(run.eye.position + new Vector3(0f, 0f, 10f)));
        run.WalkTo(at.X - MathF.Sign(at.X) * 1.3f, at.Z);
        Assert.True(run.LookAt(at));
        Assert.True(text == run.hud.interctInfoText!.text, $"at {run.position} looking at {at}: \"{run.hud.interctInfoText.text}\" hit {run.context.cameraRayCast.hit.collider?.sceneObject.name}");
        int expected = (run.context.inventory.FindSlot(item)?.amount ?? 0) + pickup.pickAmount;
        run.Press(Key.E);
        run.RunSeconds(0.7f);
        Assert.Equal(expected, run.context.inventory.FindSlot(item)?.amount ?? 0);
    }
}
