using System.Globalization;
using System.Runtime.CompilerServices;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>
/// The 3D view keeps its brightness across a kill: every kill asks for an interstitial, which shows nothing
/// without an ad host and an overlay with the simulated one.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class KillViewWindowTests
{
    private const string Dt = "0.016666668";

    // Catches anything drawn over the whole view while a killed body vanishes (the bar over the head once
    // grew to cover it); the player's red damage flash darkens the view by a fifth at most.
    [DisplayFact]
    public void The_view_stays_bright_while_the_play_throughs_first_kill_falls_and_vanishes()
    {
        string script = ScriptPath();
        int down = FrameOfMark(script, "toilet man down");

        // From a second before the fallen body is marked to past its vanishing.
        int[] frames = Enumerable.Range(0, 13).Select(i => down - 60 + i * 15).ToArray();
        using var folder = new TestFolder("kill-view");
        string png = folder.File("kill.png");
        (int code, _, string stderr) = ProgramRun.Start("--script", script, "--dt", Dt, "--seed", "1", "--no-vsync",
            "--frames", Num(frames[^1]), "--screenshot", png, "--screenshot-frame", string.Join(",", frames.Select(Num)));
        Assert.True(code == 0, $"exit {code}\n{stderr}");

        (int frame, double brightness)[] view = frames.Select(f => (f, ViewBrightness(PngImage.Load(folder.File($"kill-{Num(f)}.png"))))).ToArray();
        double brightest = view.Max(v => v.brightness);
        string figures = string.Join(", ", view.Select(v => $"{v.frame}: {v.brightness:0.00}"));
        Assert.True(brightest > 0.3, figures);
        Assert.All(view, v => Assert.True(v.brightness >= brightest * 0.7, $"frame {v.frame} is dark: {figures}"));
    }

    [DisplayFact]
    public void With_the_simulated_host_an_interstitial_dims_the_view()
    {
        using var folder = new TestFolder("kill-view-ad");
        string script = folder.File("inter.script");
        File.WriteAllText(script, "400 tap F6\n");
        string png = folder.File("ad.png");
        (int code, string _, string stderr) = ProgramRun.Start("--channel", "MI", "--script", script, "--dt", Dt, "--no-vsync",
            "--frames", "430", "--screenshot", png, "--screenshot-frame", "390,430");
        Assert.True(code == 0, $"exit {code}\n{stderr}");

        double before = ViewBrightness(PngImage.Load(folder.File("ad-390.png")));
        double during = ViewBrightness(PngImage.Load(folder.File("ad-430.png")));
        Assert.True(during < before * 0.5, $"{before:0.00} before the interstitial, {during:0.00} under it");
    }

    /// <summary>Mean brightness (0..1) of the picture's upper three fifths: the 3D view, above the HUD's bars.</summary>
    private static double ViewBrightness(PngImage image)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < image.height * 3 / 5; y += 4)
        {
            for (int x = 0; x < image.width; x += 4)
            {
                (byte r, byte g, byte b) = image.Pixel(x, y);
                sum += (r + g + b) / (3.0 * 255.0);
                n++;
            }
        }

        return sum / n;
    }

    private static int FrameOfMark(string script, string step)
    {
        string line = File.ReadLines(script).First(l => l.StartsWith("# ", StringComparison.Ordinal) && l.Contains($": {step},", StringComparison.Ordinal));
        return int.Parse(line[2..line.IndexOf(':', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Scenarios", "PlayThrough", "playthrough.script"));
}
