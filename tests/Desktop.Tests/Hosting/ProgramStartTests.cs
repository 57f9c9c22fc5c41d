using Flushpoint.Desktop.Tests.Support;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>The program as a player starts it, headless: the loading screen first, then the Game scene, in either mode.</summary>
public sealed class ProgramStartTests
{
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless --touch")]
    public void Without_a_scene_flag_the_loading_screen_leads_into_Game(string flags)
    {
        var args = new List<string>(flags.Split(' ')) { "--frames", "120" };
        (int code, string stdout, string stderr) = ProgramRun.Start(args.ToArray());

        Assert.True(code == 0, stderr);
        Assert.Contains("in scene \"Game\"", stdout);
        Assert.DoesNotContain("[error]", stdout + stderr);
    }
}
