/*
 * Pins MathUtil's numeric rules with inputs placed at thresholds and degenerate cases, where plain
 * formulas would give NaN, infinity or a wrong branch. Where vector and scalar or 2D and 3D
 * versions exist, a test feeds the same case to both so that they stay in agreement.
 */
using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>The shared numeric rules at their thresholds: zero tests, normalising, angles, planes, easing.</summary>
public class MathUtilTests
{
    /// <summary>
    /// The limit applies to the length itself. A squared length must be compared with 1e-10;
    /// against 1e-5, the 1.1e-5 row would wrongly count as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9e-5f, true)]
    [InlineData(1.1e-5f, false)]
    [InlineData(1f, false)]
    public void Is_zero_below_1e5(float length, bool zero)
    {
        Assert.Equal(zero, MathUtil.IsZero(new Vector3(length, 0, 0)));
        Assert.Equal(zero, MathUtil.IsZero(new Vector2(0, length)));
    }

    [Theory]
    // Length 0.00001 or less gives zero, never NaN.
    [InlineData(0f, 0f)]
    [InlineData(0.00001f, 0f)]
    [InlineData(0.000011f, 1f)]
    [InlineData(3f, 1f)]
    public void Safe_normalize_gives_unit_or_zero(float length, float expectedLength)
    {
        Vector3 n = MathUtil.SafeNormalize(new Vector3(0, 0, -length));
        Assert.Equal(expectedLength, n.Length(), 5);
        Assert.Equal(expectedLength, MathUtil.SafeNormalize(new Vector2(length, 0)).Length(), 5);
    }

    /// <summary>
    /// Inputs need not be unit length. For parallel vectors rounding can push the cosine just past
    /// 1, where arccosine gives NaN, so it has to be clamped; a zero vector has no direction and
    /// yields 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, 90)]
    [InlineData(1, 0, 0, -2, 0, 0, 180)]
    [InlineData(1, 1, 0, 3, 3, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, 0, 0)]
    public void Angle_in_degrees_and_zero_for_zero_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, MathUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 2);
    }

    [Fact]
    public void ProjectOnPlaneRemovesTheNormalPart_ZeroNormalLeavesTheVector()
    {
        // The normal has length 5, so the projection must divide by its squared length: 35 / 25 ×
        // 5 = 7 is removed from Y.
        VectorAssert.Near(new Vector3(3, 0, 4), MathUtil.ProjectOnPlane(new Vector3(3, 7, 4), new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(3, 7, 4), MathUtil.ProjectOnPlane(new Vector3(3, 7, 4), Vector3.Zero));
    }

    [Theory]
    // t = rate × dt clamped to 0..1: a big rate lands on the target, a negative one stays put.
    [InlineData(0f, 10f, 5f, 0.1f, 5f)]
    [InlineData(0f, 10f, 50f, 0.1f, 10f)]
    [InlineData(0f, 10f, -5f, 0.1f, 0f)]
    [InlineData(2f, 2f, 5f, 0.1f, 2f)]
    public void Ease_moves_by_clamped_rate_times_frame_time(float value, float target, float rate, float dt, float expected)
    {
        Assert.Equal(expected, MathUtil.Ease(value, target, rate, dt), 5);
        Assert.Equal(expected, MathUtil.Ease(new Vector3(value), new Vector3(target), rate, dt).Y, 5);
    }

    /// <summary>
    /// The last row guards a rounding trap: 360 - 0.00001 rounds to 360 as a float, yet the wrapped
    /// result must be 0. In the signed form 190 becomes 190 - 360 = -170.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(360f, 0f, 0f)]
    [InlineData(-90f, 270f, -90f)]
    [InlineData(725f, 5f, 5f)]
    [InlineData(190f, 190f, -170f)]
    [InlineData(-0.00001f, 0f, 0f)]
    public void Wrap_angles(float degrees, float wrapped, float signed)
    {
        Assert.Equal(wrapped, MathUtil.Wrap360(degrees), 3);
        Assert.Equal(signed, MathUtil.WrapSigned(degrees), 3);
    }

    /// <summary>
    /// Opposite directions have a zero cross product, so the half turn needs another perpendicular
    /// axis. The last row does this off the coordinate axes and with vectors that are not unit
    /// length.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    [InlineData(1, 2, 3, -1, -2, -3)]
    public void From_to_rotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        VectorAssert.Near(Vector3.Normalize(b), Vector3.Transform(Vector3.Normalize(a), MathUtil.FromToRotation(a, b)));
    }

    [Fact]
    public void Look_rotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Looking straight along the up vector leaves the roll undefined; only the turn of +Z onto
        // the requested direction is checked.
        VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }
}
