using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Tests.Player;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>Pitch clamp, per-frame yaw, and the rig following the anchor even while the look is frozen.</summary>
public class CameraLookTests
{
    private static (MotionRig rig, CameraLook look, Transform rigRoot) Rig()
    {
        var rig = new MotionRig();
        Transform root = rig.scene.CreateObject("Camera Rig", rig.player.transform.position).transform;
        Transform parent = rig.scene.CreateObject("Camera Parent", root).transform;
        SceneObject cam = rig.scene.CreateObject("Main Camera", parent);
        var look = cam.AddComponent(new CameraLook { sensitivity = 40f });
        rig.Start();
        return (rig, look, root);
    }

    [Theory]
    [InlineData(1000f, 0f, -90f)]     // mouse far up: looks straight up, no further
    [InlineData(-1000f, 0f, 90f)]
    [InlineData(-1000f, 50f, 90f)]    // the assist cannot push past the limit either
    [InlineData(1f, 0f, -0.8f)]       // 1 unit up × 40 × 0.02 = 0.8° up
    // Catches a missing clamp, the assist bypassing it, or pitch with the wrong sign.
    public void Pitch_is_clamped_to_plus_minus_90(float lookUp, float assistPitch, float expected)
    {
        var (rig, look, _) = Rig();
        rig.hub.cameraInput = new Vector2(lookUp, 0f);
        look.additionalRot = new Vector2(assistPitch, 0f);
        rig.Run(1);
        Assert.Equal(expected, look.rot.X, 3);
        Assert.Equal(0f, MathUtil.Angle(look.transform.localRotation.ToForward(), MathUtil.Euler(expected, 0f, 0f).ToForward()), 2);
    }

    [Fact]
    // Catches a yaw rate that persists after the input stops, or player and rig turning apart.
    public void One_frame_of_yaw_input_turns_player_and_rig_once()
    {
        var (rig, look, root) = Rig();
        rig.hub.cameraInput = new Vector2(0f, 10f);
        rig.Run(1);
        rig.hub.cameraInput = Vector2.Zero;
        rig.Run(5);
        float expected = 10f * 40f * 0.02f;   // rate = input × sensitivity, applied × step
        Assert.Equal(expected, rig.player.transform.eulerAngles.Y, 3);
        Assert.Equal(expected, root.eulerAngles.Y, 3);
        Assert.True(Vector3.Dot(rig.player.transform.right, Vector3.UnitZ) < 0f, "positive yaw turns right");
    }

    [Fact]
    // Catches the rig stopping with the look frozen (inventory open).
    public void With_rotation_off_the_rig_still_follows_the_anchor_and_the_view_stays()
    {
        var (rig, look, root) = Rig();
        look.canRotateCamera = false;
        Quaternion before = rig.player.transform.rotation;
        rig.hub.cameraInput = new Vector2(5f, 5f);
        rig.hub.moveInput = new Vector2(0f, 1f);
        rig.Run(30);
        Assert.Equal(before, rig.player.transform.rotation);
        Assert.Equal(Vector2.Zero, look.rot);
        Assert.Equal(rig.anchor.position, root.position);
        Assert.True(root.position.Z > 2f);
    }

    [Fact]
    // Catches the anchor not tracking the capsule top, or tracking it without easing.
    public void Anchor_sits_just_under_the_capsule_top_and_sinks_when_crouching()
    {
        var (rig, _, _) = Rig();
        rig.Run(30);
        Vector3 p = rig.player.transform.position;
        Assert.Equal(p.Y + 0.8f, rig.anchor.position.Y, 2);
        rig.hub.CrouchInputDown();
        rig.Run(60);
        Assert.Equal(rig.player.transform.position.Y + 0.4f, rig.anchor.position.Y, 2);
    }
}

internal static class QuaternionForward
{
    public static Vector3 ToForward(this Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
}
