/*
 * Drives AndroidSimInput, the input source that sits between the real devices and the game, one
 * frame at a time. Most tests call NextFrame on a bare InputState and read back what got through,
 * using small fake sources or a script as the devices. Time comes from the delegate passed in, so
 * an ad's length is counted in frames and not by the clock. One test instead starts the whole
 * program without a window and reads the ad results from its output.
 */
using Flushpoint.Desktop.Sdk;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Engine.Input;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>The host's frame step: a covering ad must take the devices from the game and give them back, and the test keys must ask for ads.</summary>
[Collection(SimHostCollection.Name)]
public sealed class AndroidSimInputTests
{
    [Fact]
    public void A_covering_ad_withholds_the_devices_and_hands_the_cursor_back_after()
    {
        using var f = new SimHostFixture("""{ "videoSeconds": 1 }""");
        var devices = new CountingSource();
        var cursor = new List<bool>();
        // A quarter of a second a frame makes the 1 s video last the four frames 2 to 5. The last
        // argument records each request about the cursor.
        var sim = new AndroidSimInput(devices, f.ads, () => 0.25f, f.log, cursor.Add);
        var state = new InputState { cursorLockState = CursorLockMode.Locked };
        state.NextFrame(sim, 1);
        Assert.True(state.GetKey(Key.W));

        Tarn.Sdk.showVideo();
        for (int frame = 2; frame <= 5; frame++)
        {
            state.NextFrame(sim, frame);
            Assert.False(state.GetKey(Key.W));
        }

        // The video does not close by itself here, so its button is clicked once the time is up,
        // and frame 6 is the first without an ad.
        f.ads.Click(f.layout.button.centre, f.layout);
        state.NextFrame(sim, 6);

        // The devices were read on all six frames, even under the ad: their input is withheld from
        // the game, not left unread.
        Assert.Equal(6, devices.feeds);
        Assert.True(state.GetKey(Key.W));
        // One call when the ad takes the cursor and one when it gives it back, with no repeats on
        // the frames between.
        Assert.Equal([true, false], cursor);
    }

    [Theory]
    [InlineData(Key.F5, "Video")]
    [InlineData(Key.F6, "Inter")]
    [InlineData(Key.F9, "InterVideo")]
    public void Test_keys_ask_for_ads_through_the_bridge(Key key, string screen)
    {
        using var f = new SimHostFixture();
        // With a frame time of zero no ad moves on, so the screen that the key opened is still
        // there to be checked.
        var sim = new AndroidSimInput(new KeySource(key), f.ads, () => 0f, f.log);

        new InputState().NextFrame(sim, 1);

        Assert.Equal(screen, f.ads.screen.ToString());
    }

    [Fact]
    public void Headless_run_with_the_host_plays_a_rewarded_video_to_its_reward()
    {
        string dir = Path.Combine(Path.GetTempPath(), "flushpoint-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "keys.txt");
        string config = Path.Combine(dir, "sim.json");
        File.WriteAllText(script, "5 tap F5\n");
        // Nobody clicks in this run, so autoCloseSeconds is what ends the ad and brings the CLOSE
        // result. The 150 frames must cover the key on frame 5, the 1 s video and the 0.5 s wait.
        File.WriteAllText(config, """{ "videoSeconds": 1, "autoCloseSeconds": 0.5, "remote": { "is_shen_he": "1" } }""");

        (int code, string stdout, string stderr) = ProgramRun.Start(
            "--headless", "--android-sim", "--channel", "MI", "--android-sim-config", config, "--frames", "150", "--script", script);

        // The exit code comes first, with the error output as its message, as a crashed run would
        // otherwise show up just as missing text.
        Assert.True(code == 0, stderr);
        Assert.Contains("showVideo result: SHOW", stdout);
        Assert.Contains("showVideo result: SUCC", stdout);
        Assert.Contains("showVideo result: CLOSE", stdout);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Holding_G_turns_the_mouse_into_the_gyroscope_and_letting_go_stops_it()
    {
        using var f = new SimHostFixture();
        // The key goes down on frame 2, one frame before the first mouse move, and up on frame 4,
        // one frame before the second, so each move falls clearly on one side.
        var script = new ScriptedInput().KeyDown(2, AndroidSimInput.GyroKey).MouseMove(3, 10f, -5f).KeyUp(4, AndroidSimInput.GyroKey).MouseMove(5, 10f, 0f);
        var sim = new AndroidSimInput(script, f.ads, () => 0.02f, f.log);
        var state = new InputState();

        for (int frame = 1; frame <= 3; frame++)
        {
            state.NextFrame(sim, frame);
        }

        // 0.004 rad a pixel over 0.02 s: 5 px down is −1 rad/s (the view turns down), 10 px right 2 rad/s.
        Assert.Equal(-1f, state.gyroRate.X, 4);
        Assert.Equal(2f, state.gyroRate.Y, 4);
        // The movement went to the gyroscope, so the mouse must report none, or the view would
        // turn twice.
        Assert.Equal(System.Numerics.Vector2.Zero, state.mouseDelta);

        state.NextFrame(sim, 4);
        // The rate must drop to zero on release; a rate left standing would keep the view turning.
        Assert.Equal(System.Numerics.Vector3.Zero, state.gyroRate);
        state.NextFrame(sim, 5);
        Assert.Equal(10f, state.mouseDelta.X);
    }

    private sealed class CountingSource : IInputSource
    {
        /// <summary>
        /// Counts how often the devices were read, which the state alone cannot show while an ad
        /// holds the input back.
        /// </summary>
        public int feeds { get; private set; }

        // Presses W anew every frame, as a key the ad took and the device still holds would not: the worst case.
        public void Feed(InputState state, int frame)
        {
            feeds++;
            state.PressKey(Key.W);
        }
    }

    private sealed class KeySource(Key key) : IInputSource
    {
        public void Feed(InputState state, int frame) => state.PressKey(key);
    }
}
