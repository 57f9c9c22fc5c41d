using Flushpoint.Engine.Audio;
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

    private readonly PacedAudioOutput _paced;

    private AudioSetup(PacedAudioOutput output, List<IDisposable> owned)
    {
        _paced = output;
        _owned = owned;
    }

    public IAudioOutput output => _paced;

    /// <summary>Ends one host frame of <paramref name="seconds"/>: the output is padded up to it.</summary>
    public void Pace(float seconds) => _paced.Pace(seconds);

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

        var paced = new PacedAudioOutput(main);
        AudioMixer.DefaultOutput = paced;
        return new AudioSetup(paced, owned);
    }

    public void Dispose()
    {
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
