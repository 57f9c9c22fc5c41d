using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>Pickups the player can see: found a little beside the crosshair, glowing while looked at, and a note on taking them.</summary>
[Collection(GameItemsCollection.Name)]
public sealed class PickupFeedbackScenarios
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.12f, 0f)]
    [InlineData(-0.12f, 0f)]
    [InlineData(0f, 0.15f)]
    [InlineData(0f, -0.15f)]
    // Catches a knife found only when the crosshair is on its thin blade, a glow that stays on other things
    // once the crosshair leaves it, and a take that says nothing.
    public void The_knife_is_found_beside_the_crosshair_glows_and_its_take_is_noted(float across, float along)
    {
        using var run = new GameRun();
        PickupItem knife = run.context.pickups.Single(p => ReferenceEquals(p.item, run.context.items.knife));
        PickupHighlight glow = run.context.pickupHighlight;

        Color[] colours = knife.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!.color).ToArray();
        run.WalkTo(knife.transform.position.X - 1.3f, knife.transform.position.Z);
        // Aim at the table beside the knife, not at the knife.
        Assert.True(run.LookAt(knife.transform.position + new Vector3(across, -0.01f, along)));
        Assert.Same(knife, run.context.cameraRayCast.interactbale);
        Assert.Equal(FreeItemTexts.Knife, run.hud.interctInfoText!.text);
        Assert.True(run.hud.interactUI!.activeInHierarchy);
        Assert.Same(knife, glow.highlighted);
        MeshRenderer[] parts = knife.GetComponentsInChildren<MeshRenderer>();
        Assert.All(parts, r => Assert.True(r.sharedMaterial!.emission > 0.3f));
        Assert.NotEqual(colours, parts.Select(r => r.sharedMaterial!.color));

        run.Press(Key.E);
        run.Run(2);
        Assert.True(run.context.pickupNote.note!.sceneObject.activeInHierarchy);
        Assert.Equal(run.context.items.knife.itemName, run.context.pickupNote.note.text);

        // Looking up at the ceiling puts the glow out and leaves nothing glowing.
        Assert.True(run.LookAt(run.eye.position + new Vector3(0f, 5f, 0.5f)));
        Assert.Null(glow.highlighted);
        Assert.All(parts, r => Assert.Equal(0f, r.sharedMaterial!.emission));
        Assert.Equal(colours, parts.Select(r => r.sharedMaterial!.color));
        run.RunSeconds(2.5f);
        Assert.False(run.context.pickupNote.note.sceneObject.activeInHierarchy);
    }

    [Fact]
    // Catches a note that names the rounds instead of counting them, or that shows for rounds a reload took.
    public void Taking_rounds_notes_how_many_and_a_reload_notes_nothing()
    {
        using var run = new GameRun(language: Flushpoint.Game.Localization.Language.English);
        PickupNote note = run.context.pickupNote;
        Danli.instance.danli();
        run.context.inventory.AddItem(run.context.items.heavyAmmunition, 30);
        run.Run(1);
        Assert.Equal("+30 rounds", note.note!.text);
        Assert.True(note.note.sceneObject.activeInHierarchy);

        run.RunSeconds(2.5f);
        run.context.inventory.FindSlot(run.context.items.heavyAmmunition)!.AddAmount(-20);
        run.Run(2);
        Assert.False(note.note.sceneObject.activeInHierarchy);

        Danli.instance.danli();
        run.context.inventory.AddItem(run.context.items.heavyAmmunition, 30);
        run.Run(1);
        Assert.Equal("+30 rounds", note.note.text);
    }

    [Fact]
    // Catches a free take that allocates (the video's closure made on every call, paid or not).
    public void Taking_rounds_again_for_free_allocates_nothing()
    {
        using var run = new GameRun();
        PickupItem rounds = run.context.pickups.Single(p => ReferenceEquals(p.item, run.context.items.heavyAmmunition));
        Danli.instance.danli();
        rounds.PickUpItem();
        run.Run(2);

        Danli.instance.danli();
        long before = GC.GetAllocatedBytesForCurrentThread();
        rounds.PickUpItem();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(60, run.context.inventory.FindSlot(run.context.items.heavyAmmunition)!.amount);
    }
}
