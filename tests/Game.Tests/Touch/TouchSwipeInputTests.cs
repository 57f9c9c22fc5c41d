/*
 * Feeds scripted touches, each given a frame, a finger id and a pixel position, through a TouchRig
 * and checks what the swipe component leaves in the hub's cameraInput. Each test queues its
 * touches, then runs frames with RunTo or Step, because the assertions read the state after the
 * last frame run. The tracked finger shows as cameraControlAreaTouchId, where -1 means none. Most
 * tests use the Fast frame time, so one frame's movement arrives whole instead of blended with
 * earlier frames.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Tests.Touch;

/// <summary>
/// Which finger drives the camera and when its record is zeroed: the right-half rule at exactly half, the
/// first finger only, resting fingers, lifting and cancelling, and the smoothing's decay.
/// </summary>
public sealed class TouchSwipeInputTests
{
    private const float Fast = 1f / 20f; // t = 25 × dt ≥ 1: the swipe passes unsmoothed

    /// <summary>
    /// The odd width makes the border exact: half of 1081 is 540.5, and x = 540 must still count as
    /// right, so the half is rounded down to 540 and belongs to the right side.
    /// </summary>
    [Theory]
    [InlineData(540f, 0)]
    [InlineData(539f, -1)]
    [InlineData(1080f, 0)]
    [InlineData(5000f, 0)] // off the screen's right edge: still the right half, nothing breaks
    public void A_touch_becomes_the_camera_touch_from_exactly_half_the_width(float x, int trackedId)
    {
        var rig = new TouchRig(width: 1081);
        rig.Build();
        rig.script.TouchDown(2, 0, x, 300f);
        rig.RunTo(2);

        Assert.Equal(trackedId, rig.swipe.cameraControlAreaTouchId);
    }

    /// <summary>
    /// Finger 1 keeps moving for six frames after finger 0 lifts on frame 6, so a late takeover
    /// would show both in the id and in a non-zero input.
    /// </summary>
    [Fact]
    public void The_second_right_half_finger_never_drives_not_even_after_the_first_lifts()
    {
        var rig = new TouchRig { dt = Fast };
        rig.Build();
        rig.script.TouchDown(2, 0, 900f, 300f).TouchDown(3, 1, 1000f, 300f);
        for (int f = 4; f <= 12; f++)
        {
            rig.script.TouchMove(f, 1, 1000f + 10f * f, 300f);
        }

        rig.script.TouchUp(6, 0);
        rig.RunTo(12);

        Assert.Equal(-1, rig.swipe.cameraControlAreaTouchId);
        Assert.Equal(Vector2.Zero, rig.hub.cameraInput);
    }

    [Fact]
    public void The_camera_finger_moves_the_view_and_resting_zeroes_its_record_the_same_frame()
    {
        var rig = new TouchRig { dt = Fast };
        rig.Build();
        rig.script.TouchDown(2, 0, 900f, 300f).TouchMove(3, 0, 930f, 310f);
        rig.RunTo(3);
        // The axes are swapped: the finger moved 30 across and 10 up, and the input carries the
        // vertical part in X and the horizontal part in Y.
        Assert.Equal(new Vector2(10f, 30f), rig.hub.cameraInput);

        rig.Step();
        Assert.Equal(Vector2.Zero, rig.swipe.mytouch.deltaPosition);
        Assert.Equal(Vector2.Zero, rig.hub.cameraInput);
    }

    /// <summary>
    /// The id stays 0, so the zero input comes from the resting finger being handled after the
    /// moving one, not from losing the camera finger.
    /// </summary>
    [Fact]
    public void Another_finger_resting_on_the_right_half_after_the_camera_finger_stops_the_swipe()
    {
        var rig = new TouchRig { dt = Fast };
        rig.Build();

        // Finger 1 holds the fire button: listed after the camera finger, it rests every frame.
        rig.script.TouchDown(2, 0, 700f, 400f).TouchDown(2, 1, 1150f, 150f);
        for (int f = 3; f <= 8; f++)
        {
            rig.script.TouchMove(f, 0, 700f + 20f * f, 400f);
        }

        rig.RunTo(8);

        Assert.Equal(0, rig.swipe.cameraControlAreaTouchId);
        Assert.Equal(Vector2.Zero, rig.hub.cameraInput);
    }

    [Fact]
    public void Lifting_zeroes_the_record_and_the_turn_decays_by_the_smoothing()
    {
        var rig = new TouchRig();
        rig.Build();
        rig.script.TouchDown(2, 0, 900f, 300f);
        for (int f = 3; f <= 30; f++)
        {
            rig.script.TouchMove(f, 0, 900f + 12f * (f - 2), 300f);
        }

        rig.script.TouchUp(31, 0);
        rig.RunTo(30);
        float held = rig.hub.cameraInput.Y;
        // 28 moves of 12 pixels bring the smoothed value to 12 within the tolerance, since each
        // frame closes 25/60 of the remaining gap.
        Assert.Equal(12f, held, 0.01f);

        rig.Step();
        // With no finger the target is zero, so each frame keeps 1 - 25/60 of the turn: 12 becomes
        // about 7, then about 4.08.
        float k = 25f / 60f;
        Assert.Equal(-1, rig.swipe.cameraControlAreaTouchId);
        Assert.Equal(held * (1f - k), rig.hub.cameraInput.Y, 1e-4f);
        rig.Step();
        Assert.Equal(held * (1f - k) * (1f - k), rig.hub.cameraInput.Y, 1e-4f);
    }

    [Fact]
    public void A_cancelled_camera_finger_ends_like_a_lifted_one()
    {
        var rig = new TouchRig { dt = Fast };
        rig.Build();
        rig.script.TouchDown(2, 0, 900f, 300f).TouchMove(3, 0, 950f, 300f).TouchCancel(4, 0);
        rig.RunTo(4);

        Assert.Equal(-1, rig.swipe.cameraControlAreaTouchId);
        Assert.Equal(Vector2.Zero, rig.hub.cameraInput);
    }

    /// <summary>
    /// The half is tested only when a finger lands, so the finger stays tracked at x = 500. Frame 4
    /// has no event for it, which makes it a resting finger.
    /// </summary>
    [Fact]
    public void A_camera_finger_resting_in_the_left_half_zeroes_its_record_too()
    {
        var rig = new TouchRig { dt = Fast };
        rig.Build();
        rig.script.TouchDown(2, 0, 700f, 300f).TouchMove(3, 0, 500f, 300f);
        rig.RunTo(4);

        Assert.Equal(0, rig.swipe.cameraControlAreaTouchId);
        Assert.Equal(Vector2.Zero, rig.hub.cameraInput);
    }

    [Fact]
    public void Fingers_with_no_position_are_ignored_with_one_warning()
    {
        var rig = new TouchRig { dt = Fast };
        rig.Build();
        // Four bad events in a row: a NaN x on landing, a NaN y on a move, a move of finger 7 and
        // a lift of finger 9, neither of which ever landed. Finger 1 must still be picked up
        // normally after them.
        rig.script.TouchDown(2, 0, float.NaN, 300f).TouchMove(3, 0, 900f, float.NaN).TouchMove(4, 7, 1000f, 300f).TouchUp(5, 9);
        rig.script.TouchDown(5, 1, 900f, 300f).TouchMove(6, 1, 920f, 300f);
        rig.RunTo(6);

        Assert.Equal(1, rig.swipe.cameraControlAreaTouchId);
        Assert.Equal(new Vector2(0f, 20f), rig.hub.cameraInput);
        Assert.Single(rig.sink.Lines(LogLevel.Warning));
    }
}
