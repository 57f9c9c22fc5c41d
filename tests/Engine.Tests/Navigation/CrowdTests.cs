using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>
/// Catches a neighbour grid that misses a pair or meets pairs in another order: the same crowd stepped with
/// the grid and with one square holding everyone (every pair compared) must stand in the same places to the
/// bit, frame after frame.
/// </summary>
public class CrowdTests
{
    [Theory]
    [InlineData(false)]   // spread out, sent to two points where they crowd and push
    [InlineData(true)]    // all dropped on one spot: pushes larger than the grid's spare width
    public void Neighbour_grid_moves_a_crowd_exactly_as_comparing_every_pair(bool oneSpot)
    {
        (NavigationFixture gridded, List<NavigationAgent> a) = Crowd(oneSpot, everyPair: false);
        (NavigationFixture reference, List<NavigationAgent> b) = Crowd(oneSpot, everyPair: true);
        int touching = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            if (frame == 120)
            {
                // Stopped agents give way less: the weights change mid-run.
                a[3].isStopped = b[3].isStopped = true;
            }

            gridded.scene.Step(1f / 60f);
            reference.scene.Step(1f / 60f);
            for (int i = 0; i < a.Count; i++)
            {
                Assert.True(a[i].transform.position == b[i].transform.position, $"frame {frame}, agent {i}: {a[i].transform.position} against {b[i].transform.position}");
                for (int j = i + 1; j < a.Count; j++)
                {
                    touching += NavigationFixture.Flat(a[i].transform.position, a[j].transform.position) < a[i].radius + a[j].radius + 0.6f ? 1 : 0;
                }
            }
        }

        Assert.True(touching > 1000, $"agents came within avoiding range only {touching} times: too little was compared");
    }

    [Fact]
    public void Agent_pushed_out_of_its_squares_still_meets_the_one_it_lands_on()
    {
        // Squares are 2 m here (two 0.7 m radii and the 0.6 m avoid range). A, at the edge of its square, is
        // pushed almost a metre by B standing on it, onto C, two squares along: the grid must look again.
        // Eight such threesomes apart, so that no bucket shared by chance hides a miss.
        var spots = new List<Vector3>();
        foreach (float x in new[] { -8f, 0f })
        {
            foreach (float z in new[] { -9f, -5f, 3f, 7f })
            {
                spots.Add(new Vector3(x + 1.93f, 0f, z));
                spots.Add(new Vector3(x + 1.92f, 0f, z));
                spots.Add(new Vector3(x + 4.02f, 0f, z));
            }
        }

        var runs = new List<List<NavigationAgent>>();
        var fixtures = new List<NavigationFixture>();
        foreach (bool everyPair in new[] { false, true })
        {
            var f = new NavigationFixture();
            f.world.minimumNeighbourCell = everyPair ? 1e6f : 0f;
            var agents = new List<NavigationAgent>();
            foreach (Vector3 at in spots)
            {
                NavigationAgent agent = f.Agent("A" + agents.Count, at);
                agent.radius = 0.7f;
                agents.Add(agent);
            }

            f.Start();
            fixtures.Add(f);
            runs.Add(agents);
        }

        for (int frame = 0; frame < 30; frame++)
        {
            fixtures[0].scene.Step(1f / 60f);
            fixtures[1].scene.Step(1f / 60f);
            for (int i = 0; i < spots.Count; i++)
            {
                Assert.True(runs[0][i].transform.position == runs[1][i].transform.position, $"frame {frame}, agent {i}: {runs[0][i].transform.position} against {runs[1][i].transform.position}");
            }
        }
    }

    private static (NavigationFixture f, List<NavigationAgent> agents) Crowd(bool oneSpot, bool everyPair)
    {
        var f = new NavigationFixture();
        if (everyPair)
        {
            f.world.minimumNeighbourCell = 1e6f;
        }

        var random = new GameRandom(17);
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 40; i++)
        {
            Vector3 at = oneSpot ? new Vector3(-4f, 0f, -6f) : new Vector3(random.Range(-9f, 9f), 0f, random.Range(-9f, -1f));
            NavigationAgent agent = f.Agent("A" + i, at, speed: random.Range(2f, 5f));
            agent.radius = i % 3 == 0 ? 0.7f : i % 3 == 1 ? 0.25f : 0.4f;
            agent.avoidOthers = i % 9 != 4;
            agents.Add(agent);
        }

        f.Start();
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].SetDestination(i % 2 == 0 ? new Vector3(3f, 0f, -4f) : new Vector3(-5f, 0f, 6f));
        }

        return (f, agents);
    }
}
