using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using Tarn;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>The Game scene's items played with keys and mouse moves: free and paid pickups, the hands, the door.</summary>
[Collection(GameItemsCollection.Name)]
public sealed class GameItemsScenarios
{
    [Fact]
    // Catches a scene whose data the validator refuses (tags, settings, held-item indices).
    public void The_scene_builds_without_configuration_faults()
    {
        using var run = new GameRun();

        Assert.Empty(run.faults);

        // One per weapon of the arsenal, and the rounds, the medkit and the toilet paper.
        Assert.Equal(Flushpoint.Content.Weapons.Arsenal.All.Count(d => d.pickup != null) + 4, run.context.pickups.Count);
    }

    [Fact]
    // Catches the knife's text, the marker or the free flag going wrong on the way from the ray to the
    // inventory, or the hands not switching to a free weapon.
    public void Walk_to_the_knife_look_at_it_and_pick_it_up()
    {
        using var run = new GameRun();
        PickupItem knife = Pickup(run, run.context.items.knife);

        run.WalkTo(knife.transform.position.X - 1.3f, knife.transform.position.Z);
        Assert.True(run.LookAt(knife.transform.position));

        Assert.Same(knife, run.context.cameraRayCast.interactbale);
        Assert.Equal(FreeItemTexts.Knife, run.hud.interctInfoText!.text);
        Assert.True(run.hud.interactUI!.activeInHierarchy);
        Assert.False(run.hud.guang!.activeSelf);
        Assert.True(Danli.instance.IsActive);

        run.Press(Key.E);
        run.RunSeconds(0.7f);

        Assert.Equal(1, run.context.inventory.FindSlot(run.context.items.knife)?.amount);
        Assert.Equal("Knife", run.held);
        Assert.Empty(run.host.videos);
    }

    [Fact]
    // Catches the melee-now key doing nothing, striking with what is in hand, or striking before the knife
    // is shown; and a strike without a knife in the bag.
    public void Melee_now_takes_the_knife_in_hand_and_swings_it()
    {
        using var run = new GameRun();
        ItemManager hands = run.context.itemManager;
        run.Run(2);
        run.Press(Key.V);
        run.RunSeconds(1f);
        Assert.Equal(string.Empty, run.held);

        // The rifle in hand, the knife in the bag (free, as their pickups are).
        Danli.instance.danli();
        run.context.inventory.AddItem(run.context.items.knife, 1);
        run.context.inventory.AddItem(run.context.items.rifle, 1);
        hands.SwitchToItem(run.context.items.rifle.FPItemIndex);
        run.RunSeconds(1f);
        Assert.Equal("Rifle", run.held);

        var strikes = new List<string>();
        Melee knife = run.context.firstPersonItems[run.context.items.knife.FPItemIndex].GetComponentInChildren<Melee>(includeInactive: true)!;
        run.Press(Key.V);
        for (int i = 0; i < 60 && strikes.Count == 0; i++)
        {
            run.Run(1);
            if (knife.fireMelee)
            {
                strikes.Add(run.held);
            }
        }

        Assert.Equal(["Knife"], strikes);
        Assert.False(hands.switching);
    }

    [Theory]
    [InlineData(AdState.SUCC, 1)]
    [InlineData(AdState.CLOSE, 0)]
    // Catches a paid item stored without its video, or not stored after one watched through.
    public void Walk_to_the_medkit_and_pay_with_a_video(AdState result, int stored)
    {
        using var run = new GameRun(android: true);
        PickupItem medkit = Pickup(run, run.context.items.medkit);

        // Into the storeroom by its door, then up to the supply table by it.
        Door door = run.scene.Find("Storeroom Door")!.GetComponent<Door>()!;
        run.WalkTo(1.8f, 20f);
        Assert.True(run.LookAt(door.transform.position));
        run.Press(Key.E);
        run.RunSeconds(1f);
        Assert.True(run.LookAt(run.eye.position + new Vector3(0f, 0f, 20f)));   // the bot walks facing +z
        run.WalkTo(medkit.transform.position.X, 20.2f);
        run.WalkTo(medkit.transform.position.X, medkit.transform.position.Z + 1.2f);
        Assert.True(run.LookAt(medkit.transform.position));
        Assert.Equal(GameItemsBuilder.MedkitText, run.hud.interctInfoText!.text);
        Assert.True(run.hud.guang!.activeInHierarchy);
        Assert.False(Danli.instance.IsActive);

        run.Press(Key.E);
        Assert.Single(run.host.videos);
        Assert.Null(run.context.inventory.FindSlot(run.context.items.medkit));
        run.host.Report(AdState.SHOW);
        run.host.Report(result);
        run.Run(2);

        Assert.Equal(stored, run.context.inventory.FindSlot(run.context.items.medkit)?.amount ?? 0);
        Assert.Contains(result.ToString(), run.sink.Lines(Flushpoint.Engine.Core.LogLevel.Error));
    }

    [Fact]
    // Catches a door that does not open on interact, or does not close again on the second; or one that
    // shows the video marker (and asks nothing) when it opens for free.
    public void Open_and_close_the_washroom_door()
    {
        using var run = new GameRun();
        Door door = run.scene.Find("Washroom Door")!.GetComponent<Door>()!;
        Flushpoint.Engine.Core.Transform hinge = door.transform.parent!;

        run.WalkTo(1.8f, 20f);
        run.WalkTo(-1.2f, 20f);
        Assert.True(run.LookAt(door.transform.position + new Vector3(0f, 0.3f, 0.3f)));
        Assert.Same(door, run.context.cameraRayCast.interactbale);
        Assert.Equal(GameLevelBuilder.DoorText, run.hud.interctInfoText!.text);
        Assert.False(run.hud.guang!.activeSelf);
        Assert.True(Danli.instance.IsActive);

        run.Press(Key.E);
        run.RunSeconds(1f);
        float open = Flushpoint.Engine.Core.MathUtil.WrapSigned(Flushpoint.Engine.Core.MathUtil.ToEuler(hinge.localRotation).Y);
        run.WalkTo(-2.2f, 20f);
        Assert.True(run.LookAt(door.transform.position));
        Assert.Same(door, run.context.cameraRayCast.interactbale);
        run.Press(Key.E);
        run.RunSeconds(1f);
        float closed = Flushpoint.Engine.Core.MathUtil.WrapSigned(Flushpoint.Engine.Core.MathUtil.ToEuler(hinge.localRotation).Y);

        Assert.Equal(-100f, open, 0);
        Assert.Equal(0f, closed, 0);
    }

    private static PickupItem Pickup(GameRun run, ItemObject item) => run.context.pickups.Single(p => ReferenceEquals(p.item, item));
}
