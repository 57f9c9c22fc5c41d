using System.Numerics;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Player;

/// <summary>Hold and toggle crouching, the eased capsule with planted feet, and the headroom rule.</summary>
public class CrouchingTests
{
    // A 1.4 high roof from z = 2 to z = 8 over the floor.
    private static void LowRoof(MotionRig r) => r.Box("Low Roof", new Vector3(0f, 1.9f, 5f), new Vector3(4f, 1f, 6f));

    [Fact]
    // Catches the capsule snapping, the feet moving, or the flag lagging the request.
    public void Crouching_eases_the_capsule_and_keeps_the_feet_planted()
    {
        var rig = new MotionRig().Start();
        float feet = rig.feet.Y;
        rig.hub.CrouchInputDown();
        Assert.True(rig.state.crouching);
        rig.Run(1);
        Assert.Equal(1.8f - 0.8f * 0.2f, rig.cc.height, 3);   // 10/s × 0.02 s closes a fifth
        rig.Run(60);
        Assert.Equal(1f, rig.cc.height, 2);
        Assert.Equal(feet, rig.feet.Y, 1);
    }

    [Fact]
    // Catches Hold mode not standing on release, or standing up into a ceiling.
    public void Hold_mode_stays_down_under_a_low_roof_and_stands_by_itself_once_clear()
    {
        var rig = new MotionRig(null, LowRoof).Start();
        rig.hub.CrouchInputDown();
        rig.Run(30);
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.RunUntil(() => rig.player.transform.position.Z > 4f, 200);
        rig.hub.moveInput = Vector2.Zero;
        rig.hub.CrouchInputUp();
        rig.Run(10);
        Assert.True(rig.state.crouching, "no room to stand under the roof");

        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.RunUntil(() => !rig.state.crouching, 300);
        Assert.False(rig.state.crouching);
        Assert.True(rig.player.transform.position.Z > 8f, "stood up only once clear of the roof");
    }

    [Fact]
    // Catches Toggle mode standing on release, or a press standing the player up into a ceiling.
    public void Toggle_mode_switches_per_press_and_refuses_to_stand_under_the_roof()
    {
        var rig = new MotionRig(null, LowRoof);
        rig.crouching.crouchMode = Crouching.CrouchMode.Toggle;
        rig.Start();
        rig.hub.CrouchInputDown();
        rig.hub.CrouchInputUp();
        rig.Run(30);
        Assert.True(rig.state.crouching);
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.RunUntil(() => rig.player.transform.position.Z > 4f, 200);
        rig.hub.moveInput = Vector2.Zero;
        rig.hub.CrouchInputDown();
        rig.hub.CrouchInputUp();
        rig.Run(5);
        Assert.True(rig.state.crouching);

        rig.player.transform.position = new Vector3(0f, 0.5f, -3f);
        rig.Run(5);
        rig.hub.CrouchInputDown();
        rig.hub.CrouchInputUp();
        rig.Run(60);
        Assert.False(rig.state.crouching);
        Assert.Equal(1.8f, rig.cc.height, 2);
    }

    [Fact]
    // Catches a disabled mechanic still crouching, or the stand-up being refused when disabled.
    public void Disabled_crouching_stands_the_player_up_on_any_request()
    {
        var rig = new MotionRig(null, LowRoof).Start();
        rig.hub.CrouchInputDown();
        rig.Run(20);
        rig.crouching.mechanicEnabled = false;
        rig.hub.CrouchInputDown();
        Assert.False(rig.state.crouching);
        rig.hub.CrouchInputDown();
        Assert.False(rig.state.crouching);
    }
}
