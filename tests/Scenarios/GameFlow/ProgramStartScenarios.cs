/*
 * Drives the program's scene list through a SceneManager at a fixed 60 steps a second and checks
 * scene changes by counting frames. One scenario starts from build index 0 and steps until Game is
 * active; the other loads Game directly, hurts the player and asks for a retry. Both advance time
 * through Run, so every limit in seconds is a number of steps.
 */
using Flushpoint.Content;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Scenarios.GameFlow;

/// <summary>
/// The program's own start, headless: build index 0 is the loading screen, which hands over to the Game
/// scene within a second; the start panel hides after five; a retry brings a fresh Game back.
/// </summary>
public sealed class ProgramStartScenarios
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Loading_hands_over_to_Game_whose_start_panel_hides_after_five_seconds()
    {
        var sink = new MemoryLogSink();
        BuildList list = GameScenes.CreateBuildList();
        var manager = new SceneManager(list, new Log(sink), seed: 1);
        manager.LoadSceneNow(list.Get(0)!.name);
        Assert.Equal("Loading", manager.activeScene!.name);

        int frames = 0;
        // The cap of 600 frames, ten seconds, ends the loop if the handover never comes, so the
        // assertion below fails with a count instead of the test hanging.
        while (manager.activeScene!.name != "Game" && frames < 600)
        {
            manager.Step(Dt);
            frames++;
        }

        Assert.True(frames * Dt <= 1f, $"the Game scene took {frames} frames to take over");
        Scene game = manager.activeScene;
        SceneObject panel = game.Find("Start Panel")!;
        Run(manager, 1);
        Assert.True(panel.activeSelf);
        // This makes 299 frames, about 4.98 s, just short of five seconds; the two after it make
        // 301, about 5.02 s.
        Run(manager, 298);
        Assert.True(panel.activeSelf);
        Run(manager, 2);
        Assert.False(panel.activeSelf);
        Assert.Empty(sink.Lines(LogLevel.Error));
    }

    [Fact]
    public void Retry_rebuilds_the_Game_scene_with_the_player_at_full_health()
    {
        var manager = new SceneManager(GameScenes.CreateBuildList(), new Log(new MemoryLogSink()), seed: 1);
        Scene first = manager.LoadSceneNow(GameScene.Name)!;
        Run(manager, 10);
        GameParts before = GameScene.Parts(first);
        before.rig.health.Damage(60);
        Assert.Equal(40, before.rig.health.Health);

        before.flow.Retry();
        // The retry is delayed: after 30 frames, half a second, the old scene must still be
        // active, and two frames later it must be replaced.
        Run(manager, 30);
        Assert.Same(first, manager.activeScene);
        Run(manager, 2);

        Scene second = manager.activeScene!;
        Assert.NotSame(first, second);
        Assert.True(first.isUnloaded);
        Assert.Equal(100, GameScene.Parts(second).rig.health.Health);
    }

    private static void Run(SceneManager manager, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            manager.Step(Dt);
        }
    }
}
