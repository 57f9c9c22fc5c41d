using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The items and the weapons as one game: one asset per weapon from pickup to gun, one weapon HUD, a dummy in the open.</summary>
public sealed class WeaponIntegrationScenarios
{
    [Fact]
    // Catches a second asset, a second held object or a second ammunition asset made by the weapons step:
    // a pickup would then store an item the hands never show, or rounds no gun draws on.
    public void Each_weapon_is_one_asset_from_its_pickup_to_its_gun_and_draws_on_the_rounds_the_pickups_give()
    {
        var run = new GameWeaponsRun();
        GameSceneContext context = GameSceneContext.Of(run.scene);
        Content.Items.GameItems items = context.items!;
        Assert.Equal(items.firstPerson.Length, run.manager.transform.childCount);
        foreach (WeaponTuning tuning in WeaponTuning.All)
        {
            WeaponObject asset = run.weapons.assets[tuning.key];
            Assert.Same(tuning.asset(items), asset);
            Assert.Single(context.pickups, p => ReferenceEquals(p.item, asset));
            SceneObject held = context.firstPersonItems[asset.FPItemIndex];
            Assert.Same(held, run.weapons.heldObjects[tuning.key]);
            Assert.Same(asset, held.GetComponent<ItemSettings>()!.weapon);
            Assert.Equal((tuning.weaponDamage, tuning.maxMagazineSize, tuning.timeBetweenShots), (asset.weaponDamage, asset.maxMagazineSize, asset.timeBetweenShots));
            run.Hold(asset);   // a held object sets up when first shown
            if (held.GetComponent<Gun>() is { } gun)
            {
                Assert.Same(asset, gun._weaponItem);
                Assert.Same(asset, gun.weaponStats!.weaponItem);
                Assert.Single(context.pickups, p => ReferenceEquals(p.item, asset.ammunitionType));
                Assert.Contains(asset.ammunitionType, items.all);
            }
            else
            {
                Assert.NotNull(held.GetComponent<Melee>());
                Assert.Null(asset.ammunitionType);
            }
        }
    }

    [Fact]
    // Catches a weapon whose index, kind, names or pickup drift from its one definition: a hand-kept index
    // showing another weapon, a pickup that costs a video though its definition says free, or one elsewhere.
    public void Each_weapon_is_made_from_its_definition_in_the_arsenals_order()
    {
        var run = new GameWeaponsRun();
        GameSceneContext context = GameSceneContext.Of(run.scene);
        for (int i = 0; i < Arsenal.All.Count; i++)
        {
            WeaponDefinition d = Arsenal.All[i];
            WeaponObject asset = run.weapons.assets[d.key];
            Assert.Equal((i, d.itemName, d.kind, d.description.chinese), (asset.FPItemIndex, asset.itemName, asset.weaponType, asset.description));
            Assert.Equal(d.ammunition, (asset.ammunitionType as AmmunitionObject)?.ammunitionType);
            Assert.NotNull(asset.itemIcon);
            Assert.Equal(d.model().name, context.firstPersonItems[i].name);
            PickupItem pickup = Assert.Single(context.pickups, p => ReferenceEquals(p.item, asset));
            Assert.Equal(d.pickup!.free, pickup.free);
            Assert.Equal(d.pickup.text, pickup.GetComponent<Flushpoint.Game.Interactables.InteractableSettings>()!.interactInfo);
            Assert.Equal(d.pickup.surface.X, pickup.transform.position.X, 0.5f);
            Assert.Equal(d.pickup.surface.Z, pickup.transform.position.Z, 0.5f);
        }
    }

    [Fact]
    // Catches a weapon panel of the weapons' own beside the items' HUD, or a gun writing to a panel nobody sees.
    public void The_held_rifle_fills_the_one_weapon_panel_with_its_name_counts_and_icons()
    {
        var run = new GameWeaponsRun();
        Assert.Single(run.scene.allObjects, o => o.GetComponent<FPItemInfoUI>() is not null);
        FPItemInfoUI panel = GameSceneContext.Of(run.scene).hud!.FPItemInfoUI!;
        Assert.Same(panel, run.manager.UIReference!.FPItemInfoUI);
        Assert.Equal(FPItemInfoUI.Tag, panel.sceneObject.tag);

        WeaponObject rifle = run.weapons.rifle;
        run.Take(rifle, rifle.ammunitionType, 45);
        Assert.Equal(rifle.itemName, panel.itemName!.text);
        Assert.Equal(rifle.maxMagazineSize.ToString(), panel.ammunitionCount!.text);
        Assert.Equal("45", panel.totalAmmunition!.text);
        Assert.Same(rifle.itemIcon, panel.itemIcon!.sprite);
        Assert.Same(rifle.ammunitionType!.itemIcon, panel.ammunitionIcon!.sprite);
        Assert.True(panel.sceneObject.activeInHierarchy);
    }

    [Fact]
    // Catches the dummy placed into a table or a wall, where the player cannot walk round it or shoot it clear.
    public void The_practice_dummy_stands_free_in_the_entrance_hall()
    {
        var run = new GameWeaponsRun();
        PracticeDummy dummy = run.dummy;
        Vector3 feet = dummy.transform.position;
        Assert.True(GameLayout.EntranceHall.Contains(feet), $"the dummy stands at {feet}");
        var touching = new Collider[16];
        int n = PhysicsWorld.Of(run.scene).OverlapSphere(feet + new Vector3(0f, 1.2f, 0f), 1.1f, touching, Layers.Everything);
        for (int i = 0; i < n; i++)
        {
            Assert.True(touching[i].transform.IsChildOf(dummy.transform), $"{touching[i].sceneObject.name} is within a step of the dummy");
        }
    }
}
