/*
 * Checks that SdkBridge.Of returns the same bridge for a scene until the scene's platform is
 * replaced, and a different bridge for a different scene.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>Every death asks its scene's bridge for an interstitial: asking again must cost nothing, yet follow a new platform.</summary>
public sealed class SdkBridgeOfTests
{
    [Fact]
    public void A_scene_keeps_its_bridge_without_allocating_and_gets_a_new_one_on_another_platform()
    {
        using var env = new SdkEnvironment(processWide: false);
        Scene scene = env.NewScene();
        SdkBridge first = SdkBridge.Of(scene);

        // The first call above has already created the bridge, so the bytes counted here belong to
        // the repeated lookup alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SdkBridge again = SdkBridge.Of(scene);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(first, again);
        Assert.Equal(0, bytes);
        Assert.NotSame(first, SdkBridge.Of(env.NewScene()));

        // The new platform has its own log, which shows that the new bridge really uses it.
        var other = new AppPlatform { log = new Log() };
        scene.platform = other;
        SdkBridge moved = SdkBridge.Of(scene);
        Assert.NotSame(first, moved);
        Assert.Same(other.log, moved.log);
    }
}
