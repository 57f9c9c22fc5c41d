/*
 * Checks RoundedBoxSweep.Cast against answers worked out by hand for a box centred on the origin.
 * Each row of Casts feeds the one test method, which compares the hit flag first and then
 * distance, point and normal. The rows cover flat faces, rounded edges and corners, and the limits
 * at both ends of the sweep.
 */
using System.Numerics;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>The closed-form sphere sweep against a box (half extents 1, radius 0.5) on its faces, edges and corners.</summary>
public sealed class RoundedBoxSweepTests
{
    private static readonly Vector3 Half = Vector3.One;
    private const float Radius = 0.5f;

    /// <summary>
    /// On the edge row the centre passes 0.3 above the edge, so contact comes sqrt(0.25 - 0.09) =
    /// 0.4 before x = -1, after 5 - 1.4 = 3.6. On the corner row 0.25 - 0.09 - 0.09 leaves 0.07. At
    /// 1.4 the offset squared is 0.32, more than 0.25, so the sphere passes by. A start 0.4 from
    /// the face already overlaps and counts as no touch, while a touch exactly at max counts.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3, Vector3> Casts => new()
    {
        // name, origin, direction, max, expected distance (null: no touch), point on the box, outward normal
        { "square onto a face", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, 3.5f, new Vector3(0f, 0f, -1f), -Vector3.UnitZ },
        { "onto an edge's rounding", new Vector3(-5f, 1.3f, 0f), Vector3.UnitX, 10f, 3.6f, new Vector3(-1f, 1f, 0f), new Vector3(-0.8f, 0.6f, 0f) },
        { "onto a corner", new Vector3(1.3f, 1.3f, -5f), Vector3.UnitZ, 10f, 5f - 1f - MathF.Sqrt(0.07f), new Vector3(1f, 1f, -1f), Vector3.Normalize(new Vector3(0.3f, 0.3f, -MathF.Sqrt(0.07f))) },
        { "past a corner its square hull would touch", new Vector3(1.4f, 1.4f, -5f), Vector3.UnitZ, 10f, null, default, default },
        { "touching at the start", new Vector3(0f, 0f, -1.4f), Vector3.UnitZ, 10f, null, default, default },
        { "away from the box", new Vector3(0f, 0f, -5f), -Vector3.UnitZ, 10f, null, default, default },
        { "stopping short of the face", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 3.4f, null, default, default },
        { "reaching the face at the cast's end", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 3.5f, 3.5f, new Vector3(0f, 0f, -1f), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_sphere_meets_the_box_where_its_rounded_hull_begins(string name, Vector3 origin, Vector3 direction, float max, float? expected, Vector3 point, Vector3 normal)
    {
        bool hit = RoundedBoxSweep.Cast(origin, direction, Half, Radius, max, out float t, out Vector3 p, out Vector3 n);
        Assert.True(hit == expected.HasValue, $"{name}: touched {hit} at {t}");
        // After an expected miss the out values are left unchecked.
        if (expected is float distance)
        {
            Assert.Equal(distance, t, 4);
            Assert.Equal(point, p, new VectorTolerance(1e-4f));
            Assert.Equal(normal, n, new VectorTolerance(1e-4f));
        }
    }
}
