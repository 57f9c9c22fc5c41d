using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Scenarios.GameItems;
using Flushpoint.Scenarios.GameWeapons;

namespace Flushpoint.Scenarios.FirstMinutes;

/// <summary>
/// The death screen is one screen over the inventory panel its toggle opens, with one RETRY; a dead player's
/// weapons do nothing, and a click on one of its buttons is that button's alone.
/// </summary>
[Collection(GameItemsCollection.Name)]
public sealed class DeathScreenScenarios
{
    [Fact]
    public void The_rifle_stays_silent_on_the_death_screen_with_a_target_under_the_crosshair_and_the_respawn_click_fires_nothing()
    {
        var run = new GameWeaponsRun();
        WeaponObject rifle = run.weapons.rifle;
        run.Take(rifle, rifle.ammunitionType, 60);
        Gun gun = run.weapons.GunOf(rifle)!;
        run.StandFacing(run.dummy.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f), 4f);
        Assert.True(GameScene.Parts(run.scene).cameraRayCast.damageableDetected, "the dummy is under the crosshair");

        // The automatic rifle fires at the dummy by itself, until the player dies.
        run.Step(20);
        PlayerCombatHudParts hud = GameScene.Parts(run.scene).enemies.hud;
        run.rig.health.Damage(1000);
        run.Step();
        Assert.True(hud.deathPanel.activeInHierarchy);
        int rounds = gun.weaponStats!.ammunitionCount;
        int hits = run.dummy.hits;
        run.StepSeconds(1.5f);
        Assert.Equal(rounds, gun.weaponStats.ammunitionCount);
        Assert.Equal(hits, run.dummy.hits);

        // Nor do a press of R or of the aim button do anything.
        run.script.Tap(run.frame + 1, Key.R).Tap(run.frame + 1, Key.Mouse1);
        run.Step(3);
        Assert.False(gun.reload);
        Assert.False(run.weapons.HeldObjectOf(rifle)!.GetComponent<FirstPersonAim>()!.isAiming);

        // With the dummy gone, the click on RESPAWN respawns and shoots nothing, press or release.
        run.dummy.sceneObject.SetActive(false);
        run.Step(2);
        Vector2 at = UIRect.WorldToScreenPoint(null, hud.respawnButton.transform.position);
        run.script.MouseAt(run.frame + 1, at.X, at.Y).KeyDown(run.frame + 2, Key.Mouse0).KeyUp(run.frame + 12, Key.Mouse0);
        run.Step(20);
        Assert.False(hud.deathPanel.activeInHierarchy);
        Assert.Equal(100, run.rig.health.Health);
        Assert.Equal(rounds, gun.weaponStats.ammunitionCount);
        Assert.False(run.rig.inputManager.fire);
    }

    [Fact]
    public void The_death_screen_hides_the_inventory_panel_behind_it_and_offers_one_retry_then_the_respawn_closes_both()
    {
        var run = new GameWeaponsRun();
        PlayerCombatHudParts hud = GameScene.Parts(run.scene).enemies.hud;
        InventoryDisplay inventory = GameScene.Parts(run.scene).inventoryDisplay;
        run.rig.health.Damage(1000);
        run.Step(2);

        // The death still toggles the inventory open (the cursor is free, the view holds still) ...
        Assert.True(inventory.displayParent!.activeSelf);
        Assert.NotEqual(CursorLockMode.Locked, run.scene.input.cursorLockState);

        // ... but nothing of it is drawn or takes the pointer: one RETRY is shown, the death screen's.
        UIWorld ui = UIWorld.Of(run.scene);
        var drawn = new List<Canvas>();
        ui.GetCanvasesInDrawOrder(drawn);
        Assert.DoesNotContain(drawn, c => inventory.displayParent.transform.IsChildOf(c.transform));
        Button[] retries = Shown(run.scene, "Retry Button");
        Assert.Single(retries);
        Assert.True(retries[0].transform.IsChildOf(hud.deathPanel.transform));
        ui.Layout();
        foreach (Transform slot in inventory.displayParent.transform.children)
        {
            Graphic? top = ui.Raycast(UIRect.WorldToScreenPoint(null, slot.position), out _);
            Assert.True(top == null || top.transform.IsChildOf(hud.deathPanel.transform), $"{slot.sceneObject.name} takes the pointer through the death screen");
        }

        // The inventory key cannot close the panel under the death screen and lock the cursor away from it.
        run.script.Tap(run.frame + 1, Key.Tab);
        run.Step(2);
        Assert.True(inventory.displayParent.activeSelf);
        Assert.NotEqual(CursorLockMode.Locked, run.scene.input.cursorLockState);

        // The respawn hides the death screen and toggles the panel shut; the panel draws again when opened.
        Vector2 at = UIRect.WorldToScreenPoint(null, hud.respawnButton.transform.position);
        run.script.MouseAt(run.frame + 1, at.X, at.Y).KeyDown(run.frame + 2, Key.Mouse0).KeyUp(run.frame + 3, Key.Mouse0);
        run.Step(5);
        Assert.False(hud.deathPanel.activeInHierarchy);
        Assert.False(inventory.displayParent.activeSelf);
        run.script.Tap(run.frame + 1, Key.Tab);
        run.Step(2);
        ui.GetCanvasesInDrawOrder(drawn);
        Assert.Contains(drawn, c => inventory.displayParent.transform.IsChildOf(c.transform));
        Assert.Single(Shown(run.scene, "Retry Button"));
    }

    private static Button[] Shown(Scene scene, string name)
    {
        var drawn = new List<Canvas>();
        UIWorld.Of(scene).GetCanvasesInDrawOrder(drawn);
        return scene.allObjects
            .Where(o => o.name == name && o.activeInHierarchy && drawn.Any(c => o.transform.IsChildOf(c.transform)))
            .Select(o => o.GetComponent<Button>()!)
            .ToArray();
    }
}
