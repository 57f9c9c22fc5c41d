/*
 * Checks that path searches are sliced by a per-frame budget without changing the path found, and
 * that two nearest-floor lookups agree. Each planning test builds a fixture, which bakes its floor
 * in the constructor, then adds agents, calls Start, sets destinations and steps the scene. An
 * agent's pathPending tells when its plan is ready, and the finder's running total of expanded
 * floors tells what each frame cost. The budget is set on the fixture's own world, so tests don't
 * affect each other.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>How much path finding one frame takes on, and the nearest-floor search behind unreachable destinations.</summary>
public class PlanningBudgetTests
{
    [Theory]
    [InlineData(64, 0)]       // every search needs more floors than a frame's budget: each spans frames, in turn
    [InlineData(100_000, 4)]  // then only the plan count limits
    public void Search_budget_holds_further_plans_for_the_next_frame(int cells, int plannedInFirstFrame)
    {
        var f = new NavigationFixture();
        f.world.maxSearchCellsPerFrame = cells;
        var agents = new List<NavigationAgent>();
        // Six agents against four plans a frame leave two pending in the second case. They stand
        // from x -8 to x -2, all on the near side of the wall.
        for (int i = 0; i < 6; i++)
        {
            agents.Add(f.Agent("A" + i, new Vector3(-8f + i * 1.2f, 0f, -8f)));
        }

        f.Start();
        foreach (NavigationAgent a in agents)
        {
            a.SetDestination(new Vector3(8f, 0f, 8f));   // around the wall: a search of many floors
        }

        f.scene.Step(1f / 60f);
        Assert.Equal(plannedInFirstFrame, agents.Count(a => !a.pathPending));
        // RunUntil gives -1 when its frames run out, so this demands that the waiting plans finish
        // within 600 more frames.
        Assert.NotEqual(-1, f.RunUntil(() => agents.All(a => !a.pathPending), 600));
        Assert.All(agents, a => Assert.True(a.hasPath));
    }

    [Fact]
    public void A_search_spread_over_frames_expands_no_more_than_the_budget_a_frame_and_finds_the_same_path()
    {
        IReadOnlyList<Vector3> Planned(int cells, out int frames, out long widestFrame)
        {
            var f = new NavigationFixture();
            f.world.maxSearchCellsPerFrame = cells;
            NavigationAgent a = f.Agent("A", new Vector3(-8f, 0f, -8f));
            f.Start();
            a.SetDestination(new Vector3(8f, 0f, 8f));
            long widest = 0;
            // The counter only accumulates, so a frame's cost is the difference between two
            // readings. The first reading is taken before any step, which makes the first frame
            // count too.
            long before = f.world.surface!.finder.totalExpanded;
            // The callback runs after the step and before the done check, so the frame that
            // completes the plan is measured as well.
            frames = f.RunUntil(() => !a.pathPending, 600, eachFrame: () =>
            {
                long now = f.world.surface!.finder.totalExpanded;
                widest = Math.Max(widest, now - before);
                before = now;
            });
            widestFrame = widest;
            return a.pathCorners.ToList();
        }

        IReadOnlyList<Vector3> whole = Planned(100_000, out int wholeFrames, out long wholeCells);
        IReadOnlyList<Vector3> sliced = Planned(10, out int slicedFrames, out long slicedCells);
        Assert.Equal(1, wholeFrames);
        // Keeps the sliced run meaningful: more than 100 floors at 10 a frame can't fit in 10
        // frames, which the next check relies on.
        Assert.True(wholeCells > 100, $"the fixture's search expands {wholeCells} floors");
        Assert.True(slicedFrames > 10, $"{slicedFrames} frames");
        Assert.True(slicedCells <= 10, $"{slicedCells} floors in one frame");
        Assert.Equal(whole, sliced);
    }

    [Fact]
    public void While_a_long_search_runs_the_agent_keeps_to_its_old_path_and_then_takes_the_new_one()
    {
        var f = new NavigationFixture();
        NavigationAgent a = f.Agent("A", new Vector3(-8f, 0f, -8f));
        f.Start();
        a.SetDestination(new Vector3(8f, 0f, -8f));
        f.scene.Step(1f / 60f);
        Assert.True(a.hasPath);
        // Brings the agent up to speed first; otherwise the speed check below would fail on an
        // agent that is still accelerating.
        f.RunUntil(() => a.velocity.Length() > 2f, 120);

        // Lowered only now, so that the first path could be planned in a single step.
        f.world.maxSearchCellsPerFrame = 8;
        a.SetDestination(new Vector3(8f, 0f, 8f));   // around the wall
        int pendingFrames = f.RunUntil(() => !a.pathPending, 600, eachFrame: () =>
        {
            if (a.pathPending)
            {
                Assert.True(a.velocity.Length() > 1f, "the agent stopped while its next path was searched");
            }
        });
        Assert.True(pendingFrames > 1, $"{pendingFrames} frames");
        Assert.True(a.hasPath);
        // The old path ended at z -8, so a last corner at z 8 shows that the new one was taken.
        Assert.Equal(8f, a.pathCorners[^1].Z, 1);
    }

    [Fact]
    public void Nearest_floor_of_a_region_is_the_one_the_spiral_finds_however_far()
    {
        var f = new NavigationFixture();
        NavigationSurface s = f.world.surface!;
        int ground = s.RegionOf(s.FindNearestNode(new Vector3(0f, 0f, -5f)));
        var random = new GameRandom(4);
        for (int i = 0; i < 200; i++)
        {
            // Points on the level and far beyond it, where the spiral would walk many empty rings.
            var p = new Vector3(random.Range(-60f, 60f), random.Range(-2f, 6f), random.Range(-60f, 60f));
            // The 1000 m reach exceeds the distance to the level from any of these points, so the
            // spiral can't give up early and differ for that reason.
            Assert.Equal(s.FindNearestNode(p, 1000f, ground), s.FindNearestInRegion(p, ground));
        }
    }
}
