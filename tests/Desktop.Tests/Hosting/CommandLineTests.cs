using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Tests.Support;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>Flags parse into options; anything malformed is refused with a reason rather than guessed.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames 12", "frames", "12")]
    [InlineData("--frames=12", "frames", "12")]
    [InlineData("--seed -4", "seed", "-4")]
    [InlineData("--scene Playground", "scene", "Playground")]
    [InlineData("--width 800 --height 600", "size", "800x600")]
    [InlineData("--channel mi", "channel", "MI")]
    [InlineData("--screenshot a.png --screenshot-frame 3,9", "shots", "a.png@3,9")]
    [InlineData("--dt 0.25", "dt", "0.25")]
    [InlineData("--touch", "touch", "True")]
    public void Valid_flags_fill_the_options(string line, string field, string expected)
    {
        Assert.True(CommandLine.TryParse(line.Split(' '), out DesktopOptions o, out string? error), error);
        string actual = field switch
        {
            "frames" => o.frames.ToString(),
            "seed" => o.seed.ToString(),
            "scene" => o.scene!,
            "size" => $"{o.width}x{o.height}",
            "channel" => o.channel,
            "shots" => $"{o.screenshotPath}@{string.Join(',', o.screenshotFrames)}",
            "dt" => o.fixedDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "touch" => o.touch.ToString(),
            _ => throw new ArgumentException(field),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option")]
    [InlineData("--frames", "needs a whole number")]
    [InlineData("--frames ten", "needs a whole number")]
    [InlineData("--frames 0", "1 or more")]
    [InlineData("--width 20", "between")]
    [InlineData("--channel HUAWEI", "NO, MI, OPPO or VIVO")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--screenshot-frame 0 --screenshot x.png", "frame numbers")]
    [InlineData("--screenshot-frame 5", "needs --screenshot")]
    [InlineData("--headless --screenshot x.png", "needs a window")]
    [InlineData("--dt -1", "frame time")]
    [InlineData("--dt NaN", "frame time")]
    public void Malformed_flags_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string? error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames nope")]
    public void The_program_prints_usage_and_exits_2_on_bad_flags(string line)
    {
        (int code, string _, string stderr) = ProgramRun.Start(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains("Usage:", stderr);
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_0()
    {
        (int code, string stdout, string _) = ProgramRun.Start("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", stdout);
        Assert.Contains("--screenshot", stdout);
    }
}
