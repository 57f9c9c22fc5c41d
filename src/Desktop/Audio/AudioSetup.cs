using Flushpoint.Engine.Audio;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Audio;

/// <summary>
/// Chooses where the game's sound goes: the device in a window (silence when there is none, and always
/// headless), plus a WAV recorder with --record-audio. Installs it as every scene mixer's output, held to the
/// host's frame clock by <see cref="Pace"/>.
/// </summary>
internal sealed class AudioSetup : IDisposable
{
    private readonly List<IDisposable> _owned;
    private bool _disposed;

    private readonly PacedAudioOutput _paced;

    private AudioSetup(PacedAudioOutput output, List<IDisposable> owned)
    {
        _paced = output;
        _owned = owned;
    }

    public IAudioOutput output => _paced;

    /// <summary>Ends one host frame of <paramref name="seconds"/>: the output is padded up to it.</summary>
    public void Pace(float seconds) => _paced.Pace(seconds);

    /// <summary>Why the WAV recording asked for failed (it could not be made, or a write failed); null when it did not.</summary>
    public string? recordingFailure { get; private set; }

    public static AudioSetup Start(bool useDevice, string? recordPath, Log log)
    {
        AudioSetup? setup = null;
        var owned = new List<IDisposable>();
        string? failed = null;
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
            try
            {
                WavRecorder rec = WavRecorder.Create(recordPath, main.sampleRate, main.channels);
                rec.onFailed = why =>
                {
                    // Said once, as it happens; the game plays on and the exit reports it.
                    log.Error($"Audio: the recording to {CommandLine.Printable(recordPath)} failed ({why}); playing on without recording.");
                    if (setup != null)
                    {
                        setup.recordingFailure = why;
                    }
                };
                owned.Add(rec);
                main = new SplitAudioOutput(main, rec);
                log.Info($"Audio: recording the mix to {CommandLine.Printable(recordPath)}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failed = e.Message;
                log.Error($"Audio: cannot record to {CommandLine.Printable(recordPath)} ({e.Message}); playing without recording.");
            }
        }

        var paced = new PacedAudioOutput(main);
        AudioMixer.DefaultOutput = paced;
        setup = new AudioSetup(paced, owned) { recordingFailure = failed };
        return setup;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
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
