/*
 * Checks AnimationCurve by evaluating small curves at chosen times: on keys, between them, outside
 * their range and with no keys or a NaN time. SwitchTilt supplies the three-key rise and fall that
 * two of the tests share; the rest build the curve they need.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Curve evaluation: catches wrong interpolation, missing clamping and a wrong duration.</summary>
public class AnimationCurveTests
{
    // The item switch's tilt: away to 1 (×45°) at the middle and back to 0 at the end.
    private static AnimationCurve SwitchTilt() => new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f));

    /// <summary>
    /// 0.125 and 0.375 lie midway between two keys, hence 0.5. Times of -1 and 2 fall outside the
    /// keys and take the value of the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.5f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.375f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2f, 0f)]
    public void Switch_tilt_follows_the_keys_and_clamps_outside_them(float time, float expected)
    {
        Assert.Equal(expected, SwitchTilt().Evaluate(time), 4);
    }

    /// <summary>
    /// The key given last is at 0.25, so a duration of 0.5 shows that the keys are ordered by time
    /// and not by argument position.
    /// </summary>
    [Fact]
    public void Last_key_time_is_the_duration_even_when_keys_come_unordered()
    {
        var c = new AnimationCurve(new Keyframe(0.5f, 0f), new Keyframe(0f, 0f), new Keyframe(0.25f, 1f));
        Assert.Equal(0.5f, c.lastKeyTime);
        Assert.Equal(1f, c.Evaluate(0.25f), 4);
    }

    /// <summary>
    /// The line rises by 2 per second, so 0.5 gives 1 and 1.5 gives 3. Flat tangents would ease in
    /// and give 0.625 at 0.5.
    /// </summary>
    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_one_holds_the_value()
    {
        AnimationCurve line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 4);
        Assert.Equal(3f, line.Evaluate(1.5f), 4);

        // With an infinite outgoing tangent the value stays at 1 right up to the next key and
        // jumps to 5 exactly on it.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    [Fact]
    public void Curve_without_keys_is_zero_with_zero_duration()
    {
        var c = new AnimationCurve();
        Assert.Equal(0f, c.Evaluate(0.3f));
        Assert.Equal(0f, c.lastKeyTime);
        Assert.Equal(0, c.length);
    }

    /// <summary>
    /// Comparisons with NaN are false, so such a time can slip past range checks; the result must
    /// still be a plain 0 and not NaN.
    /// </summary>
    [Fact]
    public void Single_key_holds_its_value_everywhere_and_NaN_time_is_safe()
    {
        var c = new AnimationCurve(new Keyframe(0.2f, 7f));
        Assert.Equal(7f, c.Evaluate(-5f));
        Assert.Equal(7f, c.Evaluate(5f));
        Assert.Equal(0f, SwitchTilt().Evaluate(float.NaN));
    }
}
