using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Flushpoint.Desktop.Tests.Support;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>The renderer's quality levels change the picture, never the game.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed partial class QualityWindowTests
{
    // Catches a level that reaches into the scene (a level of detail or a draw distance written back, a
    // camera's size changed with the 3D view's): through the play-through's first fight the fixed levels end
    // on the same state. The default, auto, is held to the headless run by the play-through window test.
    [DisplayFact]
    public void Every_quality_level_plays_the_play_through_to_the_same_state()
    {
        var hashes = new Dictionary<string, string>();
        foreach (string level in (string[])["low", "high"])
        {
            (int code, string stdout, string stderr) = ProgramRun.Start("--quality", level, "--script", ScriptPath(), "--dt", "0.016666668",
                "--seed", "1", "--no-vsync", "--frames", "700", "--state-hash");
            Assert.True(code == 0, $"{level}: exit {code}\n{stderr}");
            hashes[level] = StateHash().Match(stdout).Groups[1].Value;
        }

        Assert.NotEqual(string.Empty, hashes["high"]);
        Assert.Equal(hashes["high"], hashes["low"]);
    }

    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Scenarios", "PlayThrough", "playthrough.script"));

    [GeneratedRegex(@"state-hash ([0-9a-f]{16})")]
    private static partial Regex StateHash();
}
