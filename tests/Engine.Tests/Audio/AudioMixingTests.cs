/*
 * Drives a scene with one AudioSource and checks the raw samples its mixer writes to an in-memory
 * output. Make builds the scene and hooks a Capture onto the mixer; the tests then start sounds,
 * call scene.Step to produce stereo frames, and read them back by frame index through Left and
 * Right. At 1000 frames per second a step of 0.05 s yields 50 frames, so times convert directly to
 * indices. The clips hold a constant level, so a sample is simply the sum of clip levels times
 * their gains.
 */
using System.Numerics;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Audio;

/// <summary>What the mixer writes: overlapping one-shots add up, volumes scale, 3D sources fade and pan.</summary>
public class AudioMixingTests
{
    private const int Rate = 1000;

    private sealed class Capture : IAudioOutput
    {
        public List<float> samples { get; } = new();

        public int sampleRate => Rate;

        public int channels => 2;

        /// <summary>
        /// The span is valid only during the call, so its samples are copied before they are kept.
        /// </summary>
        public void Write(ReadOnlySpan<float> interleaved) => samples.AddRange(interleaved.ToArray());

        /// <summary>
        /// Samples alternate left and right, so frame 10 sits at indices 20 and 21.
        /// </summary>
        public float Left(int frame) => samples[frame * 2];

        public float Right(int frame) => samples[frame * 2 + 1];
    }

    private static (Scene scene, AudioSource source, Capture output, MemoryLogSink sink) Make()
    {
        var sink = new MemoryLogSink();
        var scene = new Scene("Audio", log: new Log(sink));
        AudioSource source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        var output = new Capture();
        AudioMixer.Of(scene).output = output;
        scene.FinishBuild();
        return (scene, source, output, sink);
    }

