/*
 * Fires the rifle by script while a WavRecorder takes the mixer's output, then reads the file back
 * and compares the loudness at each shot with the silence before. Shot positions are noted from
 * the mixer's frame count during play and used as indexes into the mono samples, so both must
 * count from the same start. The recorder is disposed before the file is read.
 */
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>The rifle's shots in the recorded mix: the WAV recorder the program's --record-audio installs, fed by a scripted firing run.</summary>
public sealed class WeaponAudioScenarios
{
    [Fact]
    public void Every_rifle_shot_of_a_scripted_run_is_heard_in_the_recording()
    {
        using var folder = new TestFolder("rifle");
        string wav = folder.File("rifle.wav");
        var run = new GameWeaponsRun();
        run.Take(run.weapons.rifle, run.weapons.rifle.ammunitionType, 90);
        Gun gun = run.weapons.GunOf(run.weapons.rifle)!;
        var shots = new List<long>();
        using (WavRecorder recorder = WavRecorder.Create(wav))
        {
            Flushpoint.Engine.Audio.AudioMixer mixer = Flushpoint.Engine.Audio.AudioMixer.Of(run.scene);
            mixer.output = recorder;
            run.Step(30);   // a quiet half second before the first shot
            run.script.Hold(Key.Mouse0, run.frame + 1, run.frame + 61);
            for (int i = 0; i < 90; i++)
            {
                // Read before the step, so it marks where the audio of a shot fired in this step
                // begins.
                long at = mixer.framesMixed;
                run.Step();
                // A frame that ends with the timer at exactly the full interval counts as a shot.
                if (gun.weaponStats!.currentFireTimer == run.weapons.rifle.timeBetweenShots)
                {
                    shots.Add(at);
                }
            }
        }

        float[] mono = ReadMono(wav);
        Assert.InRange(shots.Count, 9, 11);
        double quiet = Rms(mono, 0, 24_000);
        foreach (long at in shots)
        {
            // The 0.05 floor still demands sound when the lead-in is pure silence, where 20 *
            // quiet is 0.
            double loud = Rms(mono, (int)at, 1_440);   // the first 30 ms of each shot
            Assert.True(loud > 0.05 && loud > 20 * quiet, $"the shot at sample {at} is not in the file (rms {loud:0.0000} against {quiet:0.0000} before)");
        }
    }

    private static float[] ReadMono(string path)
    {
        AudioClip? clip = WavFile.Read(path, File.ReadAllBytes(path), out string? error);
        Assert.True(clip != null, error);
        int channels = clip.channels;
        var mono = new float[clip.samples];
        for (int f = 0; f < mono.Length; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                // Samples are interleaved: in stereo, frame 3 is at indexes 6 and 7.
                sum += clip.data[f * channels + c];
            }

            mono[f] = sum / channels;
        }

        return mono;
    }

    private static double Rms(float[] s, int from, int count)
    {
        // A window running past the end is cut short and averaged over what is left; one starting
        // there gives 0.
        int end = Math.Min(s.Length, from + count);
        double sum = 0;
        for (int i = from; i < end; i++)
        {
            sum += s[i] * s[i];
        }

        return end > from ? Math.Sqrt(sum / (end - from)) : 0;
    }
}
