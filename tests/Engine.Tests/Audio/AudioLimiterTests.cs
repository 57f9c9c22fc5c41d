/*
 * Checks the limiter both alone, on hand-made buffers, and inside a scene whose mixer writes to
 * Capture, an output that keeps each sample in memory. The scene tests queue clips on an
 * AudioSource, advance time with Step and then read the recording back. The last test puts a
 * PacedAudioOutput between mixer and Capture and calls Pace after each frame's Step, to compare
 * the recorded length with the time that passed.
 */
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Audio;

/// <summary>
/// Catches a mix that clips when sounds pile up, a limiter that colours quiet sound, and a recording that
/// drifts from the frames that made it.
/// </summary>
public class AudioLimiterTests
{
    /// <summary>
    /// At this rate one stereo frame lasts a millisecond, so 0.05 s stands for 50 frames, or 100
    /// samples.
    /// </summary>
    private const int Rate = 1000;

    private sealed class Capture : IAudioOutput
    {
        /// <summary>
        /// Left and right alternate, so a sample's index divided by two is its frame.
        /// </summary>
        public List<float> samples { get; } = new();

        public int sampleRate => Rate;

        public int channels => 2;

        public void Write(ReadOnlySpan<float> interleaved) => samples.AddRange(interleaved.ToArray());
    }

    [Fact]
    public void Piled_up_one_shots_never_pass_the_ceiling_and_quiet_sound_after_them_is_untouched()
    {
        var scene = new Scene("Audio");
        AudioSource source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        var output = new Capture();
        AudioMixer mixer = AudioMixer.Of(scene);
        mixer.output = output;
        scene.FinishBuild();

        // Five blows at 0.6 each on a gunshot: 3.6 summed, far past full scale.
        source.PlayOneShot(AudioClip.Constant("shot", 0.6f, 0.2f, Rate));
        for (int i = 0; i < 5; i++)
        {
            source.PlayOneShot(AudioClip.Constant("blow" + i, 0.6f, 0.1f, Rate));
        }

        // The step is shorter than the 0.1 s blows, so all six clips still sound at its last
        // sample.
        scene.Step(0.05f);
        Assert.All(output.samples, s => Assert.InRange(MathF.Abs(s), 0f, mixer.limiter.ceiling));
        Assert.True(output.samples[^1] > 0.9f * mixer.limiter.ceiling, "the loud stretch is limited, not muted");

        source.PlayOneShot(AudioClip.Constant("quiet", 0.3f, 3f, Rate));
        for (int i = 0; i < 60; i++)
        {
            scene.Step(0.05f);
        }

        // Exact equality holds only if the gain is back at one; a gain merely close to it would
        // show in the product.
        Assert.Equal(0.3f, output.samples[^1]);
        Assert.Equal(1f, mixer.limiter.gain);
    }

    [Theory]
    [InlineData(1, 0.95f)]
    [InlineData(2, 0.95f)]
    [InlineData(2, 0.5f)]
    public void A_full_scale_square_wave_is_held_at_the_ceiling_on_every_channel(int channels, float ceiling)
    {
        var limiter = new AudioLimiter { ceiling = ceiling };
        // Dividing by channels gives all samples of a frame the same value. The sign flips every
        // 24 frames, so 480 frames hold ten full periods, and the last one ends on -1.5, hence the
        // absolute value below.
        float[] buffer = Enumerable.Range(0, 480 * channels).Select(i => (i / channels / 24) % 2 == 0 ? 1.5f : -1.5f).ToArray();
        limiter.Process(buffer, channels, 48000);
        Assert.All(buffer, s => Assert.InRange(MathF.Abs(s), 0f, ceiling));
        Assert.Equal(ceiling, MathF.Abs(buffer[^1]), 3);
    }

    [Fact]
    public void Not_a_number_in_the_mix_becomes_silence_and_leaves_the_gain_alone()
    {
        var limiter = new AudioLimiter();
        float[] buffer = [float.NaN, 0.5f, float.PositiveInfinity, -0.25f];
        limiter.Process(buffer, 2, 48000);
        // Only the bad sample of each pair is zeroed; its neighbour passes unchanged.
        Assert.Equal([0f, 0.5f, 0f, -0.25f], buffer);
        Assert.Equal(1f, limiter.gain);
    }

    [Theory]
    [InlineData(1f / 60f, 1000)]
    [InlineData(0.02f, 777)]
    [InlineData(0.25f, 40)]
    public void The_paced_output_is_as_long_as_the_frames_even_when_no_scene_mixes_or_the_game_pauses(float dt, int frames)
    {
        var capture = new Capture();
        var paced = new PacedAudioOutput(capture);
        var scene = new Scene("Audio");
        AudioSource source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        AudioMixer.Of(scene).output = paced;
        scene.FinishBuild();
        // The clip outlasts the longest run, about 17 s, so any silence after its start is a
        // dropout.
        source.PlayOneShot(AudioClip.Constant("long", 0.2f, 1000f, Rate));

        double expected = 0;
        for (int f = 0; f < frames; f++)
        {
            // A third of the run without a mixing scene (loading), a third paused, a third playing.
            scene.time.timeScale = f < frames * 2 / 3 ? 0f : 1f;
            // With 40 frames, 0 to 12 skip Step, 13 to 25 step while paused and 26 to 39 play.
            if (f >= frames / 3)
            {
                scene.Step(dt);
            }

            // Pace gets the unscaled dt even when Step was skipped or time stood still, since the
            // recording must cover those frames too.
            paced.Pace(dt);
            expected += dt * (double)Rate;
        }

        long written = capture.samples.Count / 2;
        // At 1/60 s a frame is worth 16.67 samples per channel, so dropping the fraction each time
        // would lose over 600 in 1000 frames.
        Assert.InRange(written, (long)expected - 1, (long)expected + 1);
        Assert.Equal(written, paced.framesWritten);
        // Silence first, then the sound, with no dropout inside it.
        int firstSound = capture.samples.FindIndex(s => s != 0f) / 2;
        double soundStarts = frames * 2 / 3 * dt * (double)Rate;
        // If no sound was found, -1 / 2 gives 0, which this range rejects: for 40 frames the start
        // is 26 × 250 = 6500.
        Assert.InRange(firstSound, soundStarts - 2, soundStarts + 2);
        int dropout = capture.samples.FindIndex(firstSound * 2, s => s == 0f);
        Assert.True(dropout < 0, $"silence at {dropout / 2} inside the sound ({written} written)");
    }
}
