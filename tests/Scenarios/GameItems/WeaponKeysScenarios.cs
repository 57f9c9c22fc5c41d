using Flushpoint.Engine.Input;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>The weapon keys, the wheel and the pad's shoulder buttons in the Game scene, the hands holding what the player took.</summary>
[Collection(GameItemsCollection.Name)]
public sealed class WeaponKeysScenarios
{
    private const float Switch = 0.7f;

    // Stores as a free pickup would: the flag the ray sets for a free text.
    private static void Give(GameRun run, ItemObject item, int amount = 1)
    {
        Danli.instance.danli();
        run.context.inventory.AddItem(item, amount);
    }

    [Fact]
    // Catches a number key that picks by the held-item list instead of the inventory's order, a key for an
    // empty place that drops the weapon, and the wheel or the pad not wrapping round the ends.
    public void Number_keys_pick_by_inventory_order_and_the_wheel_and_shoulders_step_round()
    {
        using var run = new GameRun();
        var items = run.context.items;
        // Taken in this order: the knife first, though the rifle comes first among the hands' items.
        Give(run, items.knife, 1);
        Give(run, items.heavyAmmunition, 30);
        Give(run, items.rifle, 1);
        Give(run, items.shotgun, 1);
        run.Run(2);
        Assert.Equal(string.Empty, run.held);

        string Held(Action act)
        {
            act();
            run.RunSeconds(Switch);
            return run.held;
        }

        Assert.Equal("Rifle", Held(() => run.Press(Key.Alpha2)));
        Assert.Equal("Knife", Held(() => run.Press(Key.Alpha1)));
        Assert.Equal("Shotgun", Held(() => run.Press(Key.Alpha3)));
        Assert.Equal("Shotgun", Held(() => run.Press(Key.Alpha4)));
        Assert.Equal("Shotgun", Held(() => run.Press(Key.Alpha9)));

        Assert.Equal("Knife", Held(() => run.Scroll(-1f)));
        Assert.Equal("Rifle", Held(() => run.Scroll(-1f)));
        Assert.Equal("Knife", Held(() => run.Scroll(1f)));
        Assert.Equal("Shotgun", Held(() => run.Scroll(1f)));

        Assert.Equal("Knife", Held(() => run.PressPad(GamepadButton.RightBumper)));
        Assert.Equal("Shotgun", Held(() => run.PressPad(GamepadButton.LeftBumper)));
        Assert.Equal("Rifle", Held(() => run.PressPad(GamepadButton.LeftBumper)));
    }

    [Fact]
    // Catches quick notches that each restart from the item being left, so a fast flick never gets past one.
    public void Quick_notches_walk_on_from_where_the_hands_are_going()
    {
        using var run = new GameRun();
        var items = run.context.items;
        foreach (WeaponObject w in new[] { items.knife, items.rifle, items.shotgun, items.silencedPistol })
        {
            Give(run, w, 1);
        }

        run.Scroll(-1f);
        run.Scroll(-1f);
        run.Scroll(-1f);
        run.RunSeconds(Switch);
        Assert.Equal("Shotgun", run.held);
    }

    [Fact]
    // Catches keys that do nothing once rebound, or still answer on their old key.
    public void A_rebound_weapon_key_moves_to_its_new_key()
    {
        using var run = new GameRun();
        var items = run.context.items;
        Give(run, items.knife, 1);
        Give(run, items.rifle, 1);
        var settings = new Flushpoint.Game.Settings.GameSettings();
        settings.bindings[Flushpoint.Game.Input.InputActions.Items[1]] = new Flushpoint.Game.Settings.KeyPair(Key.F);
        settings.ApplyTo(run.rig.keyboard, run.rig.mouse);

        run.Press(Key.Alpha2);
        run.RunSeconds(Switch);
        Assert.Equal(string.Empty, run.held);
        run.Press(Key.F);
        run.RunSeconds(Switch);
        Assert.Equal("Rifle", run.held);
    }
}