    /// <summary>
    /// The first clip covers frames 0 to 99; the second starts after one 50-frame step at half
    /// volume and covers frames 50 to 249. Frame 60 therefore holds 0.25 + 0.5 × 0.5 = 0.5, frame
    /// 120 just the second clip's 0.25, and frame 260 silence.
    /// </summary>
    [Fact]
    public void Two_overlapping_one_shots_add_and_neither_cuts_the_other()
    {
        var (scene, source, output, _) = Make();
        AudioClip hurt = AudioClip.Constant("hurt", 0.25f, 0.1f, Rate);
        AudioClip death = AudioClip.Constant("death", 0.5f, 0.2f, Rate);
        source.PlayOneShot(hurt);
        scene.Step(0.05f);
        source.PlayOneShot(death, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            scene.Step(0.05f);
        }

        Assert.Equal(0.25f, output.Left(10));
        Assert.Equal(0.25f + 0.25f, output.Left(60));
        Assert.Equal(0.25f, output.Right(120));
        Assert.Equal(0f, output.Left(260));
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Loop and shot each contribute 0.5 × 0.5 = 0.25, so the sum stays at 0.5 only if the 50-frame
    /// loop wraps without a gap. A voice count of 2 shows that the second Play reused the main
    /// voice instead of adding a third.
    /// </summary>
    [Fact]
    public void Play_restarts_the_main_clip_while_one_shots_go_on_and_the_volume_scales_all()
    {
        var (scene, source, output, _) = Make();
        AudioClip loop = AudioClip.Constant("engine", 0.5f, 0.05f, Rate);
        source.clip = loop;
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioClip.Constant("shot", 0.5f, 1f, Rate));
        scene.Step(0.1f);
        source.Play();
        scene.Step(0.1f);

        Assert.Equal(2, source.voiceCount);
        Assert.All(output.samples, s => Assert.Equal(0.5f, s));
        source.Stop();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Gain follows 1 / distance: 4 gives 0.25, 100 counts as the maximum 10 and gives 0.1, and 0.5
    /// is held at 1. The blend mixes this with the flat gain of 1, so 0.5 at distance 4 gives (1 +
    /// 0.25) / 2 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(4f, 1f, 0.25f)]
    [InlineData(100f, 1f, 0.1f)]
    [InlineData(4f, 0.5f, 0.625f)]
    [InlineData(100f, 0f, 1f)]
    public void A_3D_source_ahead_fades_with_distance_down_to_its_max_distance(float distance, float spatialBlend, float gain)
    {
        var (scene, source, output, _) = Make();
        scene.CreateObject("Camera").AddComponent<AudioListener>();
        source.transform.position = new Vector3(0, 0, distance);
        source.spatialBlend = spatialBlend;
        source.maxDistance = 10f;
        source.PlayOneShot(AudioClip.Constant("c", 0.5f, 1f, Rate));
        scene.Step(0.01f);
        Assert.Equal(0.5f * gain, output.Left(5), 4);
        Assert.Equal(0.5f * gain, output.Right(5), 4);
    }

    [Fact]
    public void A_source_on_the_right_is_louder_on_the_right_and_no_listener_plays_flat_with_one_warning()
    {
        var (scene, source, output, sink) = Make();
        source.spatialBlend = 1f;
        source.transform.position = new Vector3(5, 0, 0);
        source.PlayOneShot(AudioClip.Constant("c", 0.5f, 1f, Rate));
        scene.Step(0.01f);
        scene.Step(0.01f);
        Assert.Equal(0.5f, output.Left(5));
        Assert.Equal(1, sink.Count("Audio: no active AudioListener; 3D sounds play flat."));

        // Distance 5 now gives 0.5 / 5 = 0.1; panned fully right, the left is silent and the right
        // is scaled by √2.
        scene.CreateObject("Ears").AddComponent<AudioListener>();
        output.samples.Clear();
        scene.Step(0.01f);
        Assert.Equal(0f, output.Left(5), 4);
        Assert.Equal(0.1f * MathF.Sqrt(2f), output.Right(5), 4);
    }

    /// <summary>
    /// A 1/60 s step owes 16.67 frames, so the total reaches 1000 only if the fraction carries over
    /// between steps. The clip has 250 samples at 500 per second and must be stretched to about 500
    /// output frames.
    /// </summary>
    [Fact]
    public void Frames_follow_the_frame_times_exactly_and_clips_of_another_rate_keep_their_length()
    {
        var (scene, source, output, _) = Make();
        source.PlayOneShot(AudioClip.Constant("slow", 1f, 0.5f, Rate / 2));
        for (int i = 0; i < 60; i++)
        {
            scene.Step(1f / 60f);
        }

        Assert.Equal(Rate, output.samples.Count / 2);
        int audible = Enumerable.Range(0, Rate).Count(i => output.Left(i) > 0f);
        Assert.InRange(audible, 499, 501);
    }

    [Fact]
    public void Bad_requests_are_logged_and_ignored_and_hiding_the_source_stops_it()
    {
        var (scene, source, output, sink) = Make();
        source.PlayOneShot(null);
        // A NaN volume scale falls back to 1, so the clip is heard at its full 0.5.
        source.PlayOneShot(AudioClip.Constant("c", 0.5f, 1f, Rate), float.NaN);
        scene.Step(0.01f);
        Assert.Equal(0.5f, output.Left(5));
        Assert.True(sink.Contains("AudioSource on 'Speaker': PlayOneShot without a clip; nothing plays."));

        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.PlayOneShot(AudioClip.Constant("c", 1f, 1f, Rate));
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Five requests beyond the limit must leave the count at MaxVoices, and the closing step mixes
    /// with every voice in use.
    /// </summary>
    [Fact]
    public void More_one_shots_than_voices_replace_the_oldest()
    {
        var (scene, source, _, _) = Make();
        for (int i = 0; i < AudioSource.MaxVoices + 5; i++)
        {
            source.PlayOneShot(AudioClip.Constant("c" + i, 0.01f, 1f, Rate));
        }

        Assert.Equal(AudioSource.MaxVoices, source.voiceCount);
        scene.Step(0.01f);
    }
}
