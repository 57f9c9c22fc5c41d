using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Tests.Flow;

/// <summary>The loading screen's bar runs on its own clock and never holds the new scene back.</summary>
public sealed class LoadingTests
{
    [Fact]
    public void Quarter_second_frames_show_0_25_50_75_and_stop_at_75_while_loading()
    {
        var rig = new FlowRig(1, FlowRig.Slow("Game", 40));
        rig.Start();
        var shown = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            rig.Run(1, 0.25f);
            shown.Add(rig.progressText!.text);
        }

        Assert.Equal(new[] { "0%", "25%", "50%", "75%", "75%", "75%", "75%", "75%" }, shown);
        Assert.Equal(75f, rig.progressBar!.value);
        Assert.Equal("Loading", rig.manager.activeScene!.name);
    }

    [Fact]
    public void A_scene_ready_at_0_4_seconds_takes_over_at_once_with_the_bar_near_40()
    {
        // 0.05 s frames: the load starts on frame 3 (0.1 s after the first), builds on frames 4..7,
        // is released on frame 7 and is active from frame 8, 0.4 s in.
        var rig = new FlowRig(1, FlowRig.Slow("Game", 4));
        rig.Start();
        rig.Run(7, 0.05f);
        Assert.Equal("Loading", rig.manager.activeScene!.name);
        string last = rig.progressText!.text;

        rig.Run(1, 0.05f);

        Assert.Equal("Game", rig.manager.activeScene!.name);
        Assert.Equal("30%", last);
    }

    [Fact]
    public void A_build_index_that_names_no_scene_logs_once_and_the_loading_screen_stays()
    {
        var rig = new FlowRig(7, FlowRig.Slow("Game", 2));
        Scene loading = rig.Start();
        rig.Run(120, 1f / 60f);

        Assert.Same(loading, rig.manager.activeScene);
        Assert.Single(rig.sink.Lines(LogLevel.Error));
        Assert.True(rig.progressBar!.value is >= 98f and <= 99f, $"the bar stopped at {rig.progressBar.value}");
        Assert.Equal($"{rig.progressBar.value}%", rig.progressText!.text);
    }
}
