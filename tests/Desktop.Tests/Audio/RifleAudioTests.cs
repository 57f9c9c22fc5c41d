using Flushpoint.Content.Weapons;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Engine.Audio;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Audio;

/// <summary>The rifle heard in the program's own recording: a headless run of a script that picks it up and fires at the dummy.</summary>
public sealed class RifleAudioTests
{
    private const int FrameRate = 60;

    [Fact]
    public void The_rifles_shots_are_in_the_recording_of_a_scripted_run()
    {
        using var folder = new TestFolder("rifle-audio");
        string wav = folder.File("rifle.wav");
        string settings = folder.File("settings.json");
        File.WriteAllText(settings, "{}");
        string script = Path.Combine(AppContext.BaseDirectory, "Audio", "rifle-at-dummy.txt");
        (int fireFrom, int fireTo) = FireSpan(script);

        (int code, string stdout, string stderr) = ProgramRun.Start(
            "--headless", "--scene", "Game", "--settings", settings, "--script", script,
            "--frames", (fireFrom + 150).ToString(), "--record-audio", wav);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        (float[] frameRms, int rate) = FrameRms(wav);
        Assert.Equal(48000, rate);
        // Standing at the start, before the first key: nothing plays. Footsteps follow, softer than any shot.
        int firstKey = FirstKeyFrame(script);
        float quiet = frameRms.Take(firstKey - 1).Max();
        Assert.True(quiet < 1e-3f, $"the first frames are not silent (rms {quiet})");

        // A 0.1 s rifle at 60 frames a second fires every 7th frame (the timer keeps no remainder);
        // each such stretch of the held fire, until the 30 rounds run out, holds a shot.
        int period = (int)MathF.Ceiling(WeaponTuning.Rifle.timeBetweenShots * FrameRate + 1e-3f);
        int stretches = Math.Min((fireTo - fireFrom) / period, WeaponTuning.Rifle.maxMagazineSize / 2);
        for (int s = 0; s < stretches; s++)
        {
            int from = fireFrom + s * period;
            float loudest = 0f;
            for (int f = from; f < from + period; f++)
            {
                loudest = MathF.Max(loudest, frameRms[f]);
            }

            Assert.True(loudest > 0.1f, $"no shot between frames {from} and {from + period - 1} (loudest frame rms {loudest:0.0000}); the script may no longer reach the rifle");
        }
    }

    /// <summary>The frame of the script's first event.</summary>
    private static int FirstKeyFrame(string script) =>
        File.ReadLines(script).Where(l => l.Length > 0 && char.IsDigit(l[0])).Select(l => int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).Min();

    /// <summary>The frames the script presses and releases the fire button.</summary>
    private static (int from, int to) FireSpan(string script)
    {
        int from = -1;
        int to = -1;
        foreach (string line in File.ReadLines(script))
        {
            string[] w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 3 && w[2] == "Mouse0")
            {
                if (w[1] == "down")
                {
                    from = int.Parse(w[0]);
                }
                else if (w[1] == "up")
                {
                    to = int.Parse(w[0]);
                }
            }
        }

        Assert.True(from > 0 && to > from, "the script holds no fire");
        return (from, to);
    }

    /// <summary>The recording's loudness frame by frame (frame 1 at index 1), and its sample rate.</summary>
    private static (float[] rms, int rate) FrameRms(string path)
    {
        AudioClip? clip = WavFile.Read(path, File.ReadAllBytes(path), out string? error);
        Assert.True(clip != null, error);
        int channels = clip.channels;
        int samplesPerFrame = clip.frequency / FrameRate;
        int frames = clip.samples / samplesPerFrame;
        var rms = new float[frames + 1];
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int i = 0; i < samplesPerFrame * channels; i++)
            {
                float v = clip.data[f * samplesPerFrame * channels + i];
                sum += v * v;
            }

            rms[f + 1] = (float)Math.Sqrt(sum / (samplesPerFrame * channels));
        }

        return (rms, clip.frequency);
    }
}
