using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>The character controller's move: sliding, slopes, steps, ground snapping, tunnelling, drift, resizing.</summary>
public class ControllerTests
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [Fact]
    public void Falls_onto_the_floor_and_stands_there()
    {
        var f = new PhysicsFixture();
        f.Floor();
        CharacterController cc = f.Controller(new Vector3(0f, 3f, 0f));
        f.Build();
        f.Walk(cc, new Vector3(0f, -5f, 0f), 100);
        Assert.True(cc.isGrounded);
        Assert.InRange(PhysicsFixture.FeetY(cc), 0f, 0.02f);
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
        Assert.InRange(p.Z, 3f - 0.1f - 0.5f - 0.03f, 3f - 0.1f - 0.5f);
        Assert.True(p.X > 5f, $"slid only to x = {p.X}");
        Assert.Equal(CollisionFlags.Sides, cc.collisionFlags & CollisionFlags.Sides);
    }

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
        Assert.InRange(cc.transform.position.Z, 1.3f, 1.4f);
    }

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
        cc.slopeLimit = 45f;
        f.Build();
        f.Walk(cc, new Vector3(0f, -2f, 4f), 150);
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
        float top = 8f * MathF.Sin(30f * MathUtil.Deg2Rad);
        Assert.True(PhysicsFixture.FeetY(cc) > 2f, $"only reached feet y = {PhysicsFixture.FeetY(cc)} of {top}");

        int airborne = 0;
        for (int i = 0; i < 60; i++)
        {
            f.scene.Step(0.02f);
            cc.Move(new Vector3(0f, -2f, -5f) * 0.02f);
            airborne += cc.isGrounded ? 0 : 1;
        }

        Assert.Equal(0, airborne);
    }

    [Fact]
    public void Steps_up_a_low_ledge_but_not_a_high_one()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("Step", new Vector3(0f, 0.15f, 4f), new Vector3(6f, 0.3f, 4f));
        f.Box("Ledge", new Vector3(10f, 0.3f, 4f), new Vector3(6f, 0.6f, 4f));
        CharacterController low = f.Controller(Vector3.Zero);
        low.stepOffset = 0.35f;
        CharacterController high = f.Controller(new Vector3(10f, 0f, 0f));
        high.stepOffset = 0.35f;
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
        Assert.True(high.transform.position.Z < 2f);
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
        f.Walk(onRamp, Gravity * 0.02f, 50);
        Vector3 a = flat.transform.position;
        Vector3 b = onRamp.transform.position;
        for (int i = 0; i < 10_000; i++)
        {
            f.scene.Step(0.02f);
            flat.Move(Gravity * 0.02f * 0.02f);
            onRamp.Move(Gravity * 0.02f * 0.02f);
        }

        Assert.True(Vector3.Distance(a, flat.transform.position) < 1e-4f, $"flat drifted to {flat.transform.position}");
        Assert.True(Vector3.Distance(b, onRamp.transform.position) < 1e-3f, $"ramp drifted from {b} to {onRamp.transform.position}");
        Assert.True(flat.isGrounded && onRamp.isGrounded);
    }
}
