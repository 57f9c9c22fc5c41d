using System.Numerics;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Tests.Rendering;

/// <summary>The sun's shadow box: where the world lands in the map, and how the box follows the player.</summary>
public sealed class ShadowBoxTests
{
    private const int Resolution = 1024;
    private const float Half = 16f;
    private const float Depth = 30f;
    private static readonly Vector3 Sun = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(52f, 30f, 0f));

    private static ShadowBox Box(Vector3 focus, Vector3? light = null) => new(light ?? Sun, focus, Half, Depth, Resolution);

    private static Vector3 Project(ShadowBox box, Vector3 p)
    {
        Vector4 c = Vector4.Transform(new Vector4(p, 1f), box.worldToLight);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    // Catches a box that slides with the player by fractions of a texel (every shadow edge would crawl while
    // walking): wherever the focus goes, a still point of the world keeps the same place within its texel.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.004f, 0f, 0.003f)]
    [InlineData(1.37f, 0.2f, -0.61f)]
    [InlineData(-7.9f, 1.6f, 12.25f)]
    [InlineData(250.3f, 0f, -481.7f)]
    public void A_still_point_keeps_its_place_in_its_texel_wherever_the_box_follows(float x, float y, float z)
    {
        var point = new Vector3(3.3f, 0.7f, -2.1f);
        Vector3 focus = point + new Vector3(x, y, z);
        Vector2 here = Texels(Box(focus), point);
        Vector2 reference = Texels(Box(point), point);
        Vector2 shift = here - reference;
        Assert.Equal(MathF.Round(shift.X), shift.X, 0.02f);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 0.02f);
    }

    [Fact]
    // A move well under a texel leaves the box where it was across the light, so the map is drawn the same.
    public void A_move_of_a_fraction_of_a_texel_leaves_the_box_where_it_was()
    {
        float texel = Box(Vector3.Zero).texel;
        Assert.Equal(2f * Half / Resolution, texel, 1e-6f);
        Matrix4x4 before = Box(new Vector3(0.1f, 0f, 0.1f)).worldToLight;
        Matrix4x4 after = Box(new Vector3(0.1f + texel * 0.2f, 0f, 0.1f - texel * 0.2f)).worldToLight;

        // Only across the light: depth may follow smoothly, it moves no texel.
        Assert.Equal((before.M41, before.M42), (after.M41, after.M42));
    }

    // Catches a mirrored, squeezed or inverted box: the focus is the map's middle, the box's sides are ±1
    // across the light, and depth grows away from the sun, −1 to +1 over the box's depth.
    [Fact]
    public void The_box_spans_minus_one_to_one_across_and_along_the_light()
    {
        Vector3 focus = new(2f, 0f, 5f);
        ShadowBox box = Box(focus);
        Vector3 centre = Project(box, focus);
        Assert.True(MathF.Abs(centre.X) <= 1f / Resolution + 1e-5f && MathF.Abs(centre.Y) <= 1f / Resolution + 1e-5f, $"{centre}");
        Assert.Equal(0f, centre.Z, 1e-5f);

        Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Sun)) * Half;
        Assert.Equal(2f, Project(box, focus + across).X - Project(box, focus - across).X, 1e-4f);
        Assert.Equal(0f, Project(box, focus + across).Z - centre.Z, 1e-4f);
        Assert.Equal(-1f, Project(box, focus - Sun * Depth).Z, 1e-4f);
        Assert.Equal(1f, Project(box, focus + Sun * Depth).Z, 1e-4f);
        Assert.True(Project(box, focus + Vector3.UnitY).Z < centre.Z, "a point above the floor is nearer the sun");
    }

    [Fact]
    // A sun straight overhead has no "up" across it to take: the box must still be whole.
    public void A_sun_straight_overhead_still_gives_a_whole_box()
    {
        ShadowBox box = Box(Vector3.Zero, -Vector3.UnitY);
        Vector3 p = Project(box, new Vector3(Half * 0.5f, 0f, -Half * 0.5f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{p}");
        Assert.Equal(0.5f, MathF.Abs(p.X), 1e-3f);
        Assert.Equal(0.5f, MathF.Abs(p.Y), 1e-3f);
        Assert.True(Project(box, Vector3.UnitY).Z < Project(box, Vector3.Zero).Z);
    }

    // Which bounding spheres go into the map: across the light they must touch the box; towards the sun any
    // distance still casts (the pass flattens them onto the box's near side); past its far side nothing is lit.
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(Half + 0.4f, 0f, 0f, 0.5f, true)]
    [InlineData(Half + 0.6f, 0f, 0f, 0.5f, false)]
    [InlineData(0f, -Half - 2f, 0f, 1f, false)]
    [InlineData(0f, 0f, -Depth * 3f, 1f, true)]
    [InlineData(0f, 0f, Depth + 0.5f, 1f, true)]
    [InlineData(0f, 0f, Depth + 1.5f, 1f, false)]
    public void A_sphere_casts_into_the_box_when_it_can_shade_what_is_inside(float right, float up, float along, float radius, bool expected)
    {
        ShadowBox box = Box(Vector3.Zero);
        Vector3 r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Sun));
        Vector3 u = Vector3.Cross(Sun, r);
        Vector3 at = r * right + u * up + Sun * along;
        Assert.Equal(expected, box.MayCast(at, radius));
    }

    private static Vector2 Texels(ShadowBox box, Vector3 p)
    {
        Vector3 c = Project(box, p);
        return new Vector2(c.X, c.Y) * (Resolution * 0.5f);
    }
}
