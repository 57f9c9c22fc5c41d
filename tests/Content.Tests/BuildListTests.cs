/*
 * Loads each scene of the build list by name through a SceneManager that logs to memory, then
 * steps it. An exception fails the test by itself, while logged errors are caught by searching the
 * sink afterwards.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Content.Tests;

/// <summary>Every scene of the build list builds without configuration faults and plays without exceptions.</summary>
public sealed class BuildListTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (SceneDefinition s in GameScenes.CreateBuildList().scenes)
        {
            data.Add(s.name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_builds_cleanly_and_plays_two_seconds(string name)
    {
        var sink = new MemoryLogSink();
        var manager = new SceneManager(GameScenes.CreateBuildList(), new Log(sink), seed: 7);
        Scene? scene = manager.LoadSceneNow(name);

        Assert.NotNull(scene);
        Assert.Empty(scene.validator.faults);
        // 120 steps of 1/60 s make the two seconds.
        for (int i = 0; i < 120; i++)
        {
            manager.Step(1f / 60f);
        }

        Assert.Empty(sink.Lines(LogLevel.Error));
    }

    [Fact]
    public void Scene_names_are_unique_and_index_zero_exists()
    {
        BuildList list = GameScenes.CreateBuildList();
        Assert.NotNull(list.Get(0));
        // Distinct drops repeats, so three scenes with two sharing a name would give 2 against a
        // count of 3.
        Assert.Equal(list.count, list.scenes.Select(s => s.name).Distinct().Count());
    }
}
