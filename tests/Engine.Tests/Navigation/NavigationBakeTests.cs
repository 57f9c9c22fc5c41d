/*
 * Each test builds box or triangle geometry in code, bakes it with default settings and asks the
 * finished surface what an agent could use. `Bake` puts a floor under most scenes and `WalkableAt`
 * turns the surface's nearest-point search into a yes or no for one spot. The wall tests compare
 * region numbers instead: two nodes in different regions have no walkable link between them. No
 * state is shared, so the tests can run in any order.
 */
using System.Numerics;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>Baking: catches steep slopes, low ceilings or wall edges counted as walkable.</summary>
public class NavigationBakeTests
{
    private static NavigationSurface Bake(Action<NavigationGeometry> add)
    {
        var g = new NavigationGeometry();
        // The box is 1 m thick and centred at y -0.5, so its top lies at y 0 and its edges at x
        // and z ±5.
        g.AddBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        add(g);
        return NavigationBaker.Bake(g, new NavigationBakeSettings());
    }

    /// <summary>
    /// The search reaches 5 m and may answer with floor far from `p`, so finding a point is not
    /// enough: it must also lie within the tolerance.
    /// </summary>
    private static bool WalkableAt(NavigationSurface s, Vector3 p, float tolerance = 0.2f) =>
        s.SamplePosition(p, out Vector3 q, 5f) && Vector3.Distance(p, q) < tolerance;

    [Fact]
    public void Open_floor_is_walkable_except_within_the_radius_of_its_edges()
    {
        NavigationSurface s = Bake(_ => { });
        Assert.True(WalkableAt(s, new Vector3(0, 0, 0)));
        Assert.True(WalkableAt(s, new Vector3(4.4f, 0, 0)));
        // Only 0.1 m from the edge at x 5, whereas 4.4 leaves 0.6 m.
        Assert.False(WalkableAt(s, new Vector3(4.9f, 0, 0)));
        Assert.True(s.bakeMilliseconds > 0);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slope_is_walkable_only_up_to_the_limit(float degrees, bool walkable)
    {
        float a = degrees * MathF.PI / 180f;
        NavigationSurface s = Bake(g => g.AddBox(new Vector3(0, 1, 0), new Vector3(6, 0.2f, 6), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a)));
        // A point on the tilted slab's top: its half thickness measured vertically is 0.1 / cos a,
        // and the surface rises 0.5 · tan a by x 0.5. At 30° that gives y ≈ 1 + 0.115 + 0.289 =
        // 1.404.
        var onSlope = new Vector3(0.5f, 1 + 0.1f / MathF.Cos(a) + 0.5f * MathF.Tan(a), 0);
        Assert.Equal(walkable, WalkableAt(s, onSlope, 0.3f));
    }

    [Theory]
    [InlineData(1.2f, false)]   // a low passage under a slab at 1.2 m
    [InlineData(2.5f, true)]
    public void Floor_under_a_slab_needs_the_agent_height(float slabBottom, bool walkable)
    {
        NavigationSurface s = Bake(g => g.AddBox(new Vector3(0, slabBottom + 0.25f, 0), new Vector3(4, 0.5f, 4)));
        Assert.Equal(walkable, WalkableAt(s, new Vector3(0, 0, 0)));
        Assert.True(WalkableAt(s, new Vector3(0, slabBottom + 0.5f, 0)));  // the slab's own top
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(30f)]
    public void Thin_wall_at_any_turn_splits_the_floor(float yawDegrees)
    {
        // At 20 m the wall outreaches even the floor's 14.1 m diagonal, so no turn leaves a gap at
        // its ends.
        NavigationSurface s = Bake(g => g.AddBox(new Vector3(0, 1, 0), new Vector3(20, 2, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f)));
        Vector3 across = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        int a = s.FindNearestNode(across * 2f);
        int b = s.FindNearestNode(-across * 2f);
        // Checked first, because a region comparison means nothing if either side has no node.
        Assert.True(a >= 0 && b >= 0);
        Assert.NotEqual(s.RegionOf(a), s.RegionOf(b));
    }

    [Fact]
    public void Triangles_bake_like_boxes_and_a_thin_wall_still_blocks()
    {
        var g = new NavigationGeometry();
        // Both triangles are wound so that their right-handed normals point up, and together they
        // cover the same 10 × 10 m as the box floor.
        g.AddTriangle(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5));
        g.AddTriangle(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), new Vector3(5, 0, -5));
        g.AddBox(new Vector3(0, 1, 0.1f), new Vector3(10, 2, 0.05f));       // thinner than a cell, spans the floor
        NavigationSurface s = NavigationBaker.Bake(g, new NavigationBakeSettings());
        int south = s.FindNearestNode(new Vector3(0, 0, -2));
        int north = s.FindNearestNode(new Vector3(0, 0, 2));
        Assert.True(south >= 0 && north >= 0);
        Assert.NotEqual(s.RegionOf(south), s.RegionOf(north));
    }
}
