/*
 * Drives NavigationAgent over the ground of a NavigationFixture, by default a floor at height 0
 * with a wall across its middle, and judges agents by where they stand after the scene steps. Each
 * test builds its own fixture, adds agents and calls Start before any destination is given. An
 * accepted SetDestination leaves a path pending; planning and movement happen as the scene steps,
 * through Step for one frame or RunUntil for many. A positive result from RunUntil is read as its
 * condition having been met.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>Agents: catches walking through walls, lost destinations, overlapping agents and ignored stops or teleports.</summary>
public class NavigationAgentTests
{
    [Fact]
    public void Path_goes_around_the_wall_and_arrives()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("Toilet Man", new Vector3(0, 0, -5));
        f.Start();
        a.SetDestination(new Vector3(0, 0, 5));
        bool crossedWall = false;
        int frames = f.RunUntil(() => !a.hasPath && !a.pathPending, eachFrame: () =>
        {
            Vector3 p = a.transform.position;
            // The wall reaches 0.25 m either side of Z 0 and 6 m either side of X 0; the added 0.3
            // m also catches a body that cuts into the wall while its centre stays outside.
            crossedWall |= MathF.Abs(p.Z) < 0.25f + 0.3f && MathF.Abs(p.X) < 6f;
        });

        Assert.True(frames > 0, "the agent never arrived");
        Assert.False(crossedWall);
        Assert.True(NavigationFixture.Flat(a.transform.position, new Vector3(0, 0, 5)) < 0.2f);
        Assert.Equal(0f, a.transform.position.Y, 2);
        Assert.True(a.pathComplete);
    }

    [Fact]
    public void Remaining_distance_follows_the_path_not_the_straight_line()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(0, 0, -5));
        f.Start();
        a.SetDestination(new Vector3(0, 0, 5));
        Assert.True(a.pathPending);
        f.scene.Step(1f / 60f);
        Assert.False(a.pathPending);
        // The shortest way passes a wall end: from (0, -5) to (6, 0) is √61, about 7.8 m, and as
        // much again beyond it, so 15.6 m less 0.5 m of slack. The straight line is only 10 m.
        Assert.InRange(a.remainingDistance, 2 * MathF.Sqrt(36 + 25) - 0.5f, 20f);
        Assert.True(a.pathCorners.Count >= 3);
    }

    [Fact]
    public void Unreachable_destination_sends_the_agent_to_the_nearest_reachable_point()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(5, 0, 5));
        f.Start();
        var platform = new Vector3(-8, 3.25f, 8);
        a.SetDestination(platform);
        int frames = f.RunUntil(() => !a.hasPath && !a.pathPending);

        Assert.True(frames > 0);
        Assert.False(a.pathComplete);
        // The agent swaps the requested destination for the reachable point, and pathComplete
        // stays false to show that the request was not met in full.
        Assert.NotEqual(platform, a.destination);
        Assert.Equal(0f, a.transform.position.Y, 2);

        // It stands as close under the platform as the floor allows (the floor edge is 2 m away, less the radius).
        Assert.True(NavigationFixture.Flat(a.transform.position, platform) < 0.5f, $"ended at {a.transform.position}");
    }

    [Fact]
    public void Stop_holds_the_agent_and_resume_walks_on()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(-5, 0, -5));
        f.Start();
        a.SetDestination(new Vector3(5, 0, -5));
        f.RunUntil(() => false, 30);
        a.isStopped = true;
        f.RunUntil(() => false, 60);     // braking
        Vector3 held = a.transform.position;
        f.RunUntil(() => false, 60);
        // The positions must match exactly, so a creep of any size after the braking frames fails.
        // The route is kept through the stop, which is what lets the agent resume without a new
        // SetDestination.
        Assert.Equal(held, a.transform.position);
        Assert.True(a.hasPath);

        a.isStopped = false;
        int frames = f.RunUntil(() => !a.hasPath);
        Assert.True(frames > 0);
        Assert.True(NavigationFixture.Flat(a.transform.position, new Vector3(5, 0, -5)) < 0.2f);
    }

    [Fact]
    public void Two_agents_meeting_head_on_never_overlap_and_both_arrive()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(-6, 0, -5));
        NavigationAgent b = f.Agent("B", new Vector3(6, 0, -5));
        f.Start();
        a.SetDestination(new Vector3(6, 0, -5));
        b.SetDestination(new Vector3(-6, 0, -5));
        // The smallest gap of the whole run is kept, because an overlap in passing would be gone
        // by the end. 0.8 m is the distance at which the two agents touch.
        float closest = float.MaxValue;
        f.RunUntil(() => !a.hasPath && !b.hasPath, eachFrame: () =>
            closest = MathF.Min(closest, NavigationFixture.Flat(a.transform.position, b.transform.position)));

        Assert.True(closest >= 0.8f - 0.02f, $"agents came {closest} m apart");
        Assert.True(NavigationFixture.Flat(a.transform.position, new Vector3(6, 0, -5)) < 0.5f);
        Assert.True(NavigationFixture.Flat(b.transform.position, new Vector3(-6, 0, -5)) < 0.5f);
    }

    [Fact]
    public void Agents_sent_to_one_point_crowd_around_it_without_overlapping()
    {
        var f = new NavigationFixture();
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 4; i++)
        {
            agents.Add(f.Agent("A" + i, new Vector3(-6 + i * 1.5f, 0, -7)));
        }

        f.Start();
        foreach (NavigationAgent a in agents)
        {
            a.SetDestination(new Vector3(3, 0, -3));
        }

        // Only one agent can stand on the point itself, so the run is a fixed 400 frames instead
        // of a wait for arrivals.
        f.RunUntil(() => false, 400);
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                Assert.True(NavigationFixture.Flat(agents[i].transform.position, agents[j].transform.position) >= 0.78f);
            }
        }
    }

    [Theory]
    [InlineData(0f, 5f, -5f)]   // in the air above the floor
    [InlineData(14f, 0f, -5f)]  // beside the floor
    [InlineData(0f, 0f, 0f)]    // inside the wall
    public void Agent_placed_off_the_surface_snaps_onto_it(float x, float y, float z)
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(x, y, z));
        f.Start();
        f.scene.Step(1f / 60f);
        Vector3 p = a.transform.position;
        Assert.True(a.isOnSurface);
        Assert.Equal(0f, p.Y, 2);
        Assert.InRange(MathF.Abs(p.X), 0f, 10f - 0.39f);
        // Both halves must hold for a point to be in the wall, which is grown by 0.39 m, just
        // under the agent's radius, so that an agent resting against it passes.
        Assert.False(MathF.Abs(p.Z) < 0.25f + 0.39f && MathF.Abs(p.X) < 6f + 0.39f, $"snapped into the wall at {p}");
    }

    [Fact]
    public void Teleported_agent_replans_from_where_it_stands()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(-5, 0, -5));
        f.Start();
        a.SetDestination(new Vector3(5, 0, -5));
        f.RunUntil(() => false, 20);
        // Writing the transform bypasses the agent, which has to notice the jump in the next step,
        // stay where it was put and plan anew instead of sliding back to the old route.
        a.transform.position = new Vector3(0, 0, 6);      // the far side of the wall
        f.scene.Step(1f / 60f);
        Assert.True(NavigationFixture.Flat(a.transform.position, new Vector3(0, 0, 6)) < 0.2f);
        Assert.True(a.remainingDistance > 12f, "the path should now lead around the wall");
        int frames = f.RunUntil(() => !a.hasPath);
        Assert.True(frames > 0);
        Assert.True(NavigationFixture.Flat(a.transform.position, new Vector3(5, 0, -5)) < 0.2f);
    }

    [Fact]
    public void Agent_follows_the_ground_up_a_ramp_keeps_its_speed_and_faces_travel()
    {
        var f = new NavigationFixture(g =>
        {
            // Ramp from x 3 (floor) up to x 7 (deck top at 1 m), about 14 degrees; the deck beyond it.
            float len = MathF.Sqrt(16 + 1);
            float angle = MathF.Atan2(1, 4);
            // Half the ramp's 0.2 m thickness lies along its tilted normal, so the centre is
            // lowered by 0.1 · cos(angle), about 0.097 m, to bring the middle of the top face to
            // 0.5 m. The face then meets the floor at one end and the deck at the other.
            g.AddBox(new Vector3(5, 0.5f - 0.1f * MathF.Cos(angle), 6), new Vector3(len, 0.2f, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            g.AddBox(new Vector3(8.5f, 0.5f, 6), new Vector3(3, 1, 3));
        });
        NavigationAgent a = f.Agent("A", new Vector3(1, 0, 6), speed: 2f);
        f.Start();
        a.SetDestination(new Vector3(8.5f, 1, 6));
        float fastest = 0f;
        int frames = f.RunUntil(() => !a.hasPath, eachFrame: () => fastest = MathF.Max(fastest, new Vector2(a.velocity.X, a.velocity.Z).Length()));
        Assert.True(frames > 0, $"at {a.transform.position} dest {a.destination} complete {a.pathComplete} corners {string.Join(";", a.pathCorners)}");
        Assert.Equal(1f, a.transform.position.Y, 1);
        Assert.InRange(fastest, 1.5f, 2.05f);
        // A dot product above 0.9 means facing within about 26 degrees of +X, the way up the ramp.
        Assert.True(Vector3.Dot(a.transform.forward, Vector3.UnitX) > 0.9f, $"faces {a.transform.forward}, corners {string.Join(";", a.pathCorners)}");
    }

    [Fact]
    public void Chaser_given_a_moving_target_every_frame_keeps_up_and_goes_around_the_wall()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("Chaser", new Vector3(-4, 0, -6), speed: 4f);
        f.Start();
        var target = new Vector3(-8, 0, -4);
        bool crossedWall = false;
        // Each half moves the target about 8 m in 300 frames, 1.6 m/s against the chaser's 4: Z
        // from -4 to 4, then X from -8 to 0. Setting a new destination before each step must not
        // leave the chaser stalled on replanning.
        for (int frame = 0; frame < 600; frame++)
        {
            // The quarry walks from the south side round the wall's west end to the north side at 2 m/s.
            target = frame < 300 ? new Vector3(-8, 0, -4 + frame / 60f * 1.6f) : new Vector3(-8 + (frame - 300) / 60f * 1.6f, 0, 4);
            a.stoppingDistance = 1f;
            a.SetDestination(target);
            f.scene.Step(1f / 60f);
            Vector3 p = a.transform.position;
            crossedWall |= MathF.Abs(p.Z) < 0.25f + 0.3f && MathF.Abs(p.X) < 6f;
        }

        Assert.False(crossedWall);
        // The target is still moving at the end, so the limit is the 1 m stopping distance plus
        // 1.5 m of lag.
        Assert.InRange(NavigationFixture.Flat(a.transform.position, target), 0f, 2.5f);
    }

    [Fact]
    public void Bad_destination_is_refused_with_a_log_line()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(-5, 0, -5));
        f.Start();
        Assert.False(a.SetDestination(new Vector3(float.NaN, 0, 0)));
        // Stepping after the refusal shows that nothing was left pending to turn into a path.
        f.scene.Step(1f / 60f);
        Assert.False(a.hasPath);
        Assert.True(f.logSink.Contains("not a point"));
    }
}
