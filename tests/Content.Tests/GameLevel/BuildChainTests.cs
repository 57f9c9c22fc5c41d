using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;

namespace Flushpoint.Content.Tests.GameLevel;

/// <summary>The Game scene's build steps hand their results on per scene, however two loads interleave.</summary>
public sealed class BuildChainTests
{
    private sealed record Counted(string scene, int step);

    private static Action<Scene>[] Steps(List<Counted> seen) =>
        new BuildChain<Counted>(scene => new Counted(scene.name, 0))
            .Then(c => new Counted(c.scene, c.step + 1))
            .Then(c =>
            {
                seen.Add(c);
                return c;
            })
            .steps;

    [Fact]
    // Two background loads of one definition take turns frame by frame: neither may take the other's result.
    public void Interleaved_scenes_each_get_their_own_results()
    {
        var seen = new List<Counted>();
        Action<Scene>[] steps = Steps(seen);
        var a = new Scene("A");
        var b = new Scene("B");
        foreach (Action<Scene> step in steps)
        {
            step(a);
            step(b);
        }

        Assert.Equal([new Counted("A", 1), new Counted("B", 1)], seen);
    }

    [Fact]
    public void A_step_run_again_without_the_one_before_names_the_scene()
    {
        Action<Scene>[] steps = Steps([]);
        var scene = new Scene("Lonely");
        steps[0](scene);
        steps[1](scene);

        var e = Assert.Throws<InvalidOperationException>(() => steps[1](scene));
        Assert.Contains("Lonely", e.Message, StringComparison.Ordinal);
    }
}
