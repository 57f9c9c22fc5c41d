/*
 * Runs the program through ProgramRun.Start and judges it from outside: by exit code, by the text
 * on its two output streams and by the picture files it leaves. The tests marked DisplayFact open
 * a real window, while the rest clear or spoil the display variables, or build the attribute
 * directly, so they need no screen. Picture tests check the exit code first, then load the
 * screenshot and pass it to MeanX with a colour filter to learn where a box stands. The tests
 * share no state, and those that write files each use their own TestFolder.
 */
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>The real window: draws the Sandbox, and the picture keeps +x on the right.</summary>
[Collection(Flushpoint.Desktop.Tests.Window.ProgramWindowCollection.Name)]
public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void Sandbox_screenshot_is_a_real_picture_with_plus_x_on_the_right()
    {
        using var folder = new TestFolder("smoke");
        string png = folder.File("smoke.png");
        (int code, string stdout, string stderr) = ProgramRun.Start("--scene", "Sandbox", "--frames", "30", "--screenshot", png, "--no-vsync");
        // The exit code comes before the picture is opened, so a run that failed reports its own
        // output instead of a missing file.
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        PngImage img = PngImage.Load(png);
        // The run passes no --width or --height, so this is the size the window takes by itself.
        Assert.Equal(1280, img.width);
        Assert.Equal(720, img.height);

        // Not one flat colour.
        int colours = img.DistinctColours();
        Assert.True(colours > 20, $"only {colours} colours in the picture");

        // The red box stands at +x, the blue one at −x.
        double redX = MeanX(img, (r, g, b) => r > 150 && g < 80 && b < 80);
        double blueX = MeanX(img, (r, g, b) => b > 150 && r < 80 && g < 110);
        Assert.True(redX > img.width / 2.0, $"red box centre at x={redX:0}, expected the right half");
        Assert.True(blueX < img.width / 2.0, $"blue box centre at x={blueX:0}, expected the left half");

        // The held item comes from the second camera (depth cleared, its own layer): lower right.
        double itemX = MeanX(img, (r, g, b) => r > 80 && b > 80 && g < 40 && Math.Abs(r - b) < 60);
        // The item's filter wants red and blue both above 80, which neither box filter accepts, so
        // no pixel counts for both a box and the item. At 1280 pixels wide the limit is x=768.
        Assert.True(itemX > img.width * 0.6, $"held item centre at x={itemX:0}, expected the lower right");
    }

    [DisplayFact]
    public void Full_screen_pictures_and_the_log_have_the_screens_size_and_the_extension_picks_the_format()
    {
        (int screenW, int screenH) = DisplayProbe.ScreenSize();
        using var folder = new TestFolder("fullscreen");
        string png = folder.File("full.png");
        (int code, string stdout, string stderr) = ProgramRun.Start("--scene", "Sandbox", "--fullscreen", "--frames", "20", "--screenshot", png, "--no-vsync");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // The log line is matched literally, including the multiplication sign, which is not the
        // letter x.
        Assert.Contains($"Window {screenW}×{screenH} open in full screen.", stdout);
        PngImage img = PngImage.Load(png);
        Assert.Equal((screenW, screenH), (img.width, img.height));

        // The whole picture, not the bottom-left corner: the red box stays right of the middle, the blue one left.
        Assert.True(MeanX(img, (r, g, b) => r > 150 && g < 80 && b < 80) > img.width / 2.0);
        Assert.True(MeanX(img, (r, g, b) => b > 150 && r < 80 && g < 110) < img.width / 2.0);

        string jpg = folder.File("shot.jpg");
        (code, stdout, stderr) = ProgramRun.Start("--scene", "Sandbox", "--frames", "5", "--screenshot", jpg, "--no-vsync");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        byte[] head = File.ReadAllBytes(jpg)[..3];
        // These three bytes open a JPEG stream, so the check is on the encoding and not just on
        // the file's name.
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, head);
        // The path must be used as given, without a second extension added.
        Assert.False(File.Exists(jpg + ".png"));
    }

    [Fact]
    public void A_skipped_window_test_carries_the_reason_in_its_name_where_the_default_output_shows_it()
    {
        var fact = new DisplayFactAttribute("Some_window_test");
        fact.SkipBecause("The display \":999\" cannot be opened (no X server answers there); run with --headless to play without one.", "Some_window_test");
        // The skip text keeps the reason up to the semicolon and swaps the advice about --headless
        // for a note on CI.
        Assert.Equal("needs a window: The display \":999\" cannot be opened (no X server answers there); CI runs it under Xvfb", fact.Skip);
        Assert.StartsWith("Some_window_test (needs a window: The display", fact.DisplayName);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(":999", null)]
    [InlineData("garbage", null)]
    [InlineData(null, "wayland-0")]
    public void A_display_that_cannot_be_opened_is_one_sentence_naming_headless_and_exit_1(string? display, string? wayland)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        (int code, string _, string stderr) = ProgramRun.Start(env, "--frames", "5");
        Assert.True(code == 1, $"exit {code}\n{stderr}");
        // Blank entries and the trailing newline are dropped here, so the single-line check counts
        // only lines with text.
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("run with --headless", lines[0]);
    }

    [Fact]
    public void Headless_run_plays_frames_without_a_window()
    {
        // The same two values make a windowed run exit with 1 in the theory above; here --headless
        // must make them irrelevant.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        (int code, string stdout, string stderr) = ProgramRun.Start(env, "--headless", "--frames", "120", "--scene", "Sandbox");
        Assert.True(code == 0, stderr);
        Assert.Contains("after 120 frames", stdout);
    }

    private static double MeanX(PngImage img, Func<byte, byte, byte, bool> match)
    {
        long sum = 0;
        long n = 0;
        // Every second pixel in both directions is sampled, a quarter of the picture, which is
        // enough for a mean.
        for (int y = 0; y < img.height; y += 2)
        {
            for (int x = 0; x < img.width; x += 2)
            {
                (byte r, byte g, byte b) = img.Pixel(x, y);
                if (match(r, g, b))
                {
                    sum += x;
                    n++;
                }
            }
        }

        // This also keeps the division below from meeting zero. The limit counts samples, not
        // pixels: a solid 14 by 14 patch gives 7 × 7 = 49 and fails.
        Assert.True(n > 50, "the coloured box is not in the picture");
        return sum / (double)n;
    }
}
