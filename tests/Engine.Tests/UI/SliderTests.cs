/*
 * Checks a slider's value, its fill, its change notifications and its response to touch on a bar
 * 200 pixels wide. Each test gets a fresh slider and fill from Bar, sets properties or scripts
 * touches, then calls RunTo. Frame numbers passed to RunTo are absolute, so a second call runs
 * only the frames not yet stepped.
 */
using System.Numerics;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>Slider values stay in range and the fill shows the fraction.</summary>
public class SliderTests
{
    private static (UIFixture f, Slider s, UIRect fill) Bar(float min, float max)
    {
        var f = new UIFixture();
        Image back = f.Box<Image>("Bar", 0, 0, 200, 20);
        Slider s = back.sceneObject.AddComponent<Slider>();
        UIRect fill = f.Box<Image>("Fill", 0, 0, 0, 0, back.transform).rectTransform;
        s.minValue = min;
        s.maxValue = max;
        s.fillRect = fill;
        // With a zero size delta the fill's size comes from its anchors alone, so the tests can
        // read the fraction from its width or anchors.
        fill.sizeDelta = Vector2.Zero;
        return (f, s, fill);
    }

    /// <summary>
    /// An empty range such as 10 to 10 gives the value 10 and the fraction 0, with no division by
    /// zero showing through. Infinity clamps to the maximum, while NaN leaves the starting value of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, -3f, 0f, 0f)]
    [InlineData(0f, 1f, 7f, 1f, 1f)]
    [InlineData(0f, 100f, 37f, 37f, 0.37f)]
    [InlineData(0f, 100f, 250f, 100f, 1f)]
    [InlineData(10f, 10f, 3f, 10f, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f, 1f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    public void Values_are_clamped_and_the_fill_spans_the_fraction(float min, float max, float set, float expected, float fraction)
    {
        var (f, s, fill) = Bar(min, max);
        s.value = set;
        f.RunTo(1);

        Assert.Equal(expected, s.value);
        Assert.Equal(fraction, s.normalizedValue, 5);
        // For example, 37 in a range of 0 to 100 is 0.37 of the bar, so the fill is 74 pixels
        // wide.
        Assert.Equal(fraction * 200f, fill.rect.width, 3);
    }

    // A direction set after the value must redraw the fill, not wait for the next value change.
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.7f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.3f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.7f, 1f, 1f)]
    public void Changing_the_direction_redraws_the_fill(SliderDirection direction, float minX, float minY, float maxX, float maxY)
    {
        var (f, s, fill) = Bar(0, 1);
        f.RunTo(1);
        s.value = 0.3f;
        s.direction = direction;
        f.RunTo(2);

        Assert.Equal(new Vector2(minX, minY), fill.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.anchorMax);
    }

    [Fact]
    public void NaN_is_refused_with_a_log_line_and_changes_notify_once()
    {
        var (f, s, _) = Bar(0, 1);
        f.RunTo(1);
        var seen = new List<float>();
        s.onValueChanged.Add(seen.Add);
        s.value = 0.25f;
        s.value = 0.25f;
        s.value = float.NaN;
        // Lowering the maximum below the current 0.25 pulls the value to 0.1, which counts as a
        // change and notifies; the repeated 0.25 and the NaN do not.
        s.maxValue = 0.1f;

        Assert.Equal(new[] { 0.25f, 0.1f }, seen);
        Assert.True(f.sink.Contains("Slider on 'Bar' was given NaN; it keeps 0.25."));
    }

    [Fact]
    public void Only_an_interactable_slider_follows_a_pointer()
    {
        var (f, s, _) = Bar(0, 100);
        // The first touch, at x 150, would mean 75 but lands while the slider is not interactable.
        // The second starts at 50 and ends at 100, half of the bar, hence 50.
        f.script.TouchDown(2, 0, 150, 10).TouchUp(3, 0).TouchDown(4, 0, 50, 10).TouchMove(5, 0, 100, 10).TouchUp(6, 0);
        f.RunTo(3);
        Assert.Equal(0f, s.value);

        // Set between frames 3 and 4, so only the second touch finds the slider interactable.
        s.interactable = true;
        f.RunTo(6);
        Assert.Equal(50f, s.value, 3);
    }
}
