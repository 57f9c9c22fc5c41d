/*
 * Plays scripted fingers on on-screen buttons and checks which of the hub's event lists run, in
 * what order and how often. Each test first puts a button and its binder on a TouchRig element,
 * then calls Build, scripts the touches by frame number and runs up to a chosen frame before
 * asserting. Binders, MakeBinder and Record have to agree: a new binder needs a row, a switch arm
 * and the matching event texts.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Tests.Touch;

/// <summary>Each binder turns a finger's press and release on its button into the hub's Down and Up, in order.</summary>
public sealed class HubButtonTests
{
    /// <summary>
    /// A null third value means the release must add nothing to the record, as for the inventory,
    /// which reacts to the press alone.
    /// </summary>
    public static TheoryData<string, string, string?> Binders() => new()
    {
        { nameof(ADSButton), "aim down", "aim up" },
        { nameof(CrouchButton), "crouch down", "crouch up" },
        { nameof(FireButton), "fire down", "fire up" },
        { nameof(InteractButton), "interact down", "interact up" },
        { nameof(InventoryButton), "inventory", null },
        { nameof(JumpButton), "jump down", "jump up" },
        { nameof(ReloadButton), "reload down", "reload up" },
    };

    [Theory]
    [MemberData(nameof(Binders))]
    public void A_press_and_a_release_call_the_bound_operations(string binder, string down, string? up)
    {
        var rig = new TouchRig();
        Image b = rig.Element("Button", new Vector2(1100f, 150f), new Vector2(120f, 120f));
        UIButton button = b.sceneObject.AddComponent<UIButton>();
        b.sceneObject.AddComponent(MakeBinder(binder));
        // Recording starts before Build, so an operation called while the scene is being set up
        // would also show up and fail the first comparison.
        var events = Record(rig.hub);
        rig.Build();

        // Finger 3 lands on the button's centre in frame 2 and lifts in frame 10. With the rig's
        // scale of 1, canvas units and pixels are the same.
        rig.script.TouchDown(2, 3, 1100f, 150f).TouchUp(10, 3);
        rig.RunTo(5);
        // By frame 5 the finger has been held for several frames, so the exact match also proves
        // that a press is reported once and not per frame.
        Assert.Equal(new[] { down }, events);
        Assert.True(button.PointerDown);

        rig.RunTo(12);
        Assert.Equal(up == null ? new[] { down } : new[] { down, up }, events);
        Assert.True(button.PointerUp);
        Assert.False(button.PointerDown);
    }

    [Fact]
    public void Fire_is_held_between_its_down_and_up_events()
    {
        var rig = new TouchRig();
        Image b = rig.Element("Fire", new Vector2(1100f, 150f), new Vector2(120f, 120f));
        b.sceneObject.AddComponent<UIButton>();
        b.sceneObject.AddComponent<FireButton>();
        var seen = new List<bool>();
        // Both handlers read the flag at the moment they are called. The expected false, then
        // true, means the hub changes fire only after its listeners have run.
        rig.hub.onFireInputDown.Add(() => seen.Add(rig.hub.fire));
        rig.hub.onFireInputUp.Add(() => seen.Add(rig.hub.fire));
        rig.Build();

        rig.script.TouchDown(2, 0, 1100f, 150f).TouchUp(4, 0);
        rig.RunTo(3);
        Assert.True(rig.hub.fire);
        rig.RunTo(5);

        Assert.Equal(new[] { false, true }, seen);
        Assert.False(rig.hub.fire);
    }

    [Fact]
    public void A_button_without_lists_still_tracks_its_pointer()
    {
        var rig = new TouchRig();
        Image b = rig.Element("Bare", new Vector2(200f, 200f), new Vector2(100f, 100f));
        // With both lists null, the press and release have nothing to call, yet the pointer state
        // must still follow the finger and no error may be logged.
        UIButton button = b.sceneObject.AddComponent(new UIButton { OnButtonDown = null, OnButtonUp = null });
        rig.Build();

        rig.script.TouchDown(2, 0, 200f, 200f).TouchUp(3, 0);
        rig.RunTo(4);

        Assert.True(button.PointerUp);
        Assert.Empty(rig.sink.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The last arm catches every other name, so a row in Binders without its own arm here gets a
    /// ReloadButton.
    /// </summary>
    private static Component MakeBinder(string name) => name switch
    {
        nameof(ADSButton) => new ADSButton(),
        nameof(CrouchButton) => new CrouchButton(),
        nameof(FireButton) => new FireButton(),
        nameof(InteractButton) => new InteractButton(),
        nameof(InventoryButton) => new InventoryButton(),
        nameof(JumpButton) => new JumpButton(),
        _ => new ReloadButton(),
    };

    /// <summary>
    /// The handlers keep adding to the returned list as frames run. Listening to all these
    /// operations, not just the expected pair, exposes a binder that calls a wrong one as well.
    /// </summary>
    private static List<string> Record(InputManager hub)
    {
        var events = new List<string>();
        hub.onADSInputDown.Add(() => events.Add("aim down"));
        hub.onADSInputUp.Add(() => events.Add("aim up"));
        hub.onCrouchInputDown.Add(() => events.Add("crouch down"));
        hub.onCrouchInputUp.Add(() => events.Add("crouch up"));
        hub.onFireInputDown.Add(() => events.Add("fire down"));
        hub.onFireInputUp.Add(() => events.Add("fire up"));
        hub.onInteractInputDown.Add(() => events.Add("interact down"));
        hub.onInteractInputUp.Add(() => events.Add("interact up"));
        hub.toggleInventoryUI.Add(() => events.Add("inventory"));
        hub.onJumpInputDown.Add(() => events.Add("jump down"));
        hub.onJumpInputUp.Add(() => events.Add("jump up"));
        hub.onReloadInputDown.Add(() => events.Add("reload down"));
        hub.onReloadInputUp.Add(() => events.Add("reload up"));
        return events;
    }
}
