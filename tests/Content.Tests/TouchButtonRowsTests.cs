using Flushpoint.Content.Interface;
using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;

namespace Flushpoint.Content.Tests;

/// <summary>The touch layout has one button for each action of the table, the stick for movement; the weapon keys have the inventory grid.</summary>
public sealed class TouchButtonRowsTests
{
    [Fact]
    // Catches a new action with a key and a pad button but nothing a finger can press, or two buttons for one action.
    public void Every_action_but_movement_has_exactly_one_touch_button()
    {
        foreach (InputAction a in InputActions.All)
        {
            int rows = TouchControlsBuilder.Buttons.Count(b => b.action == a);
            Assert.True(rows == (a.isAxis || a.keysOnly ? 0 : 1), $"{a.name} has {rows} touch buttons");
        }

        Assert.Equal(TouchControlsBuilder.Buttons.Length, TouchControlsBuilder.Buttons.Select(b => b.label).Distinct().Count());
    }

    [Fact]
    // Catches a button the layout editor cannot move and the overlap check does not see.
    public void Every_touch_button_is_a_control_the_layout_knows()
    {
        Assert.All(TouchControlsBuilder.Buttons, b => Assert.True(TouchControlIds.IsKnown(b.label), $"{b.label} is not a known touch control"));
        Assert.Equal(TouchControlsBuilder.Buttons.Length + 2, TouchControlIds.All.Length);
    }
}
