using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Tests.Player;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>Aim assist angles are signed the right way round and the pull has the right size and sense.</summary>
public class AimAssistTests
{
    private static readonly Vector3 F = Vector3.UnitZ, U = Vector3.UnitY, R = Vector3.UnitX;

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]       // on the view axis
    [InlineData(10f, 0f, 0f, 90f, 0f)]      // straight right
    [InlineData(-10f, 0f, 0f, -90f, 0f)]    // straight left
    [InlineData(0f, 10f, 10f, 0f, 45f)]     // above
    [InlineData(0f, -10f, 10f, 0f, -45f)]   // below
    [InlineData(10f, 0f, 10f, 45f, 0f)]
    // Catches a sign flipped on either axis (the pull would push away from the target).
    public void Signed_angles(float x, float y, float z, float xAngle, float yAngle)
    {
        var (ax, ay) = AimAssist.SignedAngles(F, U, R, new Vector3(x, y, z));
        Assert.Equal(xAngle, ax, 3);
        Assert.Equal(yAngle, ay, 3);
    }

    private static (AimAssist assist, CameraLook look, Transform target) Rig(float strength)
    {
        var scene = new Scene("Aim");
        SceneObject cam = scene.CreateObject("Camera");
        var look = cam.AddComponent<CameraLook>();
        var assist = cam.AddComponent<AimAssist>();
        Transform target = scene.CreateObject("Target").transform;
        assist.cameraLook = look;
        assist.strength = strength;
        assist._targetDetected = true;
        assist._target = target;
        return (assist, look, target);
    }

    [Fact]
    // Catches a pull while no firearm has set a strength.
    public void Strength_zero_pulls_nothing()
    {
        var (assist, look, target) = Rig(0f);
        target.position = new Vector3(5f, -5f, 10f);
        assist.SetAimAssistValues();
        assist.SetTargetRotationValues();
        Assert.Equal(Vector2.Zero, look.additionalRot);
    }

    [Fact]
    // Catches the pitch divisor used as a multiplier or with the wrong sign, or the yaw factor missing.
    public void Target_below_right_pulls_down_and_right_by_the_documented_factors()
    {
        var (assist, look, target) = Rig(1f);
        target.position = new Vector3(10f, -10f, 10f);
        assist.SetAimAssistValues();
        assist.SetTargetRotationValues();
        const float Step = 0.02f;
        Assert.Equal(45f, assist.xAngle, 3);
        Assert.Equal(-45f, assist.yAngle, 3);
        Assert.Equal(Step * (-45f / -5f), look.additionalRot.X, 4);   // positive pitch looks down
        Assert.Equal(45f * 15f * Step, look.additionalRot.Y, 4);     // positive yaw turns right
    }

    [Fact]
    // Catches a stale pull once the target is lost.
    public void Losing_the_target_clears_the_pull()
    {
        var (assist, look, target) = Rig(1f);
        target.position = new Vector3(10f, 0f, 10f);
        assist.SetAimAssistValues();
        assist.SetTargetRotationValues();
        Assert.NotEqual(Vector2.Zero, look.additionalRot);

        assist._targetDetected = false;
        assist.SetAimAssistValues();
        assist.SetTargetRotationValues();
        Assert.Equal(Vector2.Zero, look.additionalRot);
        Assert.Equal((0f, 0f), (assist.xAngle, assist.yAngle));
        Assert.Same(target, assist._target);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    // Catches the fixed-step cast missing a marked dummy, or locking on through an unmarked wall in front of it.
    public void The_sphere_cast_finds_marked_objects_only(bool wallInFront, bool detected)
    {
        var rig = new MotionRig();
        Transform root = rig.scene.CreateObject("Camera Rig", rig.player.transform.position).transform;
        Transform parent = rig.scene.CreateObject("Camera Parent", root).transform;
        SceneObject cam = rig.scene.CreateObject("Main Camera", parent);
        var look = cam.AddComponent(new CameraLook { sensitivity = 40f });
        var assist = cam.AddComponent(new AimAssist { radius = 0.5f, strength = 1f });
        SceneObject dummy = rig.Box("Dummy", new Vector3(0.3f, 1.5f, 10f), new Vector3(1f, 2f, 1f), 0);
        dummy.AddComponent(new AimAssistTarget { target = rig.scene.CreateObject("Aim Point", new Vector3(0.3f, 1.5f, 10f)).transform });
        if (wallInFront)
        {
            rig.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.5f), 0);
        }

        rig.Start(3);
        Assert.Equal(detected, assist._targetDetected);
        Assert.Equal(detected, look.additionalRot != Vector2.Zero);
    }
}
