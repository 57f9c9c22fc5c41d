using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The rifle from its pickup to an empty magazine and a reload, fired at the practice dummy.</summary>
public sealed class RifleScenarios
{
    private const string RifleText = "一支漂亮的 AK47 步枪 :)";
    private const string HeavyAmmunitionText = "重型弹药";

    [ItemsWorkFact]
    public void Picking_up_the_rifle_and_its_rounds_then_holding_fire_at_the_dummy_hurts_it_per_shot_and_reloads_from_the_reserve()
    {
        var run = new GameWeaponsRun();
        WeaponObject rifle = run.weapons.rifle;
        PickUp(run, RifleText);
        PickUp(run, HeavyAmmunitionText);
        Assert.NotNull(run.inventory.FindSlot(rifle));
        InventorySlot rounds = run.inventory.FindSlot(rifle.ammunitionType!)!;
        Assert.True(rounds.amount > 0, "the heavy ammunition pickup gave no rounds");
        if (!run.weapons.HeldObjectOf(rifle)!.activeInHierarchy)
        {
            run.Hold(rifle);
        }

        Gun gun = run.weapons.GunOf(rifle)!;
        PracticeDummy dummy = run.dummy;
        run.StandFacing(dummy.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f), 6f);
        int reserve = rounds.amount;
        int magazine = gun.weaponStats!.ammunitionCount;
        // The rifle fires by itself once the dummy is under the crosshair, so count from here.
        int health = dummy.health!.Health;
        int hits = dummy.hits;

        run.script.Hold(Key.Mouse0, run.frame + 1, run.frame + 600);
        bool emptied = false;
        bool reloaded = false;
        for (int i = 0; i < 540 && !reloaded; i++)
        {
            run.Step();
            emptied |= gun.weaponStats.ammunitionCount == 0;
            reloaded = emptied && !gun.reload && gun.weaponStats.ammunitionCount > 0;
        }

        Assert.True(emptied, "the magazine never emptied");
        Assert.True(reloaded, "the reload never refilled the magazine");
        int refill = Math.Min(rifle.maxMagazineSize, reserve);
        Assert.Equal(reserve - refill, rounds.amount);
        Assert.Equal(refill, gun.weaponStats.ammunitionCount);
        Assert.Equal(magazine, dummy.hits - hits);
        Assert.Equal(health - magazine * rifle.weaponDamage, dummy.health.Health);
    }

    /// <summary>Walks up to each interactable in turn until the HUD shows <paramref name="text"/>, then interacts.</summary>
    private static void PickUp(GameWeaponsRun run, string text)
    {
        UIManager ui = run.manager.UIReference!;
        foreach (SceneObject o in run.scene.allObjects)
        {
            if (!o.activeInHierarchy || o.GetComponent<IInteractable>() is null || o.transform.IsChildOf(run.rig.player.transform))
            {
                continue;
            }

            run.StandFacing(o.transform.position, 1.3f, from: o.transform.position + new Vector3(0f, 0f, -1f));
            if (ui.interctInfoText?.text != text)
            {
                continue;
            }

            run.rig.inputManager.InteractInputDown();
            run.rig.inputManager.InteracInputUp();
            run.Step(3);
            return;
        }

        Assert.Fail($"no pickup shows \"{text}\"");
    }
}
