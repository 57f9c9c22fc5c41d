using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>How much path finding one frame takes on, and the nearest-floor search behind unreachable destinations.</summary>
public class PlanningBudgetTests
{
    [Theory]
    [InlineData(1, 1)]        // the first search of a frame always runs, however small the budget
    [InlineData(100_000, 4)]  // then only the plan count limits
    public void Search_budget_holds_further_plans_for_the_next_frame(int cells, int plannedInFirstFrame)
    {
        var f = new NavigationFixture();
        f.world.maxSearchCellsPerFrame = cells;
        var agents = new List<NavigationAgent>();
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
        f.RunUntil(() => agents.All(a => !a.pathPending), 10);
        Assert.All(agents, a => Assert.True(a.hasPath));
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
            Assert.Equal(s.FindNearestNode(p, 1000f, ground), s.FindNearestInRegion(p, ground));
        }
    }
}
