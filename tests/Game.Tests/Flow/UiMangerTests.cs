/*
 * Tests timed scene flow by stepping a FlowRig with fixed frames and checking the state just
 * before and just after each deadline. GameWithFlow supplies the Game scene and records the
 * UiManger made by each build, which lets the retry test reach the first one and count rebuilds.
 * The frame rate test needs no rig and steps a bare scene once.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Flow;

namespace Flushpoint.Game.Tests.Flow;

/// <summary>The start panel's five seconds, the retry's half second and its rebuilt scene, and the frame rate.</summary>
public sealed class UiMangerTests
{
    [Fact]
    public void The_start_panel_shows_for_five_seconds()
    {
        var rig = new FlowRig(1, GameWithFlow(out _));
        rig.Start("Game");
        SceneObject panel = rig.manager.activeScene!.Find("Start Panel")!;
        // Turned off by hand so that the first check proves the flow itself shows the panel.
        panel.SetActive(false);

        // 20 frames of 0.25 s make exactly 5 s, and the panel is still up; the next frame hides
        // it.
        rig.Run(20, 0.25f);
        Assert.True(panel.activeSelf);
        rig.Run(1, 0.25f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void Retry_reloads_a_fresh_Game_half_a_second_later()
    {
        var rig = new FlowRig(1, GameWithFlow(out List<UiManger> flows));
        Scene first = rig.Start("Game");
        rig.Run(3, 0.1f);
        flows[0].Retry();

        // Five frames of 0.1 s cover the half second with the old scene still active, and the
        // sixth brings the new one.
        rig.Run(5, 0.1f);
        Assert.Same(first, rig.manager.activeScene);
        rig.Run(1, 0.1f);

        Assert.NotSame(first, rig.manager.activeScene);
        Assert.Equal("Game", rig.manager.activeScene!.name);
        Assert.True(first.isUnloaded);
        // A second entry means the scene's build step ran again instead of the old objects being
        // reused.
        Assert.Equal(2, flows.Count);
    }

    [Fact]
    public void Retry_without_a_Game_scene_logs_once_and_play_goes_on()
    {
        var rig = new FlowRig(1, new SceneDefinition("Arena", s => s.CreateObject("Flow").AddComponent<UiManger>()));
        Scene arena = rig.Start("Arena");
        rig.Run(1, 0.1f);
        arena.FindComponent<UiManger>()!.Retry();
        // One full second, well past the retry's delay, so the failed load has had its chance to
        // be logged more than once.
        rig.Run(10, 0.1f);

        Assert.Same(arena, rig.manager.activeScene);
        Assert.Single(rig.sink.Lines(LogLevel.Error));
    }

    /// <summary>
    /// Negating int.MinValue doesn't fit in an int, so that case expects int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-30, 30)]
    [InlineData(60, 60)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void The_target_frame_rate_ignores_the_sign(int given, int applied)
    {
        var scene = new Scene("Rate") { platform = new AppPlatform() };
        scene.CreateObject("Rate").AddComponent(new SetTargetFrameRate { targetFrameRate = given });
        scene.Step(0.02f);

        Assert.Equal(applied, scene.platform.targetFrameRate);
    }

    private static SceneDefinition GameWithFlow(out List<UiManger> flows)
    {
        // A lambda can't capture an out parameter, so it captures this local; both refer to the
        // same list, and later builds show up for the caller.
        var made = new List<UiManger>();
        flows = made;
        return new SceneDefinition("Game", s =>
        {
            SceneObject panel = s.CreateObject("Start Panel");
            made.Add(s.CreateObject("Flow").AddComponent(new UiManger { Panel = panel }));
        });
    }
}
