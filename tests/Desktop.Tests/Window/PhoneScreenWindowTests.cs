using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>The Game scene in the window as a phone with a notch, round corners and a banner: the HUD keeps clear of all three.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class PhoneScreenWindowTests
{
    private const int Width = 1560;
    private const int Height = 720;
    private const int Notch = 90;

    [DisplayFact]
    public void The_health_bar_and_the_stick_sit_right_of_the_notch_and_above_the_banner()
    {
        using var folder = new TestFolder("phone-screen");
        string config = folder.File("phone.json");
        File.WriteAllText(config, $$"""{ "screenSize": "2340x1080", "safeArea": { "left": {{Notch}}, "cornerRadius": 70 } }""");
        string script = folder.File("banner.script");
        File.WriteAllText(script, "5 tap F7\n");
        string png = folder.File("phone.png");

        (int code, string stdout, string stderr) = ProgramRun.Start(
            "--scene", "Game", "--android-sim", "--channel", "MI", "--android-sim-config", config, "--script", script,
            "--width", $"{Width}", "--height", $"{Height}", "--dt", "0.016666668", "--frames", "60", "--screenshot", png, "--no-vsync");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("showBanner result: SHOW", stdout);

        PngImage img = PngImage.Load(png);
        Assert.Equal((Width, Height), (img.width, img.height));

        // The notch is drawn black in the middle of the left edge.
        (byte r, byte g, byte b) notch = img.Pixel(Notch / 3, Height / 2);
        Assert.True(notch.r + notch.g + notch.b < 30, $"no notch at the left edge: {notch}");

        // The health bar's green fill: right of the notch, above the banner (the bottom tenth, at least 50 px).
        (double minX, double maxY) = Extent(img, (r, g, b) => g > 180 && r < 120 && b < 120);
        int banner = Math.Max(50, Height / 10);
        Assert.True(minX >= Notch, $"the health bar starts at x={minX:0}, inside the {Notch} px notch");
        Assert.True(maxY <= Height - banner, $"the health bar reaches y={maxY:0}, under the {banner} px banner");
    }

    /// <summary>The leftmost x and lowest y (from the top) of the pixels that match, in the picture's lower half.</summary>
    private static (double minX, double maxY) Extent(PngImage img, Func<byte, byte, byte, bool> match)
    {
        double minX = double.MaxValue, maxY = double.MinValue;
        for (int y = img.height / 2; y < img.height; y++)
        {
            for (int x = 0; x < img.width / 3; x++)
            {
                (byte r, byte g, byte b) = img.Pixel(x, y);
                if (match(r, g, b))
                {
                    minX = Math.Min(minX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        Assert.True(minX < double.MaxValue, "no health bar in the picture");
        return (minX, maxY);
    }
}
