using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;

namespace Flushpoint.Game.Tests.Items;

/// <summary>The switch's timing, tilt, retargeting and refusals, and the scene checks of its data.</summary>
public sealed class ItemManagerTests
{
    [Theory]
    [InlineData(4, "", true, 45f)]
    [InlineData(5, "B", true, -1f)]
    [InlineData(8, "B", true, 0f)]
    [InlineData(9, "B", false, 0f)]
    // Catches a non-strict threshold or end (0.25 s and 0.5 s fall exactly on frames 4 and 8), or a tilt
    // that does not follow the curve × 45° back to its value at 0.
    public void A_switch_shows_past_a_quarter_second_and_ends_past_half(int frames, string shown, bool switching, float tilt)
    {
        var rig = new ItemsRig().Start();
        Assert.Equal(ItemManager.NoItem, rig.manager._currentItemIndex);

        rig.manager.SwitchToItem(1);
        rig.Run(frames);

        Assert.Equal(shown, rig.shown);
        Assert.Equal(switching, rig.manager.switching);
        float expected = tilt >= 0f ? tilt : rig.manager.itemSwitchAnimation!.Evaluate(frames * ItemsRig.Dt) * 45f;
        Assert.Equal(expected, rig.manager._switchRot, 3);
        Assert.Equal(expected, MathUtil.WrapSigned(MathUtil.ToEuler(rig.manager.transform.localRotation).X), 2);
    }

    [Theory]
    [InlineData(3, "C", "C")]
    [InlineData(5, "B", "C")]
    // Catches a retarget that keeps the old timer, or an old target shown although its threshold was never passed.
    public void A_new_request_restarts_the_switch_toward_the_new_item(int framesBefore, string shownAtRetarget, string shownAfter)
    {
        var rig = new ItemsRig().Start();
        rig.manager.SwitchToItem(1);
        rig.Run(framesBefore);
        string before = rig.shown;

        rig.manager.SwitchToItem(2);
        rig.Run(4);
        bool earlyShown = rig.shown.Contains('C');
        rig.Run(1);

        Assert.Equal(shownAtRetarget == "B" ? "B" : "", before);
        Assert.False(earlyShown);
        Assert.Equal(shownAfter, rig.shown);
    }

    [Fact]
    // Catches a switch to the item already held restarting the motion.
    public void The_current_item_again_does_nothing()
    {
        var rig = new ItemsRig().Start();
        rig.manager.SwitchToItem(0);
        rig.Run(9);

        rig.manager.SwitchToItem(0);

        Assert.False(rig.manager.switching);
        Assert.Equal("A", rig.shown);
    }

    [Fact]
    // Catches a bad index hiding every held item, or a keyless curve ending the switch at once, without a word.
    public void Bad_data_is_reported_at_build_and_its_switch_refused_with_one_line()
    {
        var rig = new ItemsRig(new AnimationCurve()).Start();
        Assert.Contains(rig.faults, f => f.Contains("'Item Manager'") && f.Contains("without keys"));

        rig.manager.SwitchToItem(1);
        rig.manager.SwitchToItem(7);
        rig.Run(2);

        Assert.False(rig.manager.switching);
        Assert.Equal(2, rig.sink.Lines(LogLevel.Warning).Count());
        Assert.Equal(ItemManager.NoItem, rig.manager._currentItemIndex);
    }

    [Fact]
    // Catches a held item whose asset names another place in the list: its pickup would switch to the wrong hands.
    public void A_held_item_at_the_wrong_index_is_a_build_fault()
    {
        var gun = new WeaponObject { itemName = "gun", isFirstPersonItem = true, FPItemIndex = 0 };
        var rig = new ItemsRig(extra: r => r.held[2].AddComponent(new ItemSettings { item = gun })).Start();

        Assert.Contains(rig.faults, f => f.Contains("'gun' as child 2") && f.Contains("FPItemIndex is 0"));
    }
}
