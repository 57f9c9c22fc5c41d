using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>The sway's clamp and smoothing, the field of view's easing at two frame rates, the billboard's facing.</summary>
public sealed class ViewMotionTests
{
    [Theory]
    [InlineData(30f, 40f, 100f, 0.05f, 3f, 4f)]
    [InlineData(30f, 40f, 10f, 0.05f, 1.5f, 2f)]
    [InlineData(1f, 2f, 10f, 0.05f, 0.5f, 1f)]
    // Catches a clamp per component instead of on the length, or smoothing applied past t = 1.
    public void Sway_is_clamped_in_length_then_smoothed(float lookX, float lookY, float lerpSpeed, float dt, float x, float y)
    {
        var scene = new Scene("Sway");
        var hub = scene.CreateObject("Hub").AddComponent<InputManager>();
        var sway = scene.CreateObject("Holder").AddComponent(new FirstPersonSway
        {
            swayAmount = 1f,
            rotationClamp = 5f,
            lerpSpeed = lerpSpeed,
            xSwayMultiplier = 1f,
            ySwayMultiplier = 0.5f,
            zSwayMultiplier = 0.25f,
        });
        scene.FinishBuild();
        scene.Step(0f);
        sway._inputManager = hub;
        hub.cameraInput = new Vector2(lookX, lookY);

        scene.Step(dt);

        Assert.Equal(x, sway._targetRot.X, 4);
        Assert.Equal(y, sway._targetRot.Y, 4);
        Vector3 euler = MathUtil.ToEuler(sway.transform.localRotation);
        Assert.Equal(-x, MathUtil.WrapSigned(euler.X), 2);
        Assert.Equal(y * 0.5f, MathUtil.WrapSigned(euler.Y), 2);
        Assert.Equal(y * 0.25f, MathUtil.WrapSigned(euler.Z), 2);
    }

    [Theory]
    [InlineData(1f / 60f, new[] { 50f, 43.333f, 38.889f })]
    [InlineData(1f / 20f, new[] { 30f, 30f, 30f })]
    [InlineData(1f / 10f, new[] { 30f, 30f, 30f })]
    // Catches easing at a fixed step instead of by frame time, or a rate not clamped to reach the target at once.
    public void The_field_of_view_eases_by_frame_time(float dt, float[] expected)
    {
        var scene = new Scene("Fov");
        SceneObject cam = scene.CreateObject("Main Camera");
        cam.tag = EngineCamera.MainCameraTag;
        var camera = cam.AddComponent(new EngineCamera { fieldOfView = 60f });
        var fov = cam.AddComponent<FieldOfView>();
        scene.FinishBuild();
        scene.Step(dt);
        Assert.Equal(60f, fov.initialFOV);
        fov.targetFOV = 30f;
        var seen = new List<float>();

        for (int i = 0; i < 3; i++)
        {
            scene.Step(dt);
            seen.Add(camera.fieldOfView);
        }

        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    // Catches a billboard turned to face the camera's position rather than parallel to its view.
    public void A_billboard_faces_the_way_the_camera_looks()
    {
        var scene = new Scene("Billboard");
        SceneObject cam = scene.CreateObject("Main Camera", new Vector3(5f, 2f, 1f));
        cam.tag = EngineCamera.MainCameraTag;
        cam.transform.rotation = MathUtil.Euler(20f, 30f, 0f);
        var board = scene.CreateObject("Label", new Vector3(-3f, 0f, 4f)).AddComponent<BillBoard>();
        scene.FinishBuild();

        scene.Step(0.02f);

        Vector3 f = board.transform.forward;
        Vector3 c = cam.transform.forward;
        Assert.True(Vector3.Distance(f, c) < 1e-4f, $"{f} vs {c}");
    }
}
