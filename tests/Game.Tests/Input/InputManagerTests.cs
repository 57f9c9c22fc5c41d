using Flushpoint.Engine.Core;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Tests.Input;

/// <summary>The hub's uniform shape: events run before the flag changes, and nothing guards repetition.</summary>
public class InputManagerTests
{
    public static TheoryData<string> Actions => new() { "jump", "crouch", "interact", "fire", "ads", "reload" };

    private static (Signal down, Signal up, Func<bool> flag, Action press, Action release) Of(InputManager m, string action) => action switch
    {
        "jump" => (m.onJumpInputDown, m.onJumpInputUp, () => m.jump, m.JumpInputDown, m.JumpInputUp),
        "crouch" => (m.onCrouchInputDown, m.onCrouchInputUp, () => m.crouch, m.CrouchInputDown, m.CrouchInputUp),
        "interact" => (m.onInteractInputDown, m.onInteractInputUp, () => m.interact, m.InteractInputDown, m.InteracInputUp),
        "fire" => (m.onFireInputDown, m.onFireInputUp, () => m.fire, m.FireInputDown, m.FireInputUp),
        "ads" => (m.onADSInputDown, m.onADSInputUp, () => m.aim, m.ADSInputDown, m.ADSInputUp),
        _ => (m.onReloadInputDown, m.onReloadInputUp, () => m.reload, m.ReloadInputDown, m.ReloadInputUp),
    };

    [Theory]
    [MemberData(nameof(Actions))]
    // Catches a flag set before the event is raised (listeners would see their own press).
    public void Down_listener_sees_flag_before_press_and_up_listener_sees_it_still_set(string action)
    {
        var m = new InputManager();
        var (down, up, flag, press, release) = Of(m, action);
        var seen = new List<bool>();
        down.Add(() => seen.Add(flag()));
        up.Add(() => seen.Add(flag()));

        press();
        Assert.True(flag());
        release();
        Assert.False(flag());
        Assert.Equal(new[] { false, true }, seen);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    // Catches a guard against repetition: a second Down must raise again and one Up must clear.
    public void Repeated_down_raises_twice_and_one_up_clears(string action)
    {
        var m = new InputManager();
        var (down, up, flag, press, release) = Of(m, action);
        int downs = 0, ups = 0;
        down.Add(() => downs++);
        up.Add(() => ups++);

        press();
        press();
        release();
        release();

        Assert.Equal(2, downs);
        Assert.Equal(2, ups);
        Assert.False(flag());
    }

    [Fact]
    // Catches ToggleInventoryUI touching a flag or other state.
    public void Toggle_inventory_only_raises()
    {
        var m = new InputManager();
        int raised = 0;
        m.toggleInventoryUI.Add(() => raised++);
        m.ToggleInventoryUI();
        Assert.Equal(1, raised);
        Assert.False(m.jump || m.crouch || m.interact || m.fire || m.aim || m.reload);
    }
}
