using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>The frame must drain the scene's dispatcher before any component runs, so a posted result is seen by that frame's updates.</summary>
public sealed class FrameDrainTests
{
    [Fact]
    public void Scene_step_runs_posted_work_before_the_frame_updates()
    {
        var scene = new Scene("T");
        Probe probe = scene.CreateObject("P").AddComponent<Probe>();
        scene.FinishBuild();
        scene.dispatcher.Drain();

        scene.dispatcher.Post(() => probe.posted = true);
        scene.Step(0.02f);

        Assert.True(probe.sawPostedInUpdate);
        Assert.Equal(0, scene.dispatcher.pendingCount);
    }

    private sealed class Probe : Component
    {
        public bool posted;
        public bool sawPostedInUpdate;

        protected internal override void OnUpdate() => sawPostedInUpdate = posted;
    }
}
