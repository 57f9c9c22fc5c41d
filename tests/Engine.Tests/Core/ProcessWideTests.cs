/*
 * Moves the engine's shared platform, dispatcher, log, console level, font and audio values off
 * their defaults, calls ProcessWide.ResetAll once, and reads them back. The values belong to the
 * whole process, so the class joins a collection that does not run in parallel with others.
 */
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>The one reset puts back every process-wide value of the engine.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ProcessWideTests
{
    [Fact]
    public void Reset_puts_back_every_engine_holder()
    {
        // Catches a new process-wide value that tests cannot reset, and so leaks from one test into the next.
        using var process = new ProcessState();
        AppPlatform.Current = new AppPlatform { screenWidth = 3 };
        // Nothing here runs the posted action, so it stays pending until the reset drops it.
        MainThreadDispatcher.Shared.Post(() => { });
        var sink = new MemoryLogSink();
        Log.Shared.AddSink(sink);
        Log.Shared.frameSource = () => 42;
        ConsoleLogSink.Instance.minimumLevel = LogLevel.Error;
        Fonts.DefaultFont = new OtherFont();
        AudioMixer.DefaultOutput = new SilentAudioOutput(new Log());
        AudioListener.volume = 0.25f;

        ProcessWide.ResetAll();

        Assert.Equal(1280, AppPlatform.Current.screenWidth);
        Assert.Equal(0, MainThreadDispatcher.Shared.pendingCount);
        // Logged after the reset on purpose: the sink stays empty only if the reset detached it.
        Log.Shared.Info("after");
        Assert.Empty(sink.entries);
        Assert.Equal(LogLevel.Info, ConsoleLogSink.Instance.minimumLevel);
        Assert.Same(FixedAdvanceFont.Instance, Fonts.DefaultFont);
        Assert.Null(AudioMixer.DefaultOutput);
        Assert.Equal(1f, AudioListener.volume);
        // Fails when ProcessWide.Names() holds a name outside this list, so a newly registered
        // holder also needs an entry here.
        Assert.Subset(
            new HashSet<string> { "AppPlatform.Current", "MainThreadDispatcher.Shared", "Log.Shared", "ConsoleLogSink.Instance", "Fonts.DefaultFont", "AudioMixer.DefaultOutput", "AudioListener.volume" },
            ProcessWide.Names().ToHashSet());
    }

    /// <summary>
    /// Only its identity matters: it must differ from FixedAdvanceFont.Instance for the Same check
    /// to prove anything.
    /// </summary>
    private sealed class OtherFont : IFontMetrics
    {
        public string name => "other";

        public float GetAdvance(int codepoint, float fontSize) => fontSize;

        public float GetLineHeight(float fontSize) => fontSize;

        public float GetAscent(float fontSize) => fontSize;

        public bool HasGlyph(int codepoint) => true;
    }
}
