using Flushpoint.Game.Camera;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>The view's and the items' bob states from the movement flags, and the timing of the jump and landing motions.</summary>
public sealed class HeadbobTests
{
    [Theory]
    [InlineData("idle", 2, 0)]
    [InlineData("walking", 0, 1)]
    [InlineData("running", 0, 2)]
    [InlineData("inAir", 2, 0)]
    [InlineData("climbing", 1, 0)]
    [InlineData("walking sliding", 2, 1)]
    [InlineData("slopeSliding", 2, 2)]
    [InlineData("slopeSliding", 1, 1)]
    // Catches the tests run as an either-or chain instead of later ones overwriting, or slope sliding resetting the value.
    public void The_view_state_follows_the_flags(string flags, int before, int expected)
    {
        var rig = new BobRig();
        rig.viewAnimator.SetInteger("State", before);
        rig.Flags(idle: flags.Contains("idle"), walking: flags.Contains("walking"), running: flags.Contains("running"),
            inAir: flags.Contains("inAir"), climbing: flags.Contains("climbing"), sliding: flags.Contains(" sliding"), slopeSliding: flags.Contains("slopeSliding"));

        rig.Run(1);

        Assert.Equal(expected, rig.viewState);
    }

    [Fact]
    // Catches a missing clip that leaves the jump motion on for good.
    public void Without_a_jump_clip_the_motion_ends_after_one_frame()
    {
        var rig = new BobRig(jumpClip: 0f);
        rig.Flags(walking: true);

        rig.view.PlayJumpHeadbob();
        rig.Run(1);
        int during = rig.viewState;
        rig.Run(1);

        Assert.Equal(CameraHeadbob.JumpState, during);
        Assert.False(rig.view._playJumpHeadbob);
        Assert.Equal(CameraHeadbob.WalkState, rig.viewState);
    }

    [Fact]
    // Catches an air jump that does not restart the motion's timer, so the view drops back mid-motion.
    public void A_second_jump_holds_the_motion_one_clip_length_after_it()
    {
        var rig = new BobRig(jumpClip: 0.5f);
        rig.Flags(inAir: true);
        rig.view.PlayJumpHeadbob();
        rig.Run(5);

        rig.view.PlayJumpHeadbob();
        rig.Run(9);
        int before = rig.viewState;
        rig.Run(2);

        Assert.Equal(CameraHeadbob.JumpState, before);
        Assert.Equal(CameraHeadbob.StillState, rig.viewState);
    }

    [Fact]
    // Catches a landing that waits for the jump motion to end instead of taking over at once.
    public void Landing_during_the_jump_switches_to_the_landing_at_once()
    {
        var rig = new BobRig(jumpClip: 0.5f);
        rig.view.PlayJumpHeadbob();
        rig.Run(2);

        rig.view.PlayLandingHeadbob();
        rig.Run(1);

        Assert.Equal(CameraHeadbob.LandState, rig.viewState);
        Assert.False(rig.view._playJumpHeadbob);
    }

    [Fact]
    // Catches item motions started or shown while aiming, or a walk that overwrites the last motion value.
    public void The_items_bob_holds_still_while_aiming_and_ignores_landings_then()
    {
        var rig = new BobRig();
        rig.Flags(walking: true);
        rig.items.PlayJumpHeadbob();
        rig.Run(1);
        Assert.Equal(FirstPersonItemHeadbob.JumpState, rig.itemState);

        rig.items.aiming = true;
        rig.items.PlayLandingHeadbob();
        rig.Run(1);
        Assert.Equal(0, rig.itemState);
        Assert.False(rig.items._playLandHeadbob);

        rig.items.aiming = false;
        rig.Run(20);
        rig.items.PlayLandingHeadbob();
        rig.Run(1);
        Assert.Equal(FirstPersonItemHeadbob.LandState, rig.itemState);
        rig.Run(10);
        Assert.Equal(FirstPersonItemHeadbob.LandState, rig.itemState);

        rig.items.playMovementAnimations = false;
        rig.Run(1);
        Assert.Equal(0, rig.itemState);
    }
}
