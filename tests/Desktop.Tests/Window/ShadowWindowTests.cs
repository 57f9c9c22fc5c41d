using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>Shadow maps in the real window, on the Sandbox's boxes in the sun.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class ShadowWindowTests
{
    // Catches a map that is never drawn or never read (no shadow at all), one read through the wrong matrix
    // (the shadow somewhere else), and acne or a map that shades everything (the open floor darkened): the
    // floor behind the blue box goes dark with shadow maps and stays lit without, the open floor is the same.
    [DisplayFact]
    public void The_blue_box_throws_a_shadow_on_the_floor_behind_it_and_the_open_floor_stays_lit()
    {
        using var folder = new TestFolder("shadows");
        PngImage on = Shot(folder, "on");
        PngImage off = Shot(folder, "off");

        (int right, int bottom) = BlueBoxCorner(off);
        (int x0, int y0, int x1, int y1) behind = (right + 5, bottom - 55, right + 40, bottom - 15);
        (int x0, int y0, int x1, int y1) open = (100, 560, 300, 700);
        double shadowed = Mean(on, behind);
        double lit = Mean(off, behind);
        Assert.True(shadowed < lit - 50, $"behind the box: {shadowed:0} with shadow maps, {lit:0} without");
        Assert.True(Math.Abs(Mean(on, open) - Mean(off, open)) < 3, $"open floor: {Mean(on, open):0} with shadow maps, {Mean(off, open):0} without");
    }

    private static PngImage Shot(TestFolder folder, string shadows)
    {
        string png = folder.File($"sandbox-{shadows}.png");
        (int code, string stdout, string stderr) = ProgramRun.Start("--scene", "Sandbox", "--shadows", shadows, "--dt", "0.016666668",
            "--frames", "30", "--screenshot", png, "--no-vsync");
        Assert.True(code == 0, $"shadows {shadows}: exit {code}\n{stdout}\n{stderr}");
        return PngImage.Load(png);
    }

    // The lower right corner of the blue box's pixels: the sun stands behind the camera's left, so the
    // box's shadow falls to its right, along the floor.
    private static (int right, int bottom) BlueBoxCorner(PngImage img)
    {
        int right = -1, bottom = -1;
        for (int y = 0; y < img.height; y++)
        {
            for (int x = 0; x < img.width / 2; x++)
            {
                (byte r, byte g, byte b) = img.Pixel(x, y);
                if (b > 150 && r < 80 && g < 110)
                {
                    right = Math.Max(right, x);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        Assert.True(right > 0, "no blue box in the picture");
        return (right, bottom);
    }

    private static double Mean(PngImage img, (int x0, int y0, int x1, int y1) area)
    {
        long sum = 0;
        int n = 0;
        for (int y = area.y0; y < area.y1; y++)
        {
            for (int x = area.x0; x < area.x1; x++)
            {
                (byte r, byte g, byte b) = img.Pixel(x, y);
                sum += r + g + b;
                n += 3;
            }
        }

        return sum / (double)n;
    }
}
