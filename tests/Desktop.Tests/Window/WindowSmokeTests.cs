using Flushpoint.Desktop.Tests.Support;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>The real window: draws the Sandbox, and the picture keeps +x on the right.</summary>
public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void Sandbox_screenshot_is_a_real_picture_with_plus_x_on_the_right()
    {
        string png = Path.Combine(Path.GetTempPath(), $"flushpoint-smoke-{Environment.ProcessId}.png");
        (int code, string stdout, string stderr) = ProgramRun.Start("--scene", "Sandbox", "--frames", "30", "--screenshot", png, "--no-vsync");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        PngImage img = PngImage.Load(png);
        Assert.Equal(1280, img.width);
        Assert.Equal(720, img.height);

        // Not one flat colour: count distinct colours on a coarse grid.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < img.height; y += 16)
        {
            for (int x = 0; x < img.width; x += 16)
            {
                colours.Add(img.Pixel(x, y));
            }
        }

        Assert.True(colours.Count > 20, $"only {colours.Count} colours in the picture");

        // The red box stands at +x, the blue one at −x.
        double redX = MeanX(img, (r, g, b) => r > 150 && g < 80 && b < 80);
        double blueX = MeanX(img, (r, g, b) => b > 150 && r < 80 && g < 110);
        Assert.True(redX > img.width / 2.0, $"red box centre at x={redX:0}, expected the right half");
        Assert.True(blueX < img.width / 2.0, $"blue box centre at x={blueX:0}, expected the left half");

        // The held item comes from the second camera (depth cleared, its own layer): lower right.
        double itemX = MeanX(img, (r, g, b) => r > 80 && b > 80 && g < 40 && Math.Abs(r - b) < 60);
        Assert.True(itemX > img.width * 0.6, $"held item centre at x={itemX:0}, expected the lower right");
        File.Delete(png);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_1()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        (int code, string _, string stderr) = ProgramRun.Start(env, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("--headless", stderr);
    }

    [Fact]
    public void Headless_run_plays_frames_without_a_window()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        (int code, string stdout, string stderr) = ProgramRun.Start(env, "--headless", "--frames", "120", "--scene", "Sandbox");
        Assert.True(code == 0, stderr);
        Assert.Contains("after 120 frames", stdout);
    }

    private static double MeanX(PngImage img, Func<byte, byte, byte, bool> match)
    {
        long sum = 0;
        long n = 0;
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

        Assert.True(n > 50, "the coloured box is not in the picture");
        return sum / (double)n;
    }
}
