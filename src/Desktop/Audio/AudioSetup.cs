/*
 * Builds the output that the game's mix goes to and installs it as AudioMixer.DefaultOutput. Start
 * picks the sound device or, failing that, a silent output, and may wrap the choice in a splitter
 * that also feeds a WAV recorder. Dispose undoes this: it withdraws the shared default, then
 * closes what Start opened, last opened first.
 */
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Audio;

/// <summary>
/// Chooses where the game's sound goes: the device in a window (silence when there is none, and always
/// headless), plus a WAV recorder with --record-audio. Installs it as every scene mixer's output.
/// </summary>
internal sealed class AudioSetup : IDisposable
{
    private readonly List<IDisposable> _owned;

    private AudioSetup(IAudioOutput output, List<IDisposable> owned)
    {
        this.output = output;
        _owned = owned;
    }

    public IAudioOutput output { get; }

    public static AudioSetup Start(bool useDevice, string? recordPath, Log log)
    {
        var owned = new List<IDisposable>();
        IAudioOutput main;
        RaylibAudioOutput? device = null;
        string? why = "headless run";
        if (useDevice)
        {
            device = RaylibAudioOutput.TryOpen(log, out why);
        }

        if (device != null)
        {
            owned.Add(device);
            main = device;
        }
        else
        {
            main = new SilentAudioOutput(log, why ?? "no sound device", RaylibAudioOutput.Rate, 2);
        }

        if (recordPath != null)
        {
            // The recorder takes its rate and channel count from the output chosen above. If
            // creating it fails, main has not been replaced yet, so a bad path costs only the
            // recording.
            try
            {
                WavRecorder rec = WavRecorder.Create(recordPath, main.sampleRate, main.channels);
                owned.Add(rec);
                main = new SplitAudioOutput(main, rec);
                log.Info($"Audio: recording the mix to {recordPath}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Audio: cannot record to {recordPath} ({e.Message}); playing without recording.");
            }
        }

        AudioMixer.DefaultOutput = main;
        return new AudioSetup(main, owned);
    }

    public void Dispose()
    {
        // Cleared only while it is still this object's output, so one installed later by other
        // code stays in place.
        if (ReferenceEquals(AudioMixer.DefaultOutput, output))
        {
            AudioMixer.DefaultOutput = null;
        }

        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
    }
}
