/*
 * Runs the Game scene's build steps by hand and slips two handmade held weapons in after the
 * fourth, to check that the later steps adopt them. Held makes the bare objects; the remaining
 * steps must then keep their assets, add the missing weapons and rig the models. Identity checks
 * with Assert.Same matter here, because an equal-looking second asset would be a failure.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The weapons step on held objects that an earlier step made: it finds and completes them and makes no second one.</summary>
public sealed class WeaponRiggingScenarios
{
    [Fact]
    public void Held_objects_made_before_the_weapons_step_are_completed_in_place_with_their_own_assets()
    {
        var scene = new Scene(GameScene.Name, 1);
        IReadOnlyList<Action<Scene>> steps = GameScene.Definition(new GameSettings()).buildSteps;
        // Steps 0 to 3 must already provide the context, the item manager and the inventory used
        // below.
        for (int i = 0; i < 4; i++)
        {
            steps[i](scene);
        }

        GameSceneContext context = GameSceneContext.Of(scene);
        Transform items = context.Rig.itemManager.transform;
        var sniperAsset = new WeaponObject { itemName = "酷毙了的狙击枪", isFirstPersonItem = true, FPItemIndex = 0 };
        var heavy = new AmmunitionObject { itemName = "重型弹药" };
        var rifleAsset = new WeaponObject { itemName = "AK47", isFirstPersonItem = true, FPItemIndex = 1, ammunitionType = heavy };
        SceneObject sniper = Held(scene, items, "FP Sniper Rifle", sniperAsset, context.inventory);
        SceneObject rifle = Held(scene, items, "Rifle", rifleAsset, context.inventory);
        // Counted after the two handmade objects, so the later difference covers only what the
        // remaining steps add.
        int children = items.childCount;

        for (int i = 4; i < steps.Count; i++)
        {
            steps[i](scene);
        }

        Content.Weapons.GameWeapons weapons = Content.Weapons.GameWeapons.Of(scene);
        Assert.Same(sniperAsset, weapons.sniperRifle);
        Assert.Same(rifleAsset, weapons.rifle);
        Assert.Same(heavy, weapons.rifle.ammunitionType);
        Assert.Equal(children + 3, items.childCount);   // knife, pistol and shotgun were missing
        // The handmade asset sets neither flag, so both must have been filled in on that same
        // instance.
        Assert.True(weapons.sniperRifle.sniper && weapons.sniperRifle.holdAds);
        foreach (SceneObject held in new[] { sniper, rifle })
        {
            Assert.NotNull(held.transform.GetChild(0)!.sceneObject.GetComponent<FirstPersonSway>());
            // Held puts Model directly under the held object; finding it below Sway/Kick shows
            // that the rig was built around it.
            Transform kick = held.transform.Find("Sway/Kick")!;
            Assert.NotNull(kick.Find("Model"));
            Assert.NotNull(kick.Find("Muzzle")!.sceneObject.GetComponent<ParticleEffect>());
            Assert.Equal(GameLayers.FPSArms, kick.Find("Muzzle")!.sceneObject.layer);
        }

        // Checked last, since the scene can only be finished once the steps have all run.
        IReadOnlyList<string> faults = scene.FinishBuild();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Makes the least a held weapon needs before rigging: a model child and an ItemSettings naming
    /// its asset. It is left inactive, as an item not in the hands.
    /// </summary>
    private static SceneObject Held(Scene scene, Transform items, string name, WeaponObject asset, InventoryObject inventory)
    {
        SceneObject o = scene.CreateObject(name, items);
        SceneObject model = scene.CreateObject("Model", o.transform);
        MeshRenderer.Attach(model, Meshes.Box(new Vector3(0.05f, 0.08f, 0.5f)), new Material("Gun", Color.Gray));
        o.AddComponent(new ItemSettings { item = asset, playerInventory = inventory });
        o.SetActive(false);
        return o;
    }
}
