/*
 * Checks physics queries against small scenes whose right answers can be worked out by hand from
 * positions and sizes. Each test creates its own PhysicsFixture, directly or through Shapes, adds
 * its colliders, calls Build and only then queries the world, so no state passes between tests.
 * Many casts start at the origin and run along +z, which makes the z of the nearest face equal to
 * the expected distance. Normals are compared through VectorTolerance, since computed components
 * are rarely exact.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>Ray casts, sphere casts and overlap spheres against each primitive: wrong points, normals or filters.</summary>
public class QueryTests
{
    /// <summary>
    /// The four shapes stand apart in x (0, 10, -10 and 30), so a ray along +z at one shape's x can
    /// meet only that shape. Nothing lies on the z axis behind the origin, which the miss tests
    /// rely on.
    /// </summary>
    private static PhysicsFixture Shapes()
    {
        var f = new PhysicsFixture();
        f.Box("Box", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        f.Sphere("Ball", new Vector3(10f, 0f, 10f), 1f);
        f.Capsule("Pill", new Vector3(-10f, 0f, 10f), 0.5f, 3f);
        // Ramp has no x parameter, so the object is shifted after creation but before Build. With
        // a width of 6 it covers x from 27 to 33, clear of the ball.
        f.Ramp(30f, 0f, 6f).sceneObject.transform.position += new Vector3(30f, 0f, 0f);
        f.Build();
        return f;
    }

    /// <summary>
    /// Expected z is the centre minus the half depth or radius: 10 - 1 = 9 for the box and ball, 10
    /// - 0.5 = 9.5 for the pill. The second box row is off centre but within the half size of 1, so
    /// a flat face must give the same z and normal.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> RayCases => new()
    {
        // name, origin x, y, expected hit z, normal x, y, z
        { "Box", 0f, 0f, 9f, 0f, 0f, -1f },
        { "Box", 0.5f, 0.9f, 9f, 0f, 0f, -1f },
        { "Ball", 10f, 0f, 9f, 0f, 0f, -1f },
        { "Pill", -10f, 0f, 9.5f, 0f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_reports_point_normal_distance_and_collider(string name, float x, float y, float hitZ, float nx, float ny, float nz)
    {
        PhysicsFixture f = Shapes();
        bool hit = f.world.Raycast(new Vector3(x, y, 0f), Vector3.UnitZ, out RaycastHit h, 100f);
        Assert.True(hit);
        Assert.Equal(name, h.collider!.name);
        Assert.Equal(hitZ, h.point.Z, 3);
        // The ray starts at z = 0 with a unit direction, so distance and hit z are the same
        // number.
        Assert.Equal(hitZ, h.distance, 3);
        Assert.Equal(new Vector3(nx, ny, nz), h.normal, new VectorTolerance(1e-3f));
        Assert.Same(h.collider.transform, h.transform);
    }

    [Fact]
    public void Raycast_on_a_ramp_returns_its_tilted_normal()
    {
        PhysicsFixture f = Shapes();
        Assert.True(f.world.Raycast(new Vector3(30f, 10f, 3f), -Vector3.UnitY, out RaycastHit h));
        Assert.Equal("Ramp", h.collider!.name);
        Assert.Equal(30f, MathUtil.Angle(h.normal, Vector3.UnitY), 1);
        // The ramp's top surface starts at z = 0, y = 0, so at z = 3 its height is 3 × tan 30°,
        // about 1.73.
        Assert.Equal(3f * MathF.Tan(30f * MathUtil.Deg2Rad), h.point.Y, 2);
    }

    /// <summary>
    /// The box face is 9 away, so the two limits fall just short of it and just past it.
    /// </summary>
    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9.1f, true)]
    public void Raycast_respects_max_distance(float max, bool expected)
    {
        PhysicsFixture f = Shapes();
        Assert.Equal(expected, f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, max));
    }

    [Fact]
    public void A_miss_clears_the_hit_record()
    {
        PhysicsFixture f = Shapes();
        // This first cast fills h with a real hit, so the checks below prove that a miss
        // overwrites old values.
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        Assert.False(f.world.Raycast(Vector3.Zero, -Vector3.UnitZ, out h));
        Assert.Equal(Vector3.Zero, h.point);
        Assert.Equal(Vector3.Zero, h.normal);
        Assert.Null(h.collider);
        Assert.False(f.world.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, out h));
        Assert.Equal(Vector3.Zero, h.point);
    }

    /// <summary>
    /// The rows give a zero, a NaN and an infinite direction. The box lies straight ahead along +z,
    /// so the later calls with a NaN origin or radius return false because of the bad value and not
    /// because the path is empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 1f)]
    public void Bad_directions_hit_nothing_and_never_throw(float x, float y, float z)
    {
        PhysicsFixture f = Shapes();
        var dir = new Vector3(x, y, z);
        Assert.False(f.world.Raycast(Vector3.Zero, dir, out _));
        Assert.False(f.world.SphereCast(Vector3.Zero, 0.5f, dir, out _, 100f));
        Assert.False(f.world.Raycast(new Vector3(float.NaN), Vector3.UnitZ, out _));
        Assert.False(f.world.SphereCast(Vector3.Zero, float.NaN, Vector3.UnitZ, out _, 100f));
        Assert.Equal(0, f.world.OverlapSphere(new Vector3(float.NaN), 1f, new Collider[4]));
    }

    [Fact]
    public void Casts_that_start_inside_a_collider_ignore_it()
    {
        var f = new PhysicsFixture();
        f.Box("Inside", Vector3.Zero, new Vector3(2f, 2f, 2f));
        f.Box("Beyond", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        f.Build();
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit ray));
        Assert.Equal("Beyond", ray.collider!.name);
        Assert.True(f.world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit sphere, 100f));
        Assert.Equal("Beyond", sphere.collider!.name);
        // The near face of Beyond is at z = 9 and the sphere touches it when its centre is 0.5
        // short, at 8.5.
        Assert.Equal(8.5f, sphere.distance, 2);
    }

    [Fact]
    public void SphereCast_reports_the_surface_point_and_the_distance_travelled()
    {
        PhysicsFixture f = Shapes();
        Assert.True(f.world.SphereCast(new Vector3(0f, 0f, 0f), 0.5f, Vector3.UnitZ, out RaycastHit h, 100f));
        Assert.Equal("Box", h.collider!.name);
        // Distance is how far the centre moves (9 - 0.5 = 8.5), while point is the contact on the
        // box face at z = 9.
        Assert.Equal(8.5f, h.distance, 2);
        Assert.Equal(9f, h.point.Z, 2);
        Assert.Equal(-1f, h.normal.Z, 2);

        // A sphere passing beside the box by less than its radius still hits it.
        Assert.True(f.world.SphereCast(new Vector3(1.3f, 0f, 0f), 0.5f, Vector3.UnitZ, out h, 100f));
        // The centre passes at x = 1.3, only 0.3 outside the box's side at x = 1, which is less
        // than the 0.5 radius.
        Assert.Equal("Box", h.collider!.name);
    }

    /// <summary>
    /// The trigger stands in front of the wall, so the name that comes back shows whether it was
    /// skipped. The UseGlobal row expects the world's setting, left untouched here, to include
    /// triggers.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall")]
    public void Trigger_rule_decides_whether_triggers_are_hit(QueryTriggerInteraction rule, string expected)
    {
        var f = new PhysicsFixture();
        f.Box("Trigger", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        f.Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        f.Build();
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h, 100f, Layers.DefaultRaycastMask, rule));
        Assert.Equal(expected, h.collider!.name);
        Assert.True(f.world.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out h, 100f, Layers.DefaultRaycastMask, rule));
        Assert.Equal(expected, h.collider!.name);
    }

    [Fact]
    public void Layer_masks_filter_and_the_default_mask_skips_ignore_raycast()
    {
        var f = new PhysicsFixture();
        f.Box("Ignored", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), layer: Layers.IgnoreRaycast);
        f.Box("Eight", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), layer: 8);
        f.Box("Zero", new Vector3(0f, 0f, 15f), new Vector3(2f, 2f, 2f));
        f.Build();
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        Assert.Equal("Eight", h.collider!.name);
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100f, 1 << 0));
        Assert.Equal("Zero", h.collider!.name);
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100f, Layers.Everything));
        Assert.Equal("Ignored", h.collider!.name);
        // No object is on layer 9 yet. The result is discarded, so h still refers to Ignored from
        // the cast before, and the next step changes that object's layer.
        Assert.False(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << 9));

        // Changing the object's layer changes the collider's.
        h.collider.sceneObject.layer = 9;
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100f, Layers.Everything & ~(1 << 9)));
        // Only layer 9 is masked out, so Ignored would still be the nearest hit if its collider
        // had kept the old layer.
        Assert.Equal("Eight", h.collider!.name);
    }

    /// <summary>
    /// The unit sphere reaches Near (side at x = 0.7), Ball (1.4 away, radii adding to 1.5),
    /// Trigger (bottom at y = 0.7) and Hidden (top at y = -0.7), but not Far, which starts at x =
    /// 4.5. The default mask then drops Hidden.
    /// </summary>
    [Fact]
    public void OverlapSphere_lists_each_touching_collider_once_and_respects_filters()
    {
        var f = new PhysicsFixture();
        f.Box("Near", new Vector3(1.2f, 0f, 0f), new Vector3(1f, 1f, 1f));
        f.Sphere("Ball", new Vector3(-1.4f, 0f, 0f), 0.5f);
        f.Box("Far", new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 1f));
        f.Box("Trigger", new Vector3(0f, 1.2f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        f.Box("Hidden", new Vector3(0f, -1.2f, 0f), new Vector3(1f, 1f, 1f), layer: Layers.IgnoreRaycast);
        f.Build();
        var results = new Collider[8];
        int n = f.world.OverlapSphere(Vector3.Zero, 1f, results);
        // Only the first n slots hold results, and the names are sorted so that the test doesn't
        // depend on the order in which colliders are found.
        Assert.Equal(new[] { "Ball", "Near", "Trigger" }, results.Take(n).Select(c => c.name).Order());
        n = f.world.OverlapSphere(Vector3.Zero, 1f, results, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore);
        Assert.Equal(2, n);
        var small = new Collider[1];
        // Three colliders match, but the count is capped at the buffer's length. A null buffer
        // gives 0 instead of throwing.
        Assert.Equal(1, f.world.OverlapSphere(Vector3.Zero, 1f, small));
        Assert.Equal(0, f.world.OverlapSphere(Vector3.Zero, 1f, null!));
    }

    [Fact]
    public void Moving_or_disabling_a_collider_moves_or_removes_it_for_queries()
    {
        var f = new PhysicsFixture();
        BoxCollider door = f.Box("Door", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.2f));
        f.Build();
        f.scene.Step(0.02f);
        door.transform.position = new Vector3(0f, 0f, 8f);
        f.scene.Step(0.02f);
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        // The door is 0.2 thick, so its near face is at 8 - 0.1 = 7.9.
        Assert.Equal(7.9f, h.distance, 3);

        // Turning a door about its hinge turns its collider with it.
        door.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        f.world.SyncTransforms();
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        // After the quarter turn the 2 m width lies along z, putting the near edge at 8 - 1 = 7.
        // In x the door now reaches only 0.1 from the centre, so the ray at x = 0.5, which would
        // have hit it before, misses.
        Assert.Equal(7f, h.point.Z, 3);
        Assert.False(f.world.Raycast(new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, out _));

        // The door is the only collider, so a miss means it has left the queries. These switches
        // are expected to take effect with no Step or SyncTransforms in between.
        door.enabled = false;
        Assert.False(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        door.enabled = true;
        door.sceneObject.SetActive(false);
        Assert.False(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        door.sceneObject.SetActive(true);
        Assert.True(f.world.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_camera_view_ray_hits_what_is_in_front_of_it()
    {
        var f = new PhysicsFixture();
        f.Box("Target", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        SceneObject cam = f.scene.CreateObject("Camera", new Vector3(0f, 1f, 0f));
        var camera = cam.AddComponent<Flushpoint.Engine.Rendering.Camera>();
        f.Build();
        // Viewport (0.5, 0.5) is the middle of the view, so the ray should leave the unrotated
        // camera along +z at y = 1, the height of the target's centre.
        Ray ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(f.world.Raycast(ray, out RaycastHit h, 50f));
        Assert.Equal("Target", h.collider!.name);
    }
}

internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Compares the length of the difference, not each component. With a tolerance of 0.001, an
    /// error of 0.0005 in x alone passes, and a NaN component never does.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equal values must share a hash code, and vectors within the tolerance can differ in any
    /// component, so a constant is the simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
