using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Raylib_cs;

namespace Flushpoint.Desktop.Sdk;

/// <summary>Switches the simulated Android host on for a run: attaches it, hooks its frame step and draws its overlays.</summary>
internal static class AndroidSim
{
    /// <summary>Sets the host up for <paramref name="runner"/>; dispose the result when the run ends.</summary>
    public static IDisposable Install(GameRunner runner, DesktopOptions options, Log log, IScreenText? text = null)
    {
        SimHostConfig config = SimHostConfig.Load(options.androidSimConfig, options.channel, log);
        if (options.headless)
        {
            // Nobody can click a headless ad: let them play out.
            config.autoPlay = true;
        }

        AppPlatform platform = AppPlatform.Current;
        var host = new SimulatedAndroidHost(config, log, () => (platform.screenWidth, platform.screenHeight));
        platform.java.Attach(host);
        platform.safeInsets = config.safeInsets;

        Action<bool>? setCursorFree = options.headless ? null : SetCursorFree;
        var layer = new AdOverlayLayer(host.overlays, options.channel, text, config.email, config);
        runner.onManagerReady += manager =>
        {
            // Ads count down on the game's own frame time, so a fixed-time run plays them out the same way
            // every time, and they hold while the game is paused (time scale 0).
            Func<float> frameTime = () => runner.frameTime * Math.Max(0f, manager.activeScene?.time.timeScale ?? 1f);
            manager.inputSource = new AndroidSimInput(manager.inputSource, host.overlays, frameTime, log, setCursorFree, host.results, platform);

            // Added once the run starts, after every other layer: the host's ads cover the game's UI.
            runner.screenLayers.Add(layer);
        };

        log.Info($"[android-sim] host attached: channel {options.channel} (getChannel answers {config.channelNumber}).");
        log.Info(AndroidSimInput.KeysHelp);
        return new Detach(platform, host);
    }

    private static void SetCursorFree(bool free)
    {
        if (free)
        {
            Raylib.EnableCursor();
        }
        else
        {
            Raylib.DisableCursor();
        }
    }

    private sealed class Detach(AppPlatform platform, SimulatedAndroidHost host) : IDisposable
    {
        public void Dispose()
        {
            platform.java.Detach();
            platform.safeInsets = default;
            platform.bannerHeight = 0f;
            host.Dispose();
        }
    }
}
