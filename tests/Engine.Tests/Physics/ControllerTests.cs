/*
 * A `CharacterController` moves only when `Move` is called, so the tests pair each scene step with
 * one move, either through the fixture's `Walk`, which takes a velocity, or in a loop of their own
 * that passes a displacement. They then compare the feet height, position and flags with the
 * geometry. The usual capsule is 2 m tall with a radius of 0.5 m, which is why stopping points are
 * a wall's face minus 0.5. The second class covers changes of state between moves: layers,
 * disabling, teleports, resizing, bad input and very short frames.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>The character controller's move: sliding, slopes, steps, ground snapping, tunnelling, drift, resizing.</summary>
public class ControllerTests
{
    /// <summary>
    /// An acceleration. The tests multiply it by 0.02 for the speed gained in one frame, about
    /// 0.196 m/s, which serves as a gentle downward push.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// The centre offset shifts the capsule relative to its object, so the feet height must be
    /// worked out from the capsule and not from the transform alone. Turning about the vertical
    /// must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 70f)]
    public void Falls_onto_the_floor_and_stands_there_whatever_its_centre_and_turn(float centreY, float yaw)
    {
        var f = new PhysicsFixture();
        f.Floor();
        CharacterController cc = f.Controller(new Vector3(0f, 3f, 0f));
        cc.center = new Vector3(0f, centreY, 0f);
        cc.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        f.Build();
        f.Walk(cc, new Vector3(0f, -5f, 0f), 100);
        Assert.True(cc.isGrounded);
        Assert.InRange(PhysicsFixture.FeetY(cc), 0f, 0.02f);

        // Others see the capsule where it stands: its top is one height above the floor.
        Assert.True(f.world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit top));
        Assert.Same(cc, top.collider);
        // The upper margin equals the one allowed for the feet, so a capsule hovering slightly by
        // its skin still passes.
        Assert.InRange(top.point.Y, cc.height, cc.height + 0.02f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 0.2f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, new Vector3(3f, -2f, 3f), 100);
        Vector3 p = cc.transform.position;
        // The wall's face is at 3 - 0.1 = 2.9, and the radius puts the centre at 2.4 at most. It
        // may stop up to 0.03 short but never closer.
        Assert.InRange(p.Z, 3f - 0.1f - 0.5f - 0.03f, 3f - 0.1f - 0.5f);
        // Only the part of the motion that points into the wall may be lost; the 3 m/s along it
        // must carry on.
        Assert.True(p.X > 5f, $"slid only to x = {p.X}");
        Assert.Equal(CollisionFlags.Sides, cc.collisionFlags & CollisionFlags.Sides);
    }

    /// <summary>
    /// A single call covers the whole length, so the end point lies far behind the wall. Testing
    /// only the end position for overlap would miss the wall entirely.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(50f)]
    public void Long_moves_into_a_thin_wall_stop_at_the_wall(float length)
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.2f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.scene.Step(0.02f);
        cc.Move(new Vector3(0f, 0f, length));
        // The wall's face at 1.9 minus the radius of 0.5 gives 1.4.
        Assert.InRange(cc.transform.position.Z, 1.3f, 1.4f);
    }

    /// <summary>
    /// With dt 1 each move is 30 m down and 12 m forward, many times the thickness of the wall or
    /// the floor. Repeating it 20 times also catches slow creeping into them.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Big_frames_never_tunnel_through_walls_or_floors(float dt)
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 5f, 2f), new Vector3(20f, 10f, 0.2f));
        CharacterController cc = f.Controller(new Vector3(0f, 4f, 0f));
        f.Build();
        for (int i = 0; i < 20; i++)
        {
            f.scene.Step(dt);
            cc.Move(new Vector3(0f, -30f, 12f) * dt);
        }

        Assert.InRange(cc.transform.position.Z, 1.3f, 1.4f);
        Assert.InRange(PhysicsFixture.FeetY(cc), -0.001f, 0.05f);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_stops_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Ramp(50f, 2f, 8f);
        CharacterController cc = f.Controller(Vector3.Zero);
        // Set explicitly so that the 50° ramp is surely too steep, whatever the default limit is.
        cc.slopeLimit = 45f;
        f.Build();
        f.Walk(cc, new Vector3(0f, -2f, 4f), 150);
        // A little height at the ramp's foot is tolerated; real climbing would go well beyond it,
        // as the ramp is 8 m long.
        Assert.True(PhysicsFixture.FeetY(cc) < 0.35f, $"climbed to feet y = {PhysicsFixture.FeetY(cc)}");
        Assert.True(cc.transform.position.Z < 2.5f);
    }

    [Fact]
    public void Climbs_a_30_degree_ramp_and_walks_down_it_without_leaving_the_ground()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Ramp(30f, 2f, 8f);
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, new Vector3(0f, -2f, 4f), 100);
        // The ramp's full height, 8 · sin 30° = 4 m. It appears only in the failure message, since
        // reaching 2 m is proof enough of climbing.
        float top = 8f * MathF.Sin(30f * MathUtil.Deg2Rad);
        Assert.True(PhysicsFixture.FeetY(cc) > 2f, $"only reached feet y = {PhysicsFixture.FeetY(cc)} of {top}");

        int airborne = 0;
        for (int i = 0; i < 60; i++)
        {
            f.scene.Step(0.02f);
            // Each frame goes 0.1 m back, where the ramp drops 0.1 · tan 30° ≈ 0.058 m, but the
            // move asks for only 0.04 m down. The controller has to close the remaining gap itself
            // to stay grounded.
            cc.Move(new Vector3(0f, -2f, -5f) * 0.02f);
            airborne += cc.isGrounded ? 0 : 1;
        }

        Assert.Equal(0, airborne);
    }

    /// <summary>
    /// Two controllers walk side by side, 10 m apart, so both ledges are tried under the same steps
    /// and motion.
    /// </summary>
    [Fact]
    public void Steps_up_a_low_ledge_but_not_a_high_one()
    {
        var f = new PhysicsFixture();
        f.Floor();
        // Its top is at 0.3, exactly the step offset, so the limit itself must still be climbable.
        // The ledge's top is at 0.45.
        f.Box("Step", new Vector3(0f, 0.15f, 4f), new Vector3(6f, 0.3f, 4f));
        f.Box("Ledge", new Vector3(10f, 0.225f, 4f), new Vector3(6f, 0.45f, 4f));
        CharacterController low = f.Controller(Vector3.Zero);
        CharacterController high = f.Controller(new Vector3(10f, 0f, 0f));
        // Pins the default, because the two box heights were chosen around it.
        Assert.Equal(0.3f, low.stepOffset);
        f.Build();
        for (int i = 0; i < 100; i++)
        {
            f.scene.Step(0.02f);
            low.Move(new Vector3(0f, -2f, 3f) * 0.02f);
            high.Move(new Vector3(0f, -2f, 3f) * 0.02f);
        }

        Assert.InRange(PhysicsFixture.FeetY(low), 0.29f, 0.33f);
        Assert.True(low.transform.position.Z > 3f);
        Assert.InRange(PhysicsFixture.FeetY(high), -0.01f, 0.03f);
        // The ledge's face is at z 2, so the blocked capsule stops near 1.5.
        Assert.True(high.transform.position.Z < 2f);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(0f)]
    [InlineData(3e-7f)]
    // Catches float noise in the caller's vertical motion (a projection's 1e-8 m) counting as a jump.
    public void Walks_up_and_down_stairs_keeping_its_feet_on_them(float verticalSpeed)
    {
        var f = new PhysicsFixture();
        f.Floor();
        for (int i = 0; i < 6; i++)
        {
            // Each step 0.2 high and 0.4 deep, the top one a landing.
            float top = 0.2f * (i + 1);
            float depth = i == 5 ? 3.6f : 0.4f;
            // Each box reaches from the floor up to its top, starting at z 2 + 0.4 · i. The last
            // one starts at z 4, is 1.2 high and runs to z 7.6, leaving room to stop on it.
            f.Box($"Step{i}", new Vector3(0f, top * 0.5f, 2f + i * 0.4f + depth * 0.5f), new Vector3(3f, top, depth));
        }

        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        // Settles the capsule on the floor first, so that the walk starts from a grounded state.
        f.Walk(cc, Gravity * 0.02f, 10);
        f.Walk(cc, new Vector3(0f, verticalSpeed, 3f), 120);
        // The landing's height is 6 · 0.2 = 1.2.
        Assert.InRange(PhysicsFixture.FeetY(cc), 1.19f, 1.23f);

        int airborne = 0;
        for (int i = 0; i < 150; i++)
        {
            f.scene.Step(0.02f);
            // 150 frames at 0.06 m are 9 m, enough to come down the whole staircase and onto the
            // floor again.
            cc.Move(new Vector3(0f, verticalSpeed, -3f) * 0.02f);
            airborne += cc.isGrounded ? 0 : 1;
        }

        Assert.Equal(0, airborne);
        Assert.InRange(PhysicsFixture.FeetY(cc), -0.01f, 0.03f);
    }

    /// <summary>
    /// The offset is set to 0.35 below, so steps of 0.25 must be climbed and steps of 0.5 refused.
    /// The tiny speeds either side of zero must behave just like zero.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0f, true)]
    [InlineData(0.25f, 3e-7f, 0f, true)]
    [InlineData(0.25f, -3e-7f, 0f, true)]
    [InlineData(0.25f, 0f, 0.1f, true)]
    [InlineData(0.5f, 0f, 0f, false)]
    // Catches a controller that only knows it stands on the ground after a downward move, so a walk with
    // no vertical part (what a grounded walker sends) never steps up or hovers where a fall stopped short
    // of the floor; and a step taller than the offset being taken.
    public void Walks_up_stairs_with_no_vertical_motion_only_when_the_steps_are_low_enough(float rise, float verticalSpeed, float hover, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Floor();
        float top = f.Stairs(12, rise, 0.5f);

        // Placed above the floor and never moved down: it must find the ground by itself.
        CharacterController cc = f.Controller(new Vector3(0f, hover, 0f), height: 1.8f, radius: 0.35f);
        cc.skinWidth = 0.05f;
        cc.stepOffset = 0.35f;
        f.Build();
        int airborne = 0;
        for (int i = 0; i < 70; i++)
        {
            f.scene.Step(0.02f);
            cc.Move(new Vector3(0f, verticalSpeed, 7f) * 0.02f);
            airborne += cc.isGrounded ? 0 : 1;
        }

        // Counts from the very first move, so the capsule that starts 0.1 above the floor must
        // find the ground at once.
        Assert.Equal(0, airborne);
        if (climbs)
        {
            Assert.InRange(PhysicsFixture.FeetY(cc), top - 0.01f, top + 0.03f);
            // The last step begins at 2 + 11 · 0.5 = 7.5, so this asks for at least 1 m beyond its
            // edge.
            Assert.True(cc.transform.position.Z > 2f + 11 * 0.5f + 1f, $"stopped at {cc.transform.position}");
        }
        else
        {
            Assert.InRange(PhysicsFixture.FeetY(cc), -0.01f, 0.03f);
            // The first step's face is at z 2; the centre must not get past it.
            Assert.True(cc.transform.position.Z < 2f, $"got onto the step at {cc.transform.position}");
        }
    }

    /// <summary>
    /// Both grounds are entered from a flat top, so the test includes the edge where the floor
    /// begins to fall away, which is where a level move would leave it.
    /// </summary>
    [Theory]
    [InlineData("ramp")]
    [InlineData("stairs")]
    // Catches a walk with no vertical part stepping off into the air instead of following the ground down.
    public void Walks_down_a_ramp_or_stairs_with_no_vertical_motion_grounded_every_frame(string ground)
    {
        var f = new PhysicsFixture();
        f.Floor();
        float top;
        float landingZ;
        if (ground == "ramp")
        {
            f.Ramp(30f, 2f, 8f);
            top = 8f * MathF.Sin(30f * MathUtil.Deg2Rad);
            // An 8 m slope at 30° covers 8 · cos 30° ≈ 6.93 m on the level, so the ramp's top edge
            // and the landing's start are both at z ≈ 8.93.
            landingZ = 2f + 8f * MathF.Cos(30f * MathUtil.Deg2Rad);
            f.Box("Landing", new Vector3(0f, top * 0.5f, landingZ + 2f), new Vector3(6f, top, 4f));
        }
        else
        {
            top = f.Stairs(12, 0.25f, 0.5f);
            // The twelfth step starts after eleven depths, at z 7.5, and its top serves as the
            // landing.
            landingZ = 2f + 11 * 0.5f;
        }

        CharacterController cc = f.Controller(new Vector3(0f, top, landingZ + 2f), height: 1.8f, radius: 0.35f);
        cc.skinWidth = 0.05f;
        cc.stepOffset = 0.35f;
        f.Build();
        int airborne = 0;
        for (int i = 0; i < 150; i++)
        {
            f.scene.Step(0.02f);
            // Purely level, 0.1 m per frame. Staying grounded means following a drop of about
            // 0.058 m per frame on the ramp, or 0.25 m at once on the stairs.
            cc.Move(new Vector3(0f, 0f, -5f) * 0.02f);
            airborne += cc.isGrounded ? 0 : 1;
        }

        Assert.Equal(0, airborne);
        Assert.True(cc.transform.position.Z < 1f, $"stopped at {cc.transform.position}");
        Assert.InRange(PhysicsFixture.FeetY(cc), -0.01f, 0.03f);
    }

    [Fact]
    // Catches a walk with no vertical part pulled down from higher than the step offset (a jump's apex).
    public void A_move_with_no_vertical_part_high_above_the_ground_stays_in_the_air()
    {
        var f = new PhysicsFixture();
        f.Floor();
        // 0.5 m is above the default step offset of 0.3, so the ground lies out of reach of the
        // snap.
        CharacterController cc = f.Controller(new Vector3(0f, 0.5f, 0f));
        f.Build();
        f.Walk(cc, new Vector3(0f, 0f, 3f), 10);
        Assert.False(cc.isGrounded);
        // The height must be kept: `Move` adds no gravity of its own, so falling is up to the
        // caller.
        Assert.InRange(PhysicsFixture.FeetY(cc), 0.5f, 0.51f);
    }

    [Fact]
    public void Walking_into_a_corner_stops_there_without_jitter()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("WallZ", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.2f));
        f.Box("WallX", new Vector3(3f, 1.5f, 0f), new Vector3(0.2f, 3f, 10f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        // The speeds differ on purpose, so the capsule reaches one wall first and slides along it
        // into the corner.
        f.Walk(cc, new Vector3(4f, -2f, 3f), 150);
        Vector3 rest = cc.transform.position;
        // Both wall faces are at 2.9, which leaves the centre at 2.4 on each axis, less up to
        // 0.05.
        Assert.InRange(rest.X, 2.9f - 0.5f - 0.05f, 2.9f - 0.5f);
        Assert.InRange(rest.Z, 2.9f - 0.5f - 0.05f, 2.9f - 0.5f);
        f.Walk(cc, new Vector3(4f, -2f, 3f), 50);
        // Pushing on for 50 more frames may shift it by less than a millimetre; bouncing between
        // the two walls would show up here.
        Assert.True(Vector3.Distance(rest, cc.transform.position) < 1e-3f, $"jittered from {rest} to {cc.transform.position}");
    }

    [Fact]
    public void A_jump_into_a_ceiling_reports_above_and_stops_at_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Ceiling", new Vector3(0f, 2.75f, 0f), new Vector3(4f, 0.5f, 4f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, Gravity * 0.02f, 5);
        f.scene.Step(0.02f);
        // Asks for 2 m up where only 0.5 m is free: the ceiling's underside is at 2.5 and the
        // capsule is 2 m tall.
        CollisionFlags flags = cc.Move(new Vector3(0f, 2f, 0f));
        // Masked, because the result may carry other flags besides this one.
        Assert.Equal(CollisionFlags.Above, flags & CollisionFlags.Above);
        Assert.False(cc.isGrounded);
        // The head is 1 m above the centre, so it must end just under 2.5.
        Assert.InRange(cc.transform.position.Y + 1f, 2.47f, 2.5f);
    }

    [Fact]
    public void Landing_on_ground_steeper_than_the_limit_slides_down_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Ramp(60f, 0f, 6f);
        // At z 2 the 60° surface is 2 · tan 60° ≈ 3.46 high, so the capsule starts a little above
        // it and lands on the slope, not on the floor.
        CharacterController cc = f.Controller(new Vector3(0f, 4f, 2f));
        f.Build();
        f.Walk(cc, new Vector3(0f, -5f, 0f), 30);
        // Taken after the landing, so that only sliding counts towards the distance below. The
        // ramp rises with z, so downhill means a smaller z.
        float z = cc.transform.position.Z;
        f.Walk(cc, new Vector3(0f, -5f, 0f), 60);
        Assert.True(cc.transform.position.Z < z - 0.2f, $"stuck on the slope at {cc.transform.position}");
    }

    [Fact]
    public void Stands_still_without_drift_for_ten_thousand_frames()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Ramp(30f, -1f, 4f);
        CharacterController flat = f.Controller(new Vector3(5f, 0f, 0f));
        CharacterController onRamp = f.Controller(new Vector3(0f, 1.2f, 1.5f));
        f.Build();
        f.Walk(flat, Gravity * 0.02f, 50);
        // Each capsule gets time to settle first; the drift is measured from where it came to
        // rest.
        f.Walk(onRamp, Gravity * 0.02f, 50);
        Vector3 a = flat.transform.position;
        Vector3 b = onRamp.transform.position;
        for (int i = 0; i < 10_000; i++)
        {
            f.scene.Step(0.02f);
            // About 0.004 m down per frame, or 39 m over the whole run. On the ramp even a slip of
            // a ten-millionth of a metre per frame would add up to the limit of 1 mm.
            flat.Move(Gravity * 0.02f * 0.02f);
            onRamp.Move(Gravity * 0.02f * 0.02f);
        }

        Assert.True(Vector3.Distance(a, flat.transform.position) < 1e-4f, $"flat drifted to {flat.transform.position}");
        Assert.True(Vector3.Distance(b, onRamp.transform.position) < 1e-3f, $"ramp drifted from {b} to {onRamp.transform.position}");
        Assert.True(flat.isGrounded && onRamp.isGrounded);
    }
}

/// <summary>The controller as a collider, switched off for teleports, resized, and on triangle meshes.</summary>
public class ControllerStateTests
{
    /// <summary>
    /// A velocity for `Walk` that presses the capsule to the ground, with nothing sideways.
    /// </summary>
    private static readonly Vector3 Fall = new(0f, -3f, 0f);

    [Fact]
    public void The_controller_is_a_collider_for_queries_on_its_layer_but_its_own_casts_ignore_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        CharacterController cc = f.Controller(new Vector3(0f, 0f, 5f));
        // Any layer the rays can be told to leave out; the mask `~(1 << 8)` below does so.
        cc.sceneObject.layer = 8;
        f.Build();
        f.scene.Step(0.02f);
        Assert.True(f.world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit h));
        Assert.Same(cc, h.collider);
        // The centre is 5 m away, and the ray meets the capsule's side 0.5 m earlier.
        Assert.Equal(4.5f, h.distance, 2);
        Assert.False(f.world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 100f, ~(1 << 8)));

        // A height change resizes the collider others see at once.
        cc.height = 1f;
        Assert.True(f.world.Raycast(new Vector3(0f, 5f, 5f), -Vector3.UnitY, out h));
        Assert.Same(cc, h.collider);
        // No step lies between the change and the ray. The new height of 1 puts the top 0.5 above
        // the centre.
        Assert.Equal(cc.transform.position.Y + 0.5f, h.point.Y, 3);
        // Restored because the cast below takes its length from the height.
        cc.height = 2f;

        // Casts from the capsule's centre (the player's own sensing) pass out of it to the floor.
        Vector3 centre = cc.transform.position;
        // A sphere of the capsule's own radius has to travel 1 - 0.5 = 0.5 m to reach the feet;
        // two skin widths more bring it to the floor. It starts inside the capsule, which
        // therefore must not be reported.
        Assert.True(f.world.SphereCast(centre, cc.radius, -Vector3.UnitY, out h, cc.height * 0.5f - cc.radius + 2f * cc.skinWidth));
        Assert.Equal("Floor", h.collider!.name);
        Assert.Equal(1f, MathUtil.Angle(h.normal, Vector3.UnitY) + 1f, 3);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    public void A_non_finite_motion_is_ignored_with_a_log_line(float x, float y, float z)
    {
        var f = new PhysicsFixture();
        f.Floor();
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, Fall, 5);
        Vector3 at = cc.transform.position;
        // Refused as a whole: no flags, and none of the finite components applied.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(x, y, z)));
        Assert.Equal(at, cc.transform.position);
        Assert.True(f.logSink.Contains("non-finite motion"));
        // An ordinary walk afterwards shows that nothing non-finite stayed behind in the
        // controller's state.
        f.Walk(cc, new Vector3(1f, -3f, 0f), 10);
        Assert.True(cc.transform.position.X > at.X);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_can_be_teleported()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(20f, 3f, 0.2f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, Fall, 10);
        cc.enabled = false;
        Vector3 at = cc.transform.position;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0f, 0f, 3f)));
        Assert.Equal(at, cc.transform.position);
        // The ray ends at z -0.1. An enabled capsule would be hit at z -0.5, while the wall at z
        // 4.9 is out of reach, so no hit means the collider is gone.
        Assert.False(f.world.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out RaycastHit h, 4.9f));

        // Teleport past the wall while off: nothing pulls it back.
        cc.transform.position = new Vector3(0f, 1.1f, 10f);
        // Switched on only after the position is set, so the jump past the wall is not treated as
        // a move.
        cc.enabled = true;
        f.Walk(cc, Fall, 20);
        Assert.Equal(10f, cc.transform.position.Z, 4);
        Assert.True(cc.isGrounded);
        // Starts behind the wall, so the first thing it can meet is the capsule at its new place.
        Assert.True(f.world.Raycast(new Vector3(0f, 1f, 7f), Vector3.UnitZ, out h));
        Assert.Same(cc, h.collider);
    }

    [Fact]
    public void A_wall_moved_into_a_standing_controller_pushes_it_out()
    {
        // Catches a controller that trusts its last clean move after the world changed around it.
        var f = new PhysicsFixture();
        f.Floor();
        BoxCollider door = f.Box("Door", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 0.2f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, Fall, 20);
        // The door's near face is now at z 0.3, inside the capsule, which reaches to 0.5. The
        // controller has been standing still and gets no sideways motion from its caller.
        door.transform.position = new Vector3(0f, 1.5f, 0.4f);
        f.Walk(cc, Fall, 3);
        // To be clear of the face at 0.3 the centre has to move back to -0.2, within three frames.
        Assert.True(cc.transform.position.Z < 0.4f - 0.1f - 0.5f + 0.001f, $"left inside the door at {cc.transform.position}");
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Growing_under_a_low_ceiling_keeps_it_on_the_floor_and_it_can_walk_out()
    {
        var f = new PhysicsFixture();
        f.Floor();
        // The underside is at 1.5: a capsule of height 1 fits, one of height 2 cannot.
        f.Box("Ceiling", new Vector3(0f, 1.5f + 0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        CharacterController cc = f.Controller(Vector3.Zero, height: 1f);
        f.Build();
        f.Walk(cc, Fall, 10);
        Assert.True(cc.isGrounded);

        // Stand up as a crouch mechanic would: height back to 2, feet kept where they are.
        cc.height = 2f;
        // Height grows about the centre, so raising it by half the difference keeps the feet in
        // place. The head now sticks 0.5 m into the ceiling.
        cc.transform.position += new Vector3(0f, 0.5f, 0f);
        f.Walk(cc, Fall, 50);
        // Being squeezed from above must not press the capsule into the floor, even though there
        // is no position that fits.
        Assert.InRange(PhysicsFixture.FeetY(cc), -0.01f, 0.05f);

        f.Walk(cc, new Vector3(0f, -3f, 4f), 100);
        // The ceiling ends at z 2, so beyond 3 the capsule stands fully clear of it.
        Assert.True(cc.transform.position.Z > 3f, $"stuck at {cc.transform.position}");
        Assert.InRange(PhysicsFixture.FeetY(cc), -0.01f, 0.05f);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Shrinking_lowers_the_head_so_it_fits_under_a_ceiling()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Ceiling", new Vector3(0f, 1.5f + 0.25f, 5f), new Vector3(4f, 0.5f, 4f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        f.Walk(cc, new Vector3(0f, -3f, 4f), 50);
        // The ceiling's front is at z 3, which stops the tall capsule near 2.5.
        Assert.True(cc.transform.position.Z < 2.6f);
        cc.height = 1f;
        // Without lowering the centre, the short capsule would hang between y 0.5 and 1.5, its
        // head level with the ceiling's underside.
        cc.transform.position -= new Vector3(0f, 0.5f, 0f);
        f.Walk(cc, new Vector3(0f, -3f, 4f), 50);
        Assert.True(cc.transform.position.Z > 5f, $"stuck at {cc.transform.position}");
    }

    [Fact]
    public void Walks_up_a_triangle_mesh_ramp_and_rays_hit_its_faces()
    {
        var f = new PhysicsFixture();
        f.Floor();
        SceneObject ramp = f.scene.CreateObject("MeshRamp");
        MeshCollider mesh = ramp.AddComponent<MeshCollider>();
        // The ramp climbs at 20° over 4 m of depth, to about 1.46 m.
        float rise = 4f * MathF.Tan(20f * MathUtil.Deg2Rad);
        // Four corners shared by two triangles, with indices ordered so that both faces point
        // upwards.
        mesh.SetTriangles(
            new[] { new Vector3(-3f, 0f, 2f), new Vector3(3f, 0f, 2f), new Vector3(3f, rise, 6f), new Vector3(-3f, rise, 6f) },
            new[] { 0, 2, 1, 0, 3, 2 });
        // Its top is flush with the ramp's upper edge at z 6, so the walk also crosses from mesh
        // to box.
        f.Box("Top", new Vector3(0f, rise - 0.5f, 9f), new Vector3(6f, 1f, 6f));
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        Assert.True(f.world.Raycast(new Vector3(0f, 5f, 4f), -Vector3.UnitY, out RaycastHit h));
        Assert.Same(mesh, h.collider);
        // The normal must be the slope's own: a 20° ramp tilts it 20° from vertical.
        Assert.Equal(20f, MathUtil.Angle(h.normal, Vector3.UnitY), 1);
        f.Walk(cc, new Vector3(0f, -3f, 4f), 150);
        Assert.True(cc.transform.position.Z > 7f, $"stuck at {cc.transform.position}");
        Assert.InRange(PhysicsFixture.FeetY(cc), rise - 0.01f, rise + 0.05f);
    }

    [Fact]
    public void Broken_mesh_data_collides_with_nothing_and_says_so()
    {
        var f = new PhysicsFixture();
        MeshCollider mesh = f.scene.CreateObject("Broken").AddComponent<MeshCollider>();
        // One triangle uses a vertex that is not a number, the other an index past the three
        // vertices, so none is left to collide with.
        mesh.SetTriangles(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(float.NaN, 0f, 0f) }, new[] { 0, 1, 2, 0, 1, 7 });
        f.Build();
        Assert.False(f.world.Raycast(new Vector3(0.2f, 1f, 0.2f), -Vector3.UnitY, out _));
        Assert.True(f.logSink.Contains("no usable triangles"));
    }

    [Theory]
    [InlineData(1e-9f)]
    [InlineData(0f)]
    [InlineData(5e-5f)]
    // Catches a snap inside a nanosecond frame read as 1e8 m/s (which the slide compares with its threshold).
    public void A_frame_too_short_to_measure_keeps_the_velocity_and_carries_its_displacement(float tiny)
    {
        var f = new PhysicsFixture();
        f.Floor();
        CharacterController cc = f.Controller(Vector3.Zero);
        f.Build();
        const float Dt = 1f / 60f;
        // Brings the measured velocity to a known 2 m/s before the short frame.
        f.Walk(cc, new Vector3(2f, 0f, 0f), 10, Dt);
        Assert.Equal(2f, cc.velocity.X, 3);

        f.scene.Step(tiny);
        // Divided by a frame of 1e-9 s, this 0.117 m would read as about 1.2e8 m/s, so the earlier
        // velocity has to stand.
        cc.Move(new Vector3(0.117f, 0f, 0f));
        Assert.Equal(2f, cc.velocity.X, 3);
        Assert.True(cc.velocity.Length() < 3f, $"measured {cc.velocity}");

        f.scene.Step(Dt);
        cc.Move(new Vector3(2f * Dt, 0f, 0f));
        // The skipped displacement and time both count in the next measurable frame: (0.117 +
        // 0.033) / 0.0167 ≈ 9 m/s.
        Assert.Equal((0.117f + 2f * Dt) / (Dt + tiny), cc.velocity.X, 2);

        f.Walk(cc, new Vector3(2f, 0f, 0f), 1, Dt);
        // The carried part is used once only; the following frame measures plain 2 m/s again.
        Assert.Equal(2f, cc.velocity.X, 3);
    }
}
