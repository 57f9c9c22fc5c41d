/*
 * Starts two background loads before any frame runs, then steps the manager and checks that only
 * the later one finishes.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Engine.Tests.Scenes;

/// <summary>A second background load replaces the first, which says so instead of waiting forever.</summary>
public sealed class SupersededLoadTests
{
    [Fact]
    public void Newer_background_load_wins_and_the_older_one_is_marked_invalid()
    {
        var sink = new MemoryLogSink();
        var list = new BuildList(new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { }), new SceneDefinition("C", _ => { }));
        var manager = new SceneManager(list, new Log(sink));
        manager.LoadSceneNow("A");
        // Both requests are made before the first step, so the first is still pending when the
        // second replaces it. It must end invalid and not done, with a warning in the log.
        SceneLoad first = manager.LoadSceneAsync(1);
        SceneLoad second = manager.LoadSceneAsync(2);
        manager.Step(0.02f);
        manager.Step(0.02f);

        Assert.False(first.isValid);
        Assert.False(first.isDone);
        Assert.True(second.isDone);
        Assert.Equal("C", manager.activeScene?.name);
        Assert.Contains(sink.Lines(LogLevel.Warning), l => l.Contains("replaced"));
    }
}
