using System.Numerics;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Tests.Touch;

/// <summary>
/// The stick on a wide background (200 × 100 canvas units at (300, 200), on a canvas of scale 2): each
/// axis by its own half size, the unit circle, the handle's travel, and release.
/// </summary>
public sealed class JoystickTests
{
    private static readonly Vector2 Centre = new(600f, 400f); // pixels: (300, 200) canvas units × 2
    private static readonly Vector2 HalfPixels = new(200f, 100f);

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)] // right rim
    [InlineData(0f, 1f, 0f, 1f)] // top rim: half the width away would be beyond it
    [InlineData(-0.5f, -0.5f, -0.5f, -0.5f)]
    [InlineData(3f, 0f, 1f, 0f)] // far past the rim: length exactly 1
    [InlineData(3f, 6f, 0.4472136f, 0.8944272f)]
    public void The_stick_scales_each_axis_by_its_half_size_and_stays_in_the_unit_circle(float rx, float ry, float x, float y)
    {
        (TouchRig rig, Joystick stick, UIRect handle) = Rig(handleRange: 0.8f);
        // Pressed at the centre, then dragged (a press beyond the rim would miss the stick).
        rig.script.TouchDown(2, 0, Centre.X, Centre.Y).TouchMove(3, 0, Centre.X + rx * HalfPixels.X, Centre.Y + ry * HalfPixels.Y);
        rig.RunTo(3);

        Assert.Equal(x, rig.hub.moveInput.X, 1e-5f);
        Assert.Equal(y, rig.hub.moveInput.Y, 1e-5f);
        Assert.True(rig.hub.moveInput.Length() <= 1f + 1e-6f);
        Assert.Equal(new Vector2(x * 100f * 0.8f, y * 50f * 0.8f), handle.anchoredPosition);
        Assert.Equal(stick._input, rig.hub.moveInput);
    }

    [Fact]
    public void Dragging_follows_the_finger_and_release_centres_at_once_and_zeroes_from_the_next_frame()
    {
        (TouchRig rig, Joystick stick, UIRect handle) = Rig(handleRange: -1f);
        rig.script.TouchDown(2, 0, Centre.X, Centre.Y).TouchMove(3, 0, Centre.X + 100f, Centre.Y).TouchUp(4, 0);
        rig.RunTo(3);
        Assert.Equal(new Vector2(0.5f, 0f), rig.hub.moveInput);
        Assert.Equal(1f, stick.HandleRange);

        rig.Step();
        Assert.Equal(Vector2.Zero, handle.anchoredPosition);
        Assert.Equal(Vector2.Zero, rig.hub.moveInput);
    }

    private static (TouchRig, Joystick, UIRect) Rig(float handleRange)
    {
        var rig = new TouchRig(scaleFactor: 2f);
        Image background = rig.Element("Stick", new Vector2(300f, 200f), new Vector2(200f, 100f));
        Image handle = rig.Element("Handle", Vector2.Zero, new Vector2(40f, 40f), background.transform);
        Joystick stick = background.sceneObject.AddComponent(new Joystick { _handleRange = handleRange });
        rig.Build();
        return (rig, stick, handle.rectTransform);
    }
}
