using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Platform;

/// <summary>The frame must drain the shared dispatcher before any component runs, so a posted result is seen by that frame's updates.</summary>
[Collection(SharedDispatcherCollection.Name)]
public sealed class FrameDrainTests
{
    [Fact]
    public void Scene_step_runs_posted_work_before_the_frame_updates()
    {
        var scene = new Scene("T");
        Probe probe = scene.CreateObject("P").AddComponent<Probe>();
        scene.FinishBuild();
        MainThreadDispatcher.Shared.Drain();

        MainThreadDispatcher.Shared.Post(() => probe.posted = true);
        scene.Step(0.02f);

        Assert.True(probe.sawPostedInUpdate);
        Assert.Equal(0, MainThreadDispatcher.Shared.pendingCount);
    }

    private sealed class Probe : Component
    {
        public bool posted;
        public bool sawPostedInUpdate;

        protected internal override void OnUpdate() => sawPostedInUpdate = posted;
    }
}
