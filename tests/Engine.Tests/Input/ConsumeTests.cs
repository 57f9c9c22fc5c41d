using System.Numerics;
using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Tests.Input;

/// <summary>What a host overlay takes from the devices never reaches the game, and what the game already saw ends cleanly.</summary>
public sealed class ConsumeTests
{
    [Fact]
    public void A_covering_overlay_hides_new_presses_and_fingers_and_ends_the_ones_the_game_saw()
    {
        var s = new InputState();
        s.BeginFrame();
        s.PressKey(Key.W);
        s.TouchDown(1, new Vector2(10f, 10f));
        s.SetGyro(new Vector3(1f, 2f, 0f));
        s.EndFrame();

        s.BeginFrame();
        s.PressKey(Key.Escape);
        s.TouchDown(2, new Vector2(50f, 50f));
        s.MoveMouse(new Vector2(30f, 4f));
        s.ConsumeAll();

        Assert.False(s.GetKeyDown(Key.Escape) || s.GetKey(Key.Escape) || s.GetKeyUp(Key.Escape));
        Assert.True(s.GetKeyUp(Key.W));
        Assert.Equal(Vector2.Zero, s.mouseDelta);
        Assert.Equal(Vector3.Zero, s.gyroRate);
        Touch t = Assert.Single(Enumerable.Range(0, s.touchCount).Select(s.GetTouch));
        Assert.Equal((1, TouchPhase.Canceled), (t.fingerId, t.phase));

        // The device lets go of what was taken: no edge; the hidden finger's lift goes nowhere.
        s.BeginFrame();
        s.ReleaseKey(Key.Escape);
        s.TouchUp(2);
        s.EndFrame();
        Assert.False(s.GetKeyUp(Key.Escape));
        Assert.Equal(0, s.touchCount);
    }
}
